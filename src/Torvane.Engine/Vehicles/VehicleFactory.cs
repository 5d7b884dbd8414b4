/*
 * Assembles a car or a bike as a small tree of objects and returns its controller for further
 * set-up. Both builds run in the same order: a root with the rigid body, a child shell with the
 * collider and painted mesh, the controller on the root, then the drawn wheels and the effects.
 * The wheels must come after the controller's settings, because their size and places are read
 * from it. Positions of the parts are local to the root, so the given pose carries the whole
 * vehicle.
 */
using System.Numerics;
using Torvane.Engine.Geometry;
using Torvane.Engine.Physics;

namespace Torvane.Engine.Vehicles;

/// <summary>
/// Builds the standard vehicles: a 1200 kg car and a 250 kg bike, each a body with a low centre of mass, a box
/// shell clear of the road, drawn wheels and the vehicle controller. Builders then set designer fields or add an
/// AI driver.
/// </summary>
public static class VehicleFactory
{
    /// <summary>
    /// Width, height and length, along x, y and z; the car's collider and its drawn body both take
    /// this size.
    /// </summary>
    public static readonly Vector3 ShellSize = new(1.8f, 0.7f, 4.2f);
    private static readonly Vector3 BikeFrameSize = new(0.4f, 0.6f, 1.9f);
    private static readonly Material Tyre = new("Tyre", new Color(0.08f, 0.08f, 0.08f));

    public static VehicleController CreateCar(string name, Vector3 position, Quaternion rotation, Color paint)
    {
        // The centre of mass lies 0.25 below the root's origin, just under the shell's underside
        // at 0.15 − 0.7 / 2 = −0.2, which helps the car resist rolling over.
        var root = Root(name, position, rotation, 1200f, 0.3f, new Vector3(0f, -0.25f, 0.05f));
        var shell = Shell(root, "Body", name, ShellSize, 0.15f, paint);
        var cabinSize = new Vector3(1.5f, 0.5f, 2.0f);
        var cabin = new GameObject("Cabin");
        cabin.transform.SetParent(shell.transform, false);
        // Measured from the shell's centre: 0.6 − 0.5 / 2 = 0.35 is half the shell's height, so
        // the cabin rests on its top. It has no collider of its own.
        cabin.transform.localPosition = new Vector3(0f, 0.6f, -0.3f);
        cabin.AddComponent<MeshRenderer>(r =>
        {
            r.mesh = TrackMeshes.Box(name + " cabin", cabinSize);
            r.material = new Material(name + " glass", new Color(0.15f, 0.2f, 0.25f));
        });
        var controller = root.AddComponent<VehicleController>();
        Wheels(root, controller, 0.3f, (0, "WheelFL"), (1, "WheelFR"), (2, "WheelRL"), (3, "WheelRR"));
        // The effects build their debris style from this colour in Awake, so changing the field
        // later does not recolour the pieces.
        root.AddComponent<VehicleEffects>(e => e.paint = paint);
        return controller;
    }

    /// <summary>A bike: the same controller with its wheels in line, kept upright and leaned by a bike controller.</summary>
    public static VehicleController CreateBike(string name, Vector3 position, Quaternion rotation, Color paint)
    {
        var root = Root(name, position, rotation, 250f, 0.5f, new Vector3(0f, -0.2f, 0f));
        var frame = Shell(root, "Frame", name, BikeFrameSize, 0.2f, paint);
        var controller = root.AddComponent<VehicleController>(c =>
        {
            // Left and right mounts almost coincide at this track, so the four-mount controller
            // behaves as two wheels in line.
            c.wheelTrack = 0.02f;
            c.wheelBase = 1.5f;
            c.springStiffness = 6000f;
            c.damperStiffness = 650f;
            c.bumpStopStiffness = 70000f;
            c.bumpStopDamper = 1500f;
            c.antiRoll = 0f;
            c.engineForce = 2200f;
            c.boostForce = 2200f;
            c.brakeForce = 3500f;
            c.handbrakeForce = 1500f;
            c.corneringStiffness = 3200f;
            c.rollingResistance = 10f;
            c.downforce = 0.5f;
            c.maxSteerAngle = 28f;
        });
        root.AddComponent<BikeController>(b => b.leanModel = frame.transform);
        // Mounts 1 and 3 get no model; their null entries keep the effects from laying a second
        // skid mark beside each drawn wheel.
        Wheels(root, controller, 0.15f, (0, "WheelFront"), (2, "WheelRear"));
        root.AddComponent<VehicleEffects>(e => e.paint = paint);
        return controller;
    }

    private static GameObject Root(string name, Vector3 position, Quaternion rotation, float mass, float angularDrag, Vector3 centreOfMass)
    {
        var root = new GameObject(name);
        root.transform.SetPositionAndRotation(position, rotation);
        root.AddComponent<Rigidbody>(r =>
        {
            r.mass = mass;
            r.angularDrag = angularDrag;
            r.centerOfMass = centreOfMass;
        });
        return root;
    }

    private static GameObject Shell(GameObject root, string part, string name, Vector3 size, float height, Color paint)
    {
        var shell = new GameObject(part);
        shell.transform.SetParent(root.transform, false);
        shell.transform.localPosition = new Vector3(0f, height, 0f);
        shell.AddComponent<BoxCollider>(c => c.size = size);
        shell.AddComponent<MeshRenderer>(r =>
        {
            r.mesh = TrackMeshes.Box($"{name} {part}", size);
            r.material = new Material(name + " paint", paint);
        });
        return shell;
    }

    /// <summary>Drawn wheels at the given suspension mounts; the controller moves and spins them.</summary>
    private static void Wheels(GameObject root, VehicleController controller, float width, params (int Mount, string Name)[] wheels)
    {
        var mesh = TrackMeshes.Cylinder("Wheel", controller.wheelRadius, width);
        var models = new Transform[4];
        foreach (var (mount, wheelName) in wheels)
        {
            var wheel = new GameObject(wheelName);
            wheel.transform.SetParent(root.transform, false);
            // Hangs the wheel a full suspension length below its mount until the controller moves
            // it.
            wheel.transform.localPosition = controller.WheelMount(mount) - new Vector3(0, controller.suspensionDistance, 0);
            wheel.AddComponent<MeshRenderer>(r =>
            {
                r.mesh = mesh;
                r.material = Tyre;
            });
            // Indexed by mount, not by order in the list, so a mount must be 0 to 3.
            models[mount] = wheel.transform;
        }
        controller.wheelModels = models;
    }
}
