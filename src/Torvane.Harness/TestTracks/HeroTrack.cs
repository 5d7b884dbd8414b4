using System.Numerics;
using Torvane.Content.Tracks;
using Torvane.Content.Vehicles;
using Torvane.Engine;
using Torvane.Engine.Characters;
using Torvane.Engine.Geometry;
using Torvane.Engine.Vehicles;

namespace Torvane.Harness.TestTracks;

/// <summary>
/// The on-foot hero's playground. Straight ahead of the hero (at the origin facing +Z, with its camera): a 30° ramp
/// up to a platform 4 m high that ends in a drop, then a parked car across the way and a wall. On the left, four
/// idle heroes, one per idle variant; on the right, stairs up to a landing, a block too high to step onto and a 60°
/// slope too steep to climb. Keys 1 to 4 set off the hero's idle variants.
/// </summary>
public static class HeroTrack
{
    public const string Name = "HeroTrack";
    public const string HeroName = "Hero";
    public const float RampAngle = 30f;
    public const float RampStartZ = 3f;
    public const float RampLength = 8f;
    public const float PlatformLength = 6f;
    public const float StairRise = 0.25f;
    public const int StairCount = 5;
    public static readonly Vector3 CarPosition = new(0f, 0f, 27f);
    public const float WallZ = 33f;

    private static readonly Material Concrete = new("Concrete", new Color(0.62f, 0.62f, 0.6f));

    /// <summary>The ramp's top edge, where the platform starts.</summary>
    public static Vector3 RampTop => new Vector3(0f, 0f, RampStartZ) + Vector3.Transform(new Vector3(0f, 0f, RampLength), MathX.Euler(-RampAngle, 0f, 0f));

    public static void Build()
    {
        TestTrackKit.GroundAndSun(new Vector3(0f, 0f, 14f), new Vector2(80f, 96f));

        StaticSolids.Slope("Ramp", new Vector3(4f, 1f, RampLength), RoadKit.Stunt, new Vector3(0f, 0f, RampStartZ), RampAngle);
        var top = RampTop;
        StaticSolids.Block("Platform", new Vector3(4f, top.Y, PlatformLength), Concrete, new Vector3(0f, top.Y / 2f, top.Z + PlatformLength / 2f), Quaternion.Identity);

        for (var i = 0; i < StairCount; i++)
        {
            var rise = StairRise * (i + 1);
            StaticSolids.Block("Stair" + i, new Vector3(3f, rise, 0.45f), Concrete, new Vector3(7f, rise / 2f, 3f + 0.45f * (i + 0.5f)), Quaternion.Identity);
        }
        var landing = StairRise * StairCount;
        StaticSolids.Block("Landing", new Vector3(3f, landing, 3f), Concrete, new Vector3(7f, landing / 2f, 3f + 0.45f * StairCount + 1.5f), Quaternion.Identity);
        StaticSolids.Block("HighBlock", new Vector3(2f, 0.8f, 2f), RoadKit.Kerb, new Vector3(7f, 0.4f, 14f), Quaternion.Identity);
        StaticSolids.Slope("SteepSlope", new Vector3(3f, 1f, 4f), RoadKit.Kerb, new Vector3(12f, 0f, 3f), 60f);
        StaticSolids.Block("Wall", new Vector3(14f, 2.5f, 0.4f), RoadKit.Kerb, new Vector3(0f, 1.25f, WallZ), Quaternion.Identity);

        var car = VehicleFactory.CreateCar("ParkedCar", CarPosition + new Vector3(0f, 0.8f, 0f), MathX.Euler(0f, 90f, 0f), Color.FromBytes(240, 200, 30));
        VehicleDressing.Dress(car, VehicleShape.Sedan, Color.FromBytes(240, 200, 30));
        car.canControl = false;
        car.externalController = true;
        car.controls = new VehicleControls(0f, 1f, 0f, 1f, 0f);

        HumanoidLook[] looks = [HumanoidLook.Crimson, HumanoidLook.Shadow, HumanoidLook.Emerald, HumanoidLook.Superhero];
        for (var i = 0; i < looks.Length; i++)
        {
            var idle = CharacterFactory.CreateHero("IdleHero" + (i + 1), new Vector3(-6f, 0f, 2f + 3f * i), 90f, looks[i]);
            idle.canControl = false;
            idle.externalController = true;
            idle.GetComponentInChildren<Animator>()!.SetTrigger(HumanoidModel.IdleVariantTriggers[i]);
        }

        var hero = CharacterFactory.CreateHero(HeroName, Vector3.Zero, 0f, HumanoidLook.Superhero);
        hero.gameObject.tag = "Player";
        hero.gameObject.AddComponent<IdleVariantKeys>();
        TestTrackKit.HeroCameraFollowing(hero);
        KeysHint();
    }

    private static void KeysHint()
    {
        var canvas = new GameObject("HUD").AddComponent<Canvas>();
        var keys = TestTrackKit.Plate("KeysPanel", canvas.transform, new Vector2(0f, 0f), new Vector2(520f, 44f), new Vector2(20f, 20f));
        TestTrackKit.Label("KeysLabel", keys, 20, TextAnchor.MiddleCenter,
            "<color=#FFB020>↑ ↓ ← →</color> walk   <color=#FFB020>shift</color> run   <color=#FFB020>1–4</color> idle poses");
    }
}
