using System.Numerics;
using Torvane.Engine;
using Torvane.Content.Vehicles;
using Torvane.Engine.Vehicles;
using Torvane.Game;

namespace Torvane.Content.Stunt;

/// <summary>The drivable cars of the stunt levels, in roster order, each with its trigger handling and effects.</summary>
internal static class StuntVehicles
{
    private static readonly Color[] Paints =
    [
        Color.FromBytes(214, 36, 44), Color.FromBytes(36, 104, 214), Color.FromBytes(58, 150, 72),
        Color.FromBytes(232, 120, 28), Color.FromBytes(244, 196, 40), Color.FromBytes(150, 60, 200),
    ];

    private static readonly VehicleShape[] Shapes = [VehicleShape.Sports, VehicleShape.Sedan, VehicleShape.Pickup];

    // One car for every garage vehicle, so whichever the player chose has a car to spawn.
    public static int Count => Math.Max(Paints.Length, VehicleRoster.Entries.Count);

    /// <summary>
    /// Swaps the physics car's plain boxes for a modelled body and wheels: the collider stays, the wheels move to
    /// the model's wheel arches and the body sits where the wheels rest on their springs.
    /// </summary>
    private static void Dress(VehicleController car, VehicleModel model)
    {
        var centres = model.WheelCenters();
        car.wheelTrack = centres[1].X * 2f;
        car.wheelBase = centres[0].Z * 2f;
        foreach (var part in car.GetComponentsInChildren<MeshRenderer>(includeInactive: true)) part.enabled = false;
        foreach (var wheel in car.wheelModels ?? []) GameObject.Destroy(wheel.gameObject);
        var look = new GameObject("Model");
        look.transform.SetParent(car.transform, false);
        var restingWheelHeight = car.wheelMountHeight - car.suspensionDistance * 0.55f;
        look.transform.localPosition = new Vector3(0f, restingWheelHeight - model.WheelRadius, 0f);
        var wheels = VehicleAssembly.Attach(look, model);
        foreach (var wheel in wheels) wheel.SetParent(car.transform, false);
        car.wheelModels = wheels;
    }

    public static Player_Attributes Create(int index, GameObject controls, GameObject cameraRig)
    {
        var paint = Paints[index % Paints.Length];
        var car = VehicleFactory.CreateCar("StuntCar" + (index + 1), new Vector3(0, 1f, 0), Quaternion.Identity, paint);
        var root = car.gameObject;
        Dress(car, VehicleModel.Of(Shapes[index % Shapes.Length], paint));
        root.tag = "Player";
        car.maxspeed = 170f;
        // Strong enough to carry a boosted run-up to the speed the big gaps are built for.
        car.boostForce = 16000f;

        // The first child is the finish sparkle the vehicle shows when it stops past the line.
        var sparkle = new GameObject("FinishSparkle");
        sparkle.transform.SetParent(root.transform, false);
        sparkle.transform.localPosition = new Vector3(0, 1.5f, 0);
        sparkle.AddComponent<ParticleEffect>(p =>
        {
            p.startColor = Color.FromBytes(255, 220, 80);
            p.endColor = new Color(1f, 0.4f, 0.9f, 0f);
            p.startSpeed = 6f;
            p.coneAngle = 70f;
            p.rateOverTime = 60f;
            p.gravityModifier = 0.4f;
        });
        sparkle.transform.SetAsFirstSibling();
        sparkle.SetActive(false);

        var flame = new GameObject("NitroFlame");
        flame.transform.SetParent(root.transform, false);
        flame.transform.localPosition = new Vector3(0, 0.3f, -2.3f);
        flame.transform.localRotation = MathX.Euler(0, 180, 0);
        flame.AddComponent<ParticleEffect>(p =>
        {
            p.startColor = Color.FromBytes(120, 200, 255);
            p.endColor = new Color(1f, 0.5f, 0.1f, 0f);
            p.startSpeed = 9f;
            p.startLifetime = 0.35f;
            p.coneAngle = 12f;
            p.rateOverTime = 90f;
        });
        flame.SetActive(false);

        root.AddComponent<Player>(p =>
        {
            p.VehicleCam = OnboardRig(root);
            p.NitroParticle = flame;
        });
        root.AddComponent<CameraFollowsDrivenCar>(f => f.rig = cameraRig.GetComponent<ChaseCamera>());
        root.SetActive(false);
        return new Player_Attributes { PlayerObject = root, useControlsObject = true, _PlayerControlsObject = controls };
    }

    /// <summary>
    /// The car's own camera rig "VehicleCam" → "Pivot" → "Camera", whose field of view the boost widens. The level's
    /// shared chase camera draws the view; this one stays off so it never takes the screen, and hiding it at the
    /// finish leaves the shared camera watching the car slide.
    /// </summary>
    private static GameObject OnboardRig(GameObject car)
    {
        var (rig, cam) = RigSkeleton();
        rig.transform.SetParent(car.transform, false);
        rig.transform.localPosition = new Vector3(0, 2.8f, -7.5f);
        cam.AddComponent<Camera>(c => c.enabled = false);
        return rig;
    }

    // "VehicleCam" → "Pivot" → "Camera": the pivot is what camera-angle props swing.
    private static (GameObject Rig, GameObject Camera) RigSkeleton()
    {
        var rig = new GameObject("VehicleCam");
        var pivot = new GameObject("Pivot");
        pivot.transform.SetParent(rig.transform, false);
        var cam = new GameObject("Camera");
        cam.transform.SetParent(pivot.transform, false);
        return (rig, cam);
    }

    /// <summary>The chase camera rig "VehicleCam" → "Pivot" → "Camera"; its checkpoint effect sits under the camera.</summary>
    public static GameObject CameraRig()
    {
        var (rig, cam) = RigSkeleton();
        cam.AddComponent<Camera>(c =>
        {
            c.backgroundColor = StuntTheme.SkyBlue;
            c.farClipPlane = 1500f;
        });
        var effect = new GameObject("CheckpointEffect");
        effect.transform.SetParent(cam.transform, false);
        effect.transform.localPosition = new Vector3(0, -0.5f, 4f);
        effect.AddComponent<ParticleEffect>(p =>
        {
            p.playOnAwake = false;
            p.looping = false;
            p.burstCount = 40;
            p.rateOverTime = 0f;
            p.startColor = Color.FromBytes(80, 255, 140);
            p.endColor = new Color(1f, 1f, 1f, 0f);
            p.startSpeed = 5f;
            p.coneAngle = 80f;
        });
        rig.AddComponent<ChaseCamera>(c =>
        {
            c.distance = 7.5f;
            c.height = 2.8f;
        });
        return rig;
    }
}
