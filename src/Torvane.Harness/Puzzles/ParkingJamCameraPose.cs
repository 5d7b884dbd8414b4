using System.Numerics;

namespace Torvane.Harness.Puzzles;

/// <summary>Where a level's camera stands, in lot cells: behind the lot's bottom edge and high, tilted down so the whole lot and its road fit a tall screen.</summary>
public static class ParkingJamCameraPose
{
    public const float Pitch = 58f;

    public static (Vector3 Position, Vector3 Rotation) For(int width, int height)
    {
        // The lot and the road round it, seen from far enough that its longer side fits a 9:16 view.
        var span = MathF.Max(height + 3f, (width + 3f) * 1.78f);
        var distance = span * 1.12f;
        var centre = new Vector3(width * 0.5f, 0f, height * 0.5f - 0.6f);
        var pitch = Pitch * MathF.PI / 180f;
        var position = centre + new Vector3(0f, MathF.Sin(pitch) * distance, -MathF.Cos(pitch) * distance);
        return (Round(position), new Vector3(Pitch, 0f, 0f));
    }

    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 2), MathF.Round(v.Y, 2), MathF.Round(v.Z, 2));
}
