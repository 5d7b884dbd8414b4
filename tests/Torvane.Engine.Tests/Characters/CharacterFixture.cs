using System.Numerics;
using Torvane.Engine.Characters;
using Torvane.Engine.Geometry;
using Torvane.Engine.Tests.Vehicles;
using Torvane.Engine.Vehicles;

namespace Torvane.Engine.Tests.Characters;

/// <summary>Ground, ramps, steps and walls in front of a character whose controls a script writes.</summary>
public abstract class CharacterFixture : DrivingFixture
{
    protected static readonly CharacterControls Forward = new(new Vector2(0f, 1f), false);
    protected static readonly CharacterControls RunForward = new(new Vector2(0f, 1f), true);

    /// <summary>A slab slope rising along +Z from ground level at <paramref name="fromZ"/>, as a box or as a track mesh.</summary>
    protected static GameObject Slope(float angleDegrees, float fromZ, float length = 12f, bool mesh = false) => mesh
        ? StaticSolids.Create("Slope", TrackMeshes.Slab("Slope", TrackPaths.Straight(length), 8f, 0.5f), Grey, new Vector3(0f, 0f, fromZ),
            MathX.Euler(-angleDegrees, 0f, 0f))
        : StaticSolids.Slope("Slope", new Vector3(8f, 1f, length), Grey, new Vector3(0f, 0f, fromZ), angleDegrees);

    /// <summary>A block 8 m wide and deep whose near face stands at <paramref name="fromZ"/>, <paramref name="height"/> tall.</summary>
    protected static GameObject Step(float height, float fromZ, float depth = 8f) =>
        StaticSolids.Block("Step", new Vector3(8f, height, depth), Grey, new Vector3(0f, height / 2f, fromZ + depth / 2f), Quaternion.Identity);

    /// <summary>A wall 3 m tall across the way, its near face at <paramref name="fromZ"/>.</summary>
    protected static GameObject Wall(float fromZ) =>
        StaticSolids.Block("Wall", new Vector3(80f, 3f, 0.3f), Grey, new Vector3(0f, 1.5f, fromZ + 0.15f), Quaternion.Identity);

    /// <summary>A character standing at <paramref name="feet"/>, its controls written by the test.</summary>
    protected static CharacterMotor Hero(Vector3 feet, float yawDegrees = 0f)
    {
        var go = new GameObject("Hero");
        go.transform.SetPositionAndRotation(feet, MathX.Euler(0f, yawDegrees, 0f));
        return go.AddComponent<CharacterMotor>(m =>
        {
            m.canControl = false;
            m.externalController = true;
        });
    }

    /// <summary>A car parked on its wheels with its brakes on.</summary>
    protected VehicleController ParkedCar(Vector3 at, float yawDegrees = 0f)
    {
        var car = Car(at, yawDegrees);
        car.controls = new VehicleControls(0f, 1f, 0f, 1f, 0f);
        Host.Step(1.5f);
        return car;
    }

    /// <summary>Holds the controls for a while; reports the highest and the furthest along +Z the feet got.</summary>
    protected (float Highest, float Furthest) Walk(CharacterMotor hero, CharacterControls controls, float seconds)
    {
        var highest = float.NegativeInfinity;
        var furthest = float.NegativeInfinity;
        for (var i = 0; i < (int)MathF.Round(seconds / 0.02f); i++)
        {
            hero.controls = controls;
            Host.Frame();
            highest = MathF.Max(highest, hero.transform.position.Y);
            furthest = MathF.Max(furthest, hero.transform.position.Z);
        }
        return (highest, furthest);
    }
}
