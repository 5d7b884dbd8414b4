using System.Numerics;
using Torvane.Engine;
using Torvane.Game;

namespace Torvane.Harness.TestTracks;

/// <summary>
/// Plays the effects stage: sparks from the scrape point at the rate and carry a car scraping at
/// <see cref="carSpeed"/> throws them, and confetti over the finish line every <see cref="confettiEvery"/> seconds.
/// </summary>
public sealed class EffectsStageShow : Component
{
    public Vector3 scrapeAt;
    public Vector3 carSpeed;
    public Transform? finishLine;
    public float confettiEvery = 4f;

    private float nextSpark;
    private float nextConfetti = 0.5f;

    protected override void Update()
    {
        var bursts = WorldEffects.Current.Bursts;
        if (Time.time >= nextSpark)
        {
            nextSpark = Time.time + 0.05f;
            bursts.Emit(BurstStyle.Sparks, scrapeAt, 10, carSpeed * 0.6f);
        }
        if (finishLine is not null && Time.time >= nextConfetti)
        {
            nextConfetti = Time.time + confettiEvery;
            FinishConfetti.Throw(finishLine);
        }
    }
}
