namespace Torvane.Engine;

/// <summary>
/// The sky as a grid of quads over the screen whose every corner takes the sky colour in the direction it looks,
/// so the gradient follows the real horizon however the camera pitches or rolls. Through fog, everything at and
/// below the horizon is the fog colour itself, so over a view cleared to it the quads there need not be painted.
/// </summary>
public sealed class SkyGrid
{
    public const int Rows = 24;
    public const int Columns = 12;

    private readonly Color[] corners = new Color[(Rows + 1) * (Columns + 1)];
    private readonly bool[] aboveHorizon = new bool[(Rows + 1) * (Columns + 1)];

    /// <summary>The fog colour of the last <see cref="Update"/>, or null when the sky was seen without fog.</summary>
    public Color? Fog { get; private set; }

    public void Update(SkyMaterial sky, Color? fog, in SkyView view)
    {
        Fog = fog;
        for (var row = 0; row <= Rows; row++)
        {
            for (var column = 0; column <= Columns; column++)
            {
                var (x, y) = CornerAt(row, column);
                var elevation = view.ElevationAt(x, y);
                var i = row * (Columns + 1) + column;
                corners[i] = sky.Seen(elevation, fog);
                aboveHorizon[i] = elevation > 0f;
            }
        }
    }

    /// <summary>Where a corner lies on the screen, from -1 to 1 left to right and bottom to top; row 0 is the top.</summary>
    public static (float X, float Y) CornerAt(int row, int column) => (-1f + 2f * column / Columns, 1f - 2f * row / Rows);

    public Color Corner(int row, int column) => corners[row * (Columns + 1) + column];

    /// <summary>
    /// Whether the quad below and right of corner (row, column) shows anything but the fog colour: with fog, one
    /// lying wholly at or below the horizon is the fog colour at all four corners.
    /// </summary>
    public bool ShowsSky(int row, int column)
    {
        if (Fog is null) return true;
        var i = row * (Columns + 1) + column;
        return aboveHorizon[i] || aboveHorizon[i + 1] || aboveHorizon[i + Columns + 1] || aboveHorizon[i + Columns + 2];
    }
}
