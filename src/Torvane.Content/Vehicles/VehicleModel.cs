using System.Numerics;
using Torvane.Engine;

namespace Torvane.Content.Vehicles;

public enum VehicleShape
{
    Sedan,
    Sports,
    Pickup,
    Truck,
    Bus,
}

/// <summary>What a vehicle is made of, in metres: a body, a cabin with glass, lights and four wheels.</summary>
public sealed record VehicleModel(
    VehicleShape Shape,
    Color Paint,
    float Length = 4.2f,
    float Width = 1.8f,
    float BodyHeight = 0.7f,
    float CabinHeight = 0.6f,
    float WheelRadius = 0.36f,
    float WheelWidth = 0.28f)
{
    public static readonly Color Glass = Color.FromBytes(40, 56, 72);
    public static readonly Color Trim = Color.FromBytes(34, 34, 38);
    public static readonly Color Headlight = Color.FromBytes(255, 244, 200);
    public static readonly Color Taillight = Color.FromBytes(210, 24, 30);
    public static readonly Color Tyre = Color.FromBytes(26, 26, 28);
    public static readonly Color Hub = Color.FromBytes(190, 194, 200);

    public static VehicleModel Of(VehicleShape shape, Color paint) => shape switch
    {
        VehicleShape.Sports => new(shape, paint, 4.3f, 1.9f, 0.55f, 0.45f, 0.34f, 0.3f),
        VehicleShape.Pickup => new(shape, paint, 5.0f, 2.0f, 0.85f, 0.7f, 0.44f, 0.32f),
        VehicleShape.Truck => new(shape, paint, 8.0f, 2.4f, 1.0f, 1.2f, 0.55f, 0.4f),
        VehicleShape.Bus => new(shape, paint, 10f, 2.5f, 2.2f, 0.6f, 0.5f, 0.36f),
        _ => new(shape, paint),
    };

    /// <summary>Height of the body's floor above the ground.</summary>
    public float Clearance => WheelRadius * 0.75f;

    /// <summary>Wheel centres in the vehicle's space (front left, front right, rear left, rear right).</summary>
    public Vector3[] WheelCenters()
    {
        var x = Width * 0.5f - WheelWidth * 0.45f;
        var z = Length * 0.5f - WheelRadius * 1.6f;
        var y = WheelRadius;
        return [new(-x, y, z), new(x, y, z), new(-x, y, -z), new(x, y, -z)];
    }
}
