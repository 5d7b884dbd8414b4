using System.Numerics;
using Torvane.Engine.Geometry;
using Torvane.Engine.Physics;

namespace Torvane.Engine.Vehicles;

/// <summary>
/// Builds the standard car: a 1200 kg body with a low centre of mass, a box shell clear of the road, four drawn
/// wheels and the vehicle controller. Builders then set designer fields or add an AI driver.
/// </summary>
public static class VehicleFactory
{
    public static readonly Vector3 ShellSize = new(1.8f, 0.7f, 4.2f);

    public static VehicleController CreateCar(string name, Vector3 position, Quaternion rotation, Color paint)
    {
        var root = new GameObject(name);
        root.transform.SetPositionAndRotation(position, rotation);
        root.AddComponent<Rigidbody>(r =>
        {
            r.mass = 1200f;
            r.angularDrag = 0.3f;
            r.centerOfMass = new Vector3(0f, -0.25f, 0.05f);
        });

        var shell = new GameObject("Body");
        shell.transform.SetParent(root.transform, false);
        shell.transform.localPosition = new Vector3(0f, 0.15f, 0f);
        shell.AddComponent<BoxCollider>(c => c.size = ShellSize);
        shell.AddComponent<MeshRenderer>(r =>
        {
            r.mesh = TrackMeshes.Box(name + " body", ShellSize);
            r.material = new Material(name + " paint", paint);
        });
        var cabinSize = new Vector3(1.5f, 0.5f, 2.0f);
        var cabin = new GameObject("Cabin");
        cabin.transform.SetParent(shell.transform, false);
        cabin.transform.localPosition = new Vector3(0f, 0.6f, -0.3f);
        cabin.AddComponent<MeshRenderer>(r =>
        {
            r.mesh = TrackMeshes.Box(name + " cabin", cabinSize);
            r.material = new Material(name + " glass", new Color(0.15f, 0.2f, 0.25f));
        });

        var controller = root.AddComponent<VehicleController>();
        var tyre = new Material("Tyre", new Color(0.08f, 0.08f, 0.08f));
        var wheelMesh = TrackMeshes.Cylinder("Wheel", controller.wheelRadius, 0.3f);
        var models = new Transform[4];
        string[] names = ["WheelFL", "WheelFR", "WheelRL", "WheelRR"];
        for (var i = 0; i < 4; i++)
        {
            var wheel = new GameObject(names[i]);
            wheel.transform.SetParent(root.transform, false);
            wheel.transform.localPosition = controller.WheelMount(i) - new Vector3(0, controller.suspensionDistance, 0);
            wheel.AddComponent<MeshRenderer>(r =>
            {
                r.mesh = wheelMesh;
                r.material = tyre;
            });
            models[i] = wheel.transform;
        }
        controller.wheelModels = models;
        return controller;
    }

    /// <summary>A 250 kg bike: the same controller with its wheels in line, kept upright and leaned by a bike controller.</summary>
    public static VehicleController CreateBike(string name, Vector3 position, Quaternion rotation, Color paint)
    {
        var root = new GameObject(name);
        root.transform.SetPositionAndRotation(position, rotation);
        root.AddComponent<Rigidbody>(r =>
        {
            r.mass = 250f;
            r.angularDrag = 0.5f;
            r.centerOfMass = new Vector3(0f, -0.2f, 0f);
        });
        var frameSize = new Vector3(0.4f, 0.6f, 1.9f);
        var frame = new GameObject("Frame");
        frame.transform.SetParent(root.transform, false);
        frame.transform.localPosition = new Vector3(0f, 0.2f, 0f);
        frame.AddComponent<BoxCollider>(c => c.size = frameSize);
        frame.AddComponent<MeshRenderer>(r =>
        {
            r.mesh = TrackMeshes.Box(name + " frame", frameSize);
            r.material = new Material(name + " paint", paint);
        });
        var controller = root.AddComponent<VehicleController>(c =>
        {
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
        var tyre = new Material("Tyre", new Color(0.08f, 0.08f, 0.08f));
        var wheelMesh = TrackMeshes.Cylinder("BikeWheel", controller.wheelRadius, 0.15f);
        var models = new Transform[4];
        foreach (var (i, wheelName) in new[] { (0, "WheelFront"), (2, "WheelRear") })
        {
            var wheel = new GameObject(wheelName);
            wheel.transform.SetParent(root.transform, false);
            wheel.transform.localPosition = controller.WheelMount(i) - new Vector3(0, controller.suspensionDistance, 0);
            wheel.AddComponent<MeshRenderer>(r =>
            {
                r.mesh = wheelMesh;
                r.material = tyre;
            });
            models[i] = wheel.transform;
        }
        controller.wheelModels = models;
        return controller;
    }
}
