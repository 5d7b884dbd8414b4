using System.Numerics;
using Torvane.Engine.Geometry;
using Torvane.Engine.Tests.Physics;
using Torvane.Engine.Vehicles;

namespace Torvane.Engine.Tests.Vehicles;

/// <summary>A ground pad and a car on it, driven by a script through the control record.</summary>
public abstract class DrivingFixture : PhysicsFixture
{
    protected static readonly Material Grey = new("Grey", Color.Gray);

    /// <summary>Ground top at y = 0 from z = <paramref name="fromZ"/> to <paramref name="toZ"/>.</summary>
    protected static GameObject Ground(float fromZ = -200f, float toZ = 200f, float width = 60f, float x = 0f) =>
        StaticSolids.Block("Ground", new Vector3(width, 1f, toZ - fromZ), Grey, new Vector3(x, -0.5f, (fromZ + toZ) / 2f), Quaternion.Identity);

    protected static VehicleController Car(Vector3 at, float yawDegrees = 0f)
    {
        var car = VehicleFactory.CreateCar("Car", at + new Vector3(0, 0.8f, 0), MathX.Euler(0, yawDegrees, 0), Color.Red);
        car.canControl = false;
        car.externalController = true;
        return car;
    }

    /// <summary>Runs until the condition holds or time is up; tracks the lowest the car's up vector got.</summary>
    protected float Drive(VehicleController car, VehicleControls controls, float seconds, Func<bool>? until = null)
    {
        var minUp = 1f;
        var frames = (int)(seconds / 0.02f);
        for (var i = 0; i < frames; i++)
        {
            car.controls = controls;
            Host.Frame();
            minUp = MathF.Min(minUp, car.transform.up.Y);
            if (until?.Invoke() == true) break;
        }
        return minUp;
    }
}
