/*
 * Checks the fog, ambient light and sky of a context. RenderSettings is the static way in and
 * works on the current host, while RenderSettingsState.Of reaches the state of a given context and
 * computes the fog from it. A host is therefore created before any setting is touched.
 */
using Torvane.Engine;

namespace Torvane.Engine.Tests.Rendering;

public class RenderSettingsTests
{
    [Fact]
    public void ApplyingAnEnvironmentSetsSkyFogAndAmbient()
    {
        using var host = new HeadlessHost();
        RenderSettings.Apply(RenderEnvironment.Night);

        Assert.Same(RenderEnvironment.Night.Sky, RenderSettings.skybox);
        Assert.Equal(RenderEnvironment.Night.FogColor, RenderSettings.fogColor);
        Assert.Equal(RenderEnvironment.Night.FogDensity, RenderSettings.fogDensity);
        Assert.Equal(RenderEnvironment.Night.Ambient, RenderSettings.ambientLight);
        Assert.True(RenderSettings.fog);
    }

    [Fact]
    public void SettingsBelongToTheirOwnContext()
    {
        // The first host is disposed before the second is made, so its red fog must go with it and
        // the new one must start with the fog colour of Day.
        using (var first = new HeadlessHost()) RenderSettings.fogColor = Color.Red;
        using var second = new HeadlessHost();
        Assert.Equal(RenderEnvironment.Day.FogColor, RenderSettings.fogColor);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(100f, 0.2212f)] // density 0.005: 1 - e^-(0.5^2)
    [InlineData(400f, 0.9817f)]
    public void FogThickensWithDistance(float distance, float expected)
    {
        using var host = new HeadlessHost();
        var s = RenderSettingsState.Of(host.Context);
        s.fogDensity = 0.005f;
        // The amount is 1 - e^-((distance * density)^2). At 400 m that is 400 * 0.005 = 2, squared
        // 4, and 1 - e^-4 = 0.9817.
        Assert.Equal(expected, s.FogAmount(distance), 3);
        s.fog = false;
        Assert.Equal(0f, s.FogAmount(distance));
    }

    public static TheoryData<string> Environments => [.. RenderEnvironment.All.Select(e => e.Name)];

    // The renderer draws nothing past this distance, so a surface there must already be lost in the fog.
    [Theory]
    [MemberData(nameof(Environments))]
    public void PastTheFullFogDistanceNothingOfASurfaceShows(string name)
    {
        using var host = new HeadlessHost();
        RenderSettings.Apply(RenderEnvironment.All.Single(e => e.Name == name));
        var s = RenderSettingsState.Of(host.Context);
        var limit = s.FogHidesAllBeyond;
        Assert.InRange(s.FogAmount(limit), 0.998f, 1f);
        // The exponent grows with the square of the distance, so 80% of the way has 64% of it. A
        // limit at 0.998 has an exponent near 6.2, which falls to about 4.0, or 0.98 fog.
        Assert.True(s.FogAmount(limit * 0.8f) < 0.99f, "the limit is no farther than it needs to be");
        s.fog = false;
        // Without fog no distance hides a surface, so nothing may be cut.
        Assert.Equal(float.PositiveInfinity, s.FogHidesAllBeyond);
    }

    [Fact]
    public void NegativeFogDensityIsClampedToNone()
    {
        using var host = new HeadlessHost();
        RenderSettings.fogDensity = -1f;
        // The density is squared in the fog amount, so an unclamped -1 would fog as thickly as 1.
        Assert.Equal(0f, RenderSettings.fogDensity);
    }

    [Theory]
    [InlineData(1f, "top")]
    [InlineData(0f, "horizon")]
    [InlineData(-1f, "ground")]
    public void SkyGradientRunsFromZenithThroughHorizonToGround(float elevation, string expected)
    {
        var sky = new SkyMaterial("Test", Color.Blue, Color.White, Color.Green);
        var want = expected switch { "top" => sky.top, "horizon" => sky.horizon, _ => sky.ground };
        Assert.Equal(want, sky.Sample(elevation));
    }
}
