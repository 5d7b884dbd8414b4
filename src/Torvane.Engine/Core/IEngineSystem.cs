namespace Torvane.Engine;

/// <summary>A facility stepped by the frame loop (physics, input, audio, tweens…), at its fixed points.</summary>
public interface IEngineSystem
{
    /// <summary>Lower runs first within each phase.</summary>
    int Order => 0;

    /// <summary>Before anything else in a frame: input snapshots and the like.</summary>
    void BeginFrame() { }

    /// <summary>Once per fixed step, after every FixedUpdate: physics and its callbacks.</summary>
    void FixedStep(float dt) { }

    /// <summary>After Update, routines and timers, before LateUpdate: tweens and animators.</summary>
    void Update(float deltaTime, float unscaledDeltaTime) { }

    /// <summary>After the queued destroys and scene loads of the frame took effect.</summary>
    void EndFrame() { }
}
