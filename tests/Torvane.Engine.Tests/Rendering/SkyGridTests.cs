using Torvane.Engine;

namespace Torvane.Engine.Tests.Rendering;

public class SkyGridTests
{
    // Pitch, yaw, roll: level, looking down at a track, up at a loop, rolled in a barrel roll, upside down.
    public static TheoryData<float, float, float> Views => new()
    {
        { 0f, 0f, 0f }, { 35f, 40f, 0f }, { -50f, 0f, 0f }, { 10f, 0f, 90f }, { 0f, 0f, 180f }, { 89f, 0f, 0f },
    };

    // A quad left out shows the clear, so it must be the clear's colour at every corner, or the sky would show a patch.
    [Theory]
    [MemberData(nameof(Views))]
    public void EveryQuadLeftOutIsTheFogColourAtAllFourCorners(float pitch, float yaw, float roll)
    {
        foreach (var environment in RenderEnvironment.All)
        {
            var grid = new SkyGrid();
            grid.Update(environment.Sky, environment.FogColor, new SkyView(MathX.Euler(pitch, yaw, roll), 60f, 16f / 9f));
            for (var row = 0; row < SkyGrid.Rows; row++)
            for (var column = 0; column < SkyGrid.Columns; column++)
            {
                if (grid.ShowsSky(row, column)) continue;
                foreach (var (r, c) in new[] { (row, column), (row + 1, column), (row, column + 1), (row + 1, column + 1) })
                    Assert.Equal(environment.FogColor, grid.Corner(r, c));
            }
        }
    }

    [Theory]
    [InlineData(0f, true, 12)]
    [InlineData(0f, false, 0)]
    [InlineData(20f, true, 19)]
    [InlineData(35f, true, 24)]
    [InlineData(-50f, true, 0)]
    public void RowsWhollyBelowTheHorizonAreLeftOutOnlyThroughFog(float pitch, bool fogged, int rowsLeftOut)
    {
        var sunset = RenderEnvironment.Sunset;
        var grid = new SkyGrid();
        grid.Update(sunset.Sky, fogged ? sunset.FogColor : null, new SkyView(MathX.Euler(pitch, 0f, 0f), 60f, 16f / 9f));
        var leftOut = Enumerable.Range(0, SkyGrid.Rows).Count(row => Enumerable.Range(0, SkyGrid.Columns).All(column => !grid.ShowsSky(row, column)));
        Assert.Equal(rowsLeftOut, leftOut);
    }
}
