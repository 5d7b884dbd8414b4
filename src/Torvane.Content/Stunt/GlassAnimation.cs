using System.Numerics;
using Torvane.Engine;
using Torvane.Game;

namespace Torvane.Content.Stunt;

/// <summary>A pane stands until the car breaks it; then it shrinks away in a quarter of a second.</summary>
internal static class GlassAnimation
{
    public static readonly AnimatorController Controller = new("Glass",
    [
        new AnimatorState("Idle", 1f, loop: true),
        new AnimatorState(Player.GlassBreakState, 0.25f, pose: (go, t) => go.transform.localScale = new Vector3(MathF.Max(0.01f, 1f - t))),
    ]);
}
