/*
 * Checks how a generated layout passes from the mode scene to the track scene. Generate keeps its
 * result in the scene, and For returns that same object when mode and level match, or generates
 * one when they do not.
 */
using Torvane.Content.Levels;
using Torvane.Content.Stunt;
using Torvane.Engine;
using Torvane.Game;

namespace Torvane.Content.Tests.Stunt;

/// <summary>A track scene builds from the layout its mode scene generated for this load, and only for that level.</summary>
public sealed class GeneratedLayoutTests : IDisposable
{
    /// <summary>
    /// An empty scene is enough, since the kept layout only needs a loaded scene to live in.
    /// </summary>
    private readonly HeadlessHost host = new(new SceneCatalog().Add("Mode", _ => { }), frameStep: 0.02f);

    public GeneratedLayoutTests() => host.LoadScene("Mode");

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The second row differs from the kept layout in level only, the third in mode only.
    /// </summary>
    [Theory]
    [InlineData(LevelMode.Career, 5, true)]
    [InlineData(LevelMode.Career, 6, false)]
    [InlineData(LevelMode.MegaRamp, 5, false)]
    public void The_kept_layout_is_handed_over_only_to_the_level_it_was_generated_for(LevelMode mode, int level, bool handedOver)
    {
        var generated = GeneratedLayout.Generate(LevelMode.Career, 5)!;

        var taken = GeneratedLayout.For(mode, level);

        Assert.Equal(handedOver, ReferenceEquals(generated, taken));
        Assert.Equal((mode, level), (taken.Mode, taken.LevelNumber));
    }

    [Fact]
    public void A_track_opened_on_its_own_generates_its_layout_and_a_missing_level_keeps_nothing()
    {
        // A level that does not exist yields null and leaves no object behind for a later For to
        // find.
        Assert.Null(GeneratedLayout.Generate(LevelMode.MegaRamp, 41));
        Assert.Null(GameObject.FindObjectOfType<GeneratedLayout>());

        var alone = GeneratedLayout.For(LevelMode.Career, 3);

        Assert.Equal(LevelGenerator.Generate(LevelMode.Career, 3).Seed, alone.Seed);
    }
}
