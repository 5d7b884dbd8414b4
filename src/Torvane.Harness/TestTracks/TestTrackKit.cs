using System.Numerics;
using Torvane.Content.Tracks;
using Torvane.Content.Vehicles;
using Torvane.Engine;
using Torvane.Engine.Characters;
using Torvane.Engine.Geometry;
using Torvane.Engine.Vehicles;

namespace Torvane.Harness.TestTracks;

/// <summary>What every test track has: sky and light, ground with scenery, and the player's car, bike or hero with its camera.</summary>
internal static class TestTrackKit
{
    public static readonly Material Grass = new("Grass", new Color(0.32f, 0.55f, 0.25f));

    /// <summary>A grass pad whose top lies just under the road surface at y = 0, the sky, fog and sun of <paramref name="environment"/>, and scenery round the edge.</summary>
    public static void GroundAndSun(Vector3 centre, Vector2 size, RenderEnvironment? environment = null)
    {
        var env = environment ?? RenderEnvironment.Day;
        RenderSettings.Apply(env);
        StaticSolids.Block("Ground", new Vector3(size.X, 1f, size.Y), Grass, centre + new Vector3(0, -0.52f, 0), Quaternion.Identity);
        var sun = new GameObject("Sun");
        sun.transform.rotation = MathX.Euler(50f, -30f, 0f);
        sun.AddComponent<Light>(l =>
        {
            l.color = env.Sun;
            l.intensity = env.SunIntensity;
        });
        TrackScenery.Around(centre, size);
    }

    /// <summary>The player's car tagged "Player", and a chase camera rig "VehicleCam" → "Pivot" → "Camera" following it.</summary>
    public static VehicleController PlayerCar(Vector3 position, float yawDegrees)
    {
        var car = VehicleDressing.Car("PlayerCar", position + new Vector3(0, 0.8f, 0), MathX.Euler(0, yawDegrees, 0), VehicleShape.Sports, Color.FromBytes(214, 36, 44));
        car.gameObject.tag = "Player";
        VehicleRegistry.SetPlayerVehicle(car);
        CameraFollowing(car);
        return car;
    }

    public static ChaseCamera CameraFollowing(VehicleController car)
    {
        SpeedHud(car);
        return CameraRig<ChaseCamera>("VehicleCam", c => c.playerCar = car);
    }

    /// <summary>The bike's follow camera rig "Bike_Camera" → "Pivot" → "Camera" trailing the bike.</summary>
    public static BikeCamera BikeCameraFollowing(VehicleController bike)
    {
        SpeedHud(bike);
        return CameraRig<BikeCamera>("Bike_Camera", c => c.target = bike.transform);
    }

    /// <summary>The on-foot camera rig "Hero_Camera" → "Pivot" → "Camera" trailing a character, whose moves it steers.</summary>
    public static ThirdPersonCamera HeroCameraFollowing(CharacterMotor hero)
    {
        var rig = CameraRig<ThirdPersonCamera>("Hero_Camera", c => c.target = hero.transform);
        hero.viewTransform = rig.transform;
        return rig;
    }

    private static T CameraRig<T>(string name, Action<T> follow) where T : FollowCamera, new()
    {
        var rig = new GameObject(name);
        var pivot = new GameObject("Pivot");
        pivot.transform.SetParent(rig.transform, false);
        var cam = new GameObject("Camera") { tag = "MainCamera" };
        cam.transform.SetParent(pivot.transform, false);
        cam.AddComponent<Camera>(c =>
        {
            c.backgroundColor = RenderSettings.fogColor;
            c.farClipPlane = 700f;
        });
        cam.AddComponent<AudioListener>();
        return rig.AddComponent(follow);
    }

    /// <summary>The followed car's speed at the bottom right and the keys at the bottom left.</summary>
    private static void SpeedHud(VehicleController car)
    {
        var canvas = new GameObject("HUD").AddComponent<Canvas>();
        var panel = Plate("SpeedPanel", canvas.transform, new Vector2(1f, 0f), new Vector2(220f, 76f), new Vector2(-20f, 20f));
        var label = Label("SpeedLabel", panel, 40, TextAnchor.MiddleCenter, "");
        canvas.gameObject.AddComponent<SpeedReadout>(r =>
        {
            r.car = car;
            r.label = label;
        });
        var keys = Plate("KeysPanel", canvas.transform, new Vector2(0f, 0f), new Vector2(420f, 44f), new Vector2(20f, 20f));
        Label("KeysLabel", keys, 20, TextAnchor.MiddleCenter, "<color=#FFB020>↑</color> gas   <color=#FFB020>↓</color> brake   <color=#FFB020>← →</color> steer");
    }

    public static Transform Plate(string name, Transform parent, Vector2 anchor, Vector2 size, Vector2 offset)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        RectTransform.Of(go).Place(anchor, size, offset);
        go.AddComponent<Image>(i =>
        {
            i.sprite = Sprite.Panel;
            i.color = new Color(0.04f, 0.06f, 0.1f, 0.62f);
            i.raycastTarget = false;
        });
        return go.transform;
    }

    public static Text Label(string name, Transform parent, int size, TextAnchor alignment, string text)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        var label = go.AddComponent<Text>(t =>
        {
            t.text = text;
            t.fontSize = size;
            t.alignment = alignment;
            t.wrap = false;
            t.shadowColor = new Color(0f, 0f, 0f, 0.45f);
        });
        label.rectTransform.Stretch();
        return label;
    }
}
