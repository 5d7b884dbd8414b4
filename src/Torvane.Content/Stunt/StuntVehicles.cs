using System.Numerics;
using Torvane.Engine;
using Torvane.Content.Vehicles;
using Torvane.Engine.Vehicles;
using Torvane.Game;

namespace Torvane.Content.Stunt;

/// <summary>
/// The drivable cars of the stunt levels: one for every garage vehicle, in roster order, with that vehicle's model
/// and handling, its trigger handling and effects.
/// </summary>
internal static class StuntVehicles
{
    public static int Count => VehicleRoster.Entries.Count;

    /// <summary>How long a corkscrew's scripted roll takes.</summary>
    public const float CorkscrewSeconds = 1.3f;

    /// <summary>Height of the wheel centres in the car's frame where they rest on their springs.</summary>
    public static float RestingWheelHeight(VehicleController car) => car.wheelMountHeight - car.suspensionDistance * 0.55f;

    /// <summary>
    /// Swaps the physics car's plain boxes for a modelled body and wheels: the collider stays, the suspension takes
    /// the model's wheel spacing within the handling band, the wheels show in the model's wheel arches and the body
    /// sits where the wheels rest on their springs.
    /// </summary>
    private static void Dress(VehicleController car, VehicleModel model)
    {
        var centres = model.WheelCenters();
        (car.wheelTrack, car.wheelBase) = VehicleHandling.WheelSpacing(model);
        foreach (var part in car.GetComponentsInChildren<MeshRenderer>(includeInactive: true)) part.enabled = false;
        foreach (var wheel in car.wheelModels ?? []) GameObject.Destroy(wheel.gameObject);
        var look = new GameObject("Model");
        look.transform.SetParent(car.transform, false);
        var restingWheelHeight = RestingWheelHeight(car);
        look.transform.localPosition = new Vector3(0f, restingWheelHeight - model.WheelRadius, 0f);
        var wheels = VehicleAssembly.Attach(look, model);
        for (var i = 0; i < wheels.Length; i++)
        {
            // The controller puts each wheel at its suspension mount; a holder shifts it from there to its arch.
            var mount = car.WheelMount(i);
            var arch = new GameObject(wheels[i].gameObject.name + "Arch");
            arch.transform.SetParent(car.transform, false);
            arch.transform.localPosition = new Vector3(centres[i].X - mount.X, 0f, centres[i].Z - mount.Z);
            wheels[i].SetParent(arch.transform, false);
            wheels[i].localPosition = mount with { Y = restingWheelHeight };
        }
        car.wheelModels = wheels;
    }

    /// <summary>Garage vehicle <paramref name="index"/> as a physics car: its body, paint, wheels and stat-tuned handling.</summary>
    public static VehicleController CreateCar(int index, string name, Vector3 position, Quaternion rotation)
    {
        var entry = VehicleRoster.Entries[index];
        var car = VehicleFactory.CreateCar(name, position, rotation, entry.Model.Paint);
        Dress(car, entry.Model);
        VehicleHandling.Apply(car, entry);
        return car;
    }

    /// <summary>The exhaust flame of garage vehicle <paramref name="index"/>'s car, off until its nitro or boost lights it.</summary>
    public static ParticleEffect NitroFlame(VehicleController car, int index, string name)
    {
        var body = car.transform.Find("Model") ?? car.transform;
        var effect = ExhaustFlame.Build(body, VehicleRoster.Entries[index].Model, name);
        effect.gameObject.SetActive(false);
        return effect;
    }

    public static Player_Attributes Create(int index, GameObject controls, GameObject cameraRig)
    {
        var entry = VehicleRoster.Entries[index];
        var car = CreateCar(index, "StuntCar" + (index + 1), new Vector3(0, 1f, 0), Quaternion.Identity);
        var root = car.gameObject;
        root.tag = "Player";
        // The layer moving platforms carry.
        foreach (var part in root.GetComponentsInChildren<Engine.Physics.Collider>(includeInactive: true)) part.gameObject.layer = MovingPlatform.CarriedLayer;
        // A corkscrew takes the car through its roll quickly enough to keep the run going.
        root.AddComponent<StuntAnimation>(a => a.duration = CorkscrewSeconds);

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

        var flame = NitroFlame(car, index, "NitroFlame").gameObject;

        root.AddComponent<Player>(p =>
        {
            p.VehicleCam = OnboardRig(root);
            p.NitroParticle = flame;
        });
        root.AddComponent<CameraFollowsDrivenCar>(f => f.rig = cameraRig.GetComponent<ChaseCamera>());
        root.AddComponent<ChaseFraming>(f =>
        {
            f.rig = cameraRig.GetComponent<ChaseCamera>();
            f.model = entry.Model;
        });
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
    internal static (GameObject Rig, GameObject Camera) RigSkeleton()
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
            StuntVolumes.CheckpointBurst(p, 40, 5f);
            p.coneAngle = 80f;
        });
        rig.AddComponent<ChaseCamera>(c =>
        {
            c.distance = ChaseFraming.CarDistance;
            c.height = ChaseFraming.CarHeight;
        });
        return rig;
    }
}
