using System.Numerics;
using Torvane.Engine;
using Torvane.Engine.Vehicles;

namespace Torvane.Content.Vehicles;

/// <summary>
/// Gives a physics car the look of a procedural vehicle model: the box shell keeps its collider but is no longer
/// drawn, the body sits where the wheels rest, and the controller's wheels take the model's tyres.
/// </summary>
public static class VehicleDressing
{
    public const string LookName = "Look";

    /// <summary>A physics car with a vehicle model's look and an engine note.</summary>
    public static VehicleController Car(string name, Vector3 position, Quaternion rotation, VehicleShape shape, Color paint)
    {
        var car = VehicleFactory.CreateCar(name, position, rotation, paint);
        Dress(car, shape, paint);
        car.gameObject.AddComponent<EngineSound>();
        return car;
    }

    public static GameObject Dress(VehicleController car, VehicleShape shape, Color paint)
    {
        var model = FitTo(VehicleModel.Of(shape, paint), car);
        foreach (var box in car.gameObject.GetComponentsInChildren<MeshRenderer>())
            if (box.transform.parent == car.transform && box.gameObject.name is "Body" or "Frame" || box.gameObject.name == "Cabin") GameObject.Destroy(box);

        var look = new GameObject(LookName);
        look.transform.SetParent(car.transform, worldPositionStays: false);
        look.transform.localPosition = new Vector3(0f, RestingGroundHeight(car), 0f);
        VehicleAssembly.Attach(look, model);
        // The controller moves its own wheels; the model's copies would stand still.
        foreach (var name in VehicleAssembly.WheelNames)
            if (look.transform.Find(name) is { } still) GameObject.Destroy(still.gameObject);
        var wheelMesh = VehicleMeshes.Wheel(model);
        foreach (var wheel in car.wheelModels ?? [])
        {
            if (wheel?.gameObject.GetComponent<MeshRenderer>() is not { } r) continue;
            r.mesh = wheelMesh;
            r.material = VehicleAssembly.Material;
        }
        return look;
    }

    /// <summary>The model stretched so its wheel centres land on the controller's wheel mounts and radius.</summary>
    public static VehicleModel FitTo(VehicleModel model, VehicleController car) => model with
    {
        WheelRadius = car.wheelRadius,
        Length = car.wheelBase + car.wheelRadius * 3.2f,
        Width = car.wheelTrack + model.WheelWidth * 0.9f,
    };

    /// <summary>Where the ground lies under the car at rest, in its own frame: below the mounts by the hanging suspension and the tyre.</summary>
    public static float RestingGroundHeight(VehicleController car)
    {
        var mass = car.GetComponent<Engine.Physics.Rigidbody>()?.mass ?? 1200f;
        var sag = MathF.Min(mass * 9.81f / 4f / MathF.Max(car.springStiffness, 1f), car.suspensionDistance);
        return car.wheelMountHeight - (car.suspensionDistance - sag) - car.wheelRadius;
    }
}
