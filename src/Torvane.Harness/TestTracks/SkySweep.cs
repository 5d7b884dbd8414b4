using Torvane.Engine;

namespace Torvane.Harness.TestTracks;

/// <summary>Turns its camera in place: a full turn of yaw every lap, pitch and roll swinging on the way.</summary>
public sealed class SkySweep : Component
{
    public float lapSeconds = 16f;
    public float lowestPitch = -12f;
    public float highestPitch = 75f;
    public float roll = 25f;

    private float clock;

    protected override void LateUpdate()
    {
        clock += Time.unscaledDeltaTime;
        var phase = clock / lapSeconds * MathF.Tau;
        var lift = 0.5f - 0.5f * MathF.Cos(phase * 2f);
        var pitch = lowestPitch + (highestPitch - lowestPitch) * lift;
        // Negative pitch looks up in the engine's convention.
        transform.rotation = MathX.Euler(-pitch, clock / lapSeconds * 360f, roll * MathF.Sin(phase * 3f));
    }
}
