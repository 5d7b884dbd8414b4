namespace Torvane.Engine;

/// <summary>The engine clock as game code reads it. Only the host advances it.</summary>
public static class Time
{
    private static TimeState S => EngineContext.Current.Clock;

    /// <summary>Frame time (capped) times the time scale; inside FixedUpdate it is the fixed step.</summary>
    public static float deltaTime => S.InFixedStep ? S.FixedDeltaTime : S.DeltaTime;
    public static float unscaledDeltaTime => S.UnscaledDeltaTime;
    public static float fixedDeltaTime { get => S.FixedDeltaTime; set => S.FixedDeltaTime = value > 0.0001f ? value : 0.0001f; }
    public static float fixedUnscaledDeltaTime => S.FixedDeltaTime;
    public static float timeScale { get => S.TimeScale; set => S.TimeScale = value < 0f ? 0f : value; }
    public static float time => S.InFixedStep ? (float)S.FixedTime : (float)S.GameTime;
    public static float fixedTime => (float)S.FixedTime;
    public static float unscaledTime => (float)S.UnscaledTime;
    public static float realtimeSinceStartup => (float)S.RealTime;
    public static double realtimeSinceStartupAsDouble => S.RealTime;
    public static float maximumDeltaTime { get => S.MaximumDeltaTime; set => S.MaximumDeltaTime = value; }
    public static int frameCount => S.FrameCount;
    public static bool inFixedTimeStep => S.InFixedStep;
}

/// <summary>The clock's state, owned by one engine context.</summary>
public sealed class TimeState
{
    public float DeltaTime;
    public float UnscaledDeltaTime;
    public float FixedDeltaTime = 0.02f;
    public float TimeScale = 1f;
    public float MaximumDeltaTime = 0.1f;
    public double GameTime;
    public double FixedTime;
    public double UnscaledTime;
    public double RealTime;
    public double Accumulator;
    public int FrameCount;
    public bool InFixedStep;
}
