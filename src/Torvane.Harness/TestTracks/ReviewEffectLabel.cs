/*
 * Copies the name of the review camera's current material into the label after the frame's
 * updates, writing only when it differs.
 */
using Torvane.Engine;
using Torvane.Game;

namespace Torvane.Harness.TestTracks;

/// <summary>Names the screen effect the review camera shows.</summary>
public sealed class ReviewEffectLabel : Component
{
    public O_ReviewCam? review;
    public Text? label;

    protected override void LateUpdate()
    {
        if (label is null) return;
        var name = review?.currentMaterial?.name ?? "No effect";
        if (label.text != name) label.text = name;
    }
}
