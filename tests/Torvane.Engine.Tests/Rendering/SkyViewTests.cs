/*
 * Checks the sky's colour by elevation and the elevation seen at each point of the screen.
 * SkyMaterial.Seen gives a colour for an elevation, with fog blended in when a fog colour is
 * passed and a clear sky when it is null. SkyView turns a camera rotation, field of view and
 * aspect into that elevation, which is the sine of the angle above the horizon.
 */
using Torvane.Engine;

namespace Torvane.Engine.Tests.Rendering;

public class SkyViewTests
{
    public static TheoryData<string> Environments => new(RenderEnvironment.All.Select(e => e.Name));

    // A seam is a jump between two neighbouring elevations: none of them may change a channel by more than a hair.
    [Theory]
    [MemberData(nameof(Environments))]
    public void TheSkyChangesSmoothlyFromStraightDownToStraightUp(string name)
    {
        var environment = RenderEnvironment.All.Single(e => e.Name == name);
        foreach (var fog in new Color?[] { null, environment.FogColor })
        {
            var previous = environment.Sky.Seen(-1f, fog);
            // Elevation -1 is already held in previous, so the loop starts one step above it.
            // Steps are 0.001 apart, and the 0.01 allowed is about 2.5 levels of 255.
            for (var step = -999; step <= 1000; step++)
            {
                var elevation = step / 1000f;
                var colour = environment.Sky.Seen(elevation, fog);
                var jump = MathF.Max(MathF.Abs(colour.r - previous.r), MathF.Max(MathF.Abs(colour.g - previous.g), MathF.Abs(colour.b - previous.b)));
                Assert.True(jump < 0.01f, $"{name} {(fog is null ? "clear" : "fogged")}: a step of {jump:0.000} at elevation {elevation}");
                previous = colour;
            }
        }
    }

    [Fact]
    public void FogHidesTheSkyAtAndBelowTheHorizonAndLeavesItAboveTheHaze()
    {
        var sky = RenderEnvironment.Sunset.Sky;
        var fog = RenderEnvironment.Sunset.FogColor;
        Assert.Equal(fog, sky.Seen(0f, fog));
        Assert.Equal(fog, sky.Seen(-0.5f, fog));
        Assert.Equal(sky.Sample(0.3f), sky.Seen(0.3f, fog));
    }

    // Field of view 90 and a square screen: the screen's edges look 45 degrees off the middle.
    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f)]
    [InlineData(-30f, 0f, 0f, 0f, 0f, 0.5f)]
    [InlineData(-30f, 123f, 0f, 0f, 0f, 0.5f)]
    [InlineData(20f, 0f, 0f, 0f, 0f, -0.342f)]
    [InlineData(0f, 0f, 0f, 0f, 1f, 0.7071f)]
    [InlineData(0f, 70f, 0f, 1f, 0f, 0f)]
    [InlineData(0f, 0f, 90f, 1f, 0f, 0.7071f)]
    [InlineData(0f, 0f, 90f, -1f, 0f, -0.7071f)]
    [InlineData(0f, 0f, 90f, 0f, 1f, 0f)]
    [InlineData(0f, 0f, 30f, 1f, 0f, 0.3536f)]
    public void EachPointOfTheScreenLooksAtItsOwnElevation(float pitch, float yaw, float roll, float x, float y, float elevation)
    {
        // A negative pitch looks up: -30 gives sin 30 = 0.5, and yaw changes nothing. The right
        // edge of a level view is on the horizon, but a roll of 30 lifts it to sin 30 * sin 45 =
        // 0.3536.
        var view = new SkyView(MathX.Euler(pitch, yaw, roll), 90f, 1f);
        Assert.Equal(elevation, view.ElevationAt(x, y), 3);
    }
}
