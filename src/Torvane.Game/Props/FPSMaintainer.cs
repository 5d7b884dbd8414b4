using System.Collections;
using Torvane.Engine;

namespace Torvane.Game;

/// <summary>Drops to 1280×720 (or 720×1280) for the rest of the run when two samples in a row show under 29 frames per second.</summary>
public sealed class FPSMaintainer : Component
{
    public const float SlowFrameRate = 29f;

    public static bool isResolutionChanged
    {
        get => State.Changed;
        set => State.Changed = value;
    }

    private readonly WaitForSecondsRealtime delay0_1 = new(0.1f);

    private static ResolutionState State => EngineContext.Current.GetOrAddSystem(_ => new ResolutionState());

    protected override void Start() => StartCoroutine(Maintain());

    private IEnumerator Maintain()
    {
        if (isResolutionChanged) ApplyLowResolution();
        else
        {
            var slow = 0;
            yield return delay0_1;
            if (SampleIsSlow()) slow++;
            yield return delay0_1;
            if (SampleIsSlow()) slow++;
            if (slow == 2)
            {
                // Flagged even where the orientation keeps the size, so later instances skip their own sampling.
                ApplyLowResolution();
                isResolutionChanged = true;
            }
        }
        GameObject.Destroy(gameObject, 1f);
    }

    private static bool SampleIsSlow()
    {
        var dt = Engine.Time.unscaledDeltaTime;
        return dt > 0f && 1f / dt < SlowFrameRate;
    }

    private static void ApplyLowResolution()
    {
        var screen = EngineContext.Current.Screen;
        (int W, int H)? size = screen.Orientation switch
        {
            ScreenOrientation.LandscapeLeft => (1280, 720),
            ScreenOrientation.Portrait => (720, 1280),
            _ => null,
        };
        if (size is not { } s) return;
        screen.Width = s.W;
        screen.Height = s.H;
        screen.FullScreen = true;
    }

    // Lives as long as the engine: the lowered resolution sticks for the run.
    private sealed class ResolutionState : IEngineSystem
    {
        public bool Changed;
    }
}
