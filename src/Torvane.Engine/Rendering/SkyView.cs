using System.Numerics;

namespace Torvane.Engine;

/// <summary>Which way each point of the screen looks for a camera: what the sky is painted by.</summary>
public readonly struct SkyView
{
    private readonly Vector3 right;
    private readonly Vector3 up;
    private readonly Vector3 forward;

    /// <param name="fieldOfViewDegrees">The vertical field of view.</param>
    /// <param name="aspect">The screen's width over its height.</param>
    public SkyView(Quaternion cameraRotation, float fieldOfViewDegrees, float aspect)
    {
        var tanHalf = MathF.Tan(Math.Clamp(fieldOfViewDegrees, 1f, 179f) * MathX.Deg2Rad * 0.5f);
        right = Vector3.Transform(Vector3.UnitX, cameraRotation) * tanHalf * (aspect > 0f ? aspect : 1f);
        up = Vector3.Transform(Vector3.UnitY, cameraRotation) * tanHalf;
        forward = Vector3.Transform(Vector3.UnitZ, cameraRotation);
    }

    /// <summary>The direction through a point of the screen, from -1 to 1 left to right and bottom to top.</summary>
    public Vector3 DirectionAt(float x, float y) => Vector3.Normalize(forward + right * x + up * y);

    /// <summary>The sine of the elevation the point looks at: -1 straight down, 0 the horizon, 1 straight up.</summary>
    public float ElevationAt(float x, float y) => DirectionAt(x, y).Y;
}
