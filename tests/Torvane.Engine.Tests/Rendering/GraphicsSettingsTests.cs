/*
 * Checks how graphics choices are set, stepped through and kept in PlayerPrefs.
 * GraphicsSettings.Of gives the settings of a host's context, and each test makes its own
 * HeadlessHost for that. Presets carry a render scale and a surface detail flag, while stored
 * values that are not on offer must be logged and replaced.
 */
using Torvane.Engine;

namespace Torvane.Engine.Tests.Rendering;

public class GraphicsSettingsTests
{
    [Theory]
    [InlineData(GraphicsPreset.Low, 0.5f, false)]
    [InlineData(GraphicsPreset.Medium, 0.75f, true)]
    [InlineData(GraphicsPreset.High, 1f, true)]
    public void APresetBringsItsRenderScaleAndSurfaceDetailAndIsKept(GraphicsPreset preset, float scale, bool surfaceDetail)
    {
        using var host = new HeadlessHost();
        GraphicsSettings.Of(host.Context).SetPreset(preset);

        Assert.Equal(scale, GraphicsSettings.Of(host.Context).RenderScale);
        Assert.Equal(surfaceDetail, GraphicsSettings.Of(host.Context).SurfaceDetail);
        Assert.Equal((int)preset, PlayerPrefs.GetInt(GraphicsSettings.PresetKey));
        Assert.Equal(scale, PlayerPrefs.GetFloat(GraphicsSettings.RenderScaleKey));
    }

    [Fact]
    public void StepsWrapAroundFromTheLastChoice()
    {
        using var host = new HeadlessHost();
        var g = GraphicsSettings.Of(host.Context);

        // The first step already gives Low, so a new host has to start on the last preset. Three
        // steps go once round and end on High, whose scale of 1 is the last one too, so the scale
        // steps also begin by wrapping, to 0.5.
        var presets = Enumerable.Range(0, 3).Select(_ => { g.NextPreset(); return g.Preset; }).ToList();
        Assert.Equal([GraphicsPreset.Low, GraphicsPreset.Medium, GraphicsPreset.High], presets);
        var scales = Enumerable.Range(0, 3).Select(_ => { g.NextRenderScale(); return g.RenderScale; }).ToList();
        Assert.Equal([0.5f, 0.75f, 1f], scales);
    }

    [Theory]
    [InlineData(7, 1f, "Graphics preset 7")]
    [InlineData((int)GraphicsPreset.Medium, 0.6f, "Render scale 0.6")]
    [InlineData((int)GraphicsPreset.Low, 3f, "Render scale 3")]
    public void StoredValuesNotOfferedAreNamedAndReplaced(int storedPreset, float storedScale, string logged)
    {
        using var host = new HeadlessHost();
        // Both values are stored before this test first asks for the settings, so they are met as
        // saved choices. The checks leave open which offered value takes their place.
        PlayerPrefs.SetInt(GraphicsSettings.PresetKey, storedPreset);
        PlayerPrefs.SetFloat(GraphicsSettings.RenderScaleKey, storedScale);

        var g = GraphicsSettings.Of(host.Context);

        Assert.Contains(host.LogLines, l => l.StartsWith(logged, StringComparison.Ordinal));
        Assert.True(Enum.IsDefined(g.Preset));
        Assert.Contains(g.RenderScale, GraphicsSettings.RenderScales);
    }
}
