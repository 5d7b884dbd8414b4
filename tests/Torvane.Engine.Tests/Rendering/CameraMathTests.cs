/*
 * Pins down the camera conventions: an unturned camera looks along +Z, +X lands on the right of
 * the screen and pixel rows count downwards. The projection tests send a world point through View,
 * Projection and WorldToViewport and compare the resulting pixel with the screen centre, (640,
 * 360). The last test checks the rectangle that Viewport picks for a window size and orientation.
 */
using System.Numerics;
using Torvane.Engine;

namespace Torvane.Engine.Tests.Rendering;

public class CameraMathTests
{
    private const float W = 1280f;
    private const float H = 720f;

    /// <summary>
    /// The result is null when the point has no place on screen, as for one behind the camera, so
    /// callers check that before reading a pixel.
    /// </summary>
    private static Vector2? Project(Vector3 point, Vector3 cameraPosition, Quaternion cameraRotation) =>
        CameraMath.WorldToViewport(point, CameraMath.View(cameraPosition, cameraRotation), CameraMath.Projection(60f, W / H, 0.3f, 1000f), W, H);

    [Theory]
    [InlineData(0f, 0f, 10f, 0, 0)] // straight ahead: the middle
    [InlineData(3f, 0f, 10f, 1, 0)] // +X: right
    [InlineData(-3f, 0f, 10f, -1, 0)] // -X: left
    [InlineData(0f, 3f, 10f, 0, -1)] // +Y: up the screen (rows count down)
    [InlineData(0f, -3f, 10f, 0, 1)]
    public void LookingAlongPlusZ_PlusXIsOnTheRightAndPlusYIsUp(float x, float y, float z, int side, int row)
    {
        var p = Project(new Vector3(x, y, z), Vector3.Zero, Quaternion.Identity);
        Assert.NotNull(p);
        // Rounding to whole pixels first keeps float noise at the centre from counting as a side:
        // an offset of 0.0001 becomes 0.
        Assert.Equal(side, Math.Sign(MathF.Round(p.Value.X - W / 2f)));
        Assert.Equal(row, Math.Sign(MathF.Round(p.Value.Y - H / 2f)));
    }

    [Fact]
    public void PointsBehindTheCameraAreNotOnScreen() =>
        Assert.Null(Project(new Vector3(0f, 0f, -5f), Vector3.Zero, Quaternion.Identity));

    [Fact]
    public void ATurnedCameraSeesWhatItsForwardPointsAt()
    {
        // Turned 90 degrees to the right the camera looks along +X; +Z is then on its left.
        var rotation = MathX.Euler(0f, 90f, 0f);
        // The sum is simply (10, 0, 0), straight ahead after the turn.
        var ahead = Project(new Vector3(10f, 1f, 0f) + new Vector3(0f, -1f, 0f), Vector3.Zero, rotation);
        var leftSide = Project(new Vector3(10f, 0f, 3f), Vector3.Zero, rotation);
        Assert.NotNull(ahead);
        Assert.Equal(W / 2f, ahead.Value.X, 1f);
        Assert.True(leftSide!.Value.X < W / 2f);
    }

    [Fact]
    public void LookAtPutsTheTargetInTheMiddle()
    {
        using var host = new HeadlessHost();
        var cam = new GameObject("Cam");
        cam.transform.position = new Vector3(-6f, 3f, -7f);
        var target = new Vector3(2f, 0.5f, 4f);
        cam.transform.LookAt(target);

        var p = CameraMath.WorldToViewport(target, CameraMath.View(cam.transform), CameraMath.Projection(55f, W / H, 0.3f, 500f), W, H);

        Assert.Equal(W / 2f, p!.Value.X, 0.5f);
        Assert.Equal(H / 2f, p.Value.Y, 0.5f);
    }

    /// <summary>
    /// The column is the largest 9:16 rectangle that fits. In 1280×720 the width is 720 × 9 / 16 =
    /// 405 and x = (1280 - 405) / 2 = 437.5, cut to 437. In 400×1280 the width limits it: the
    /// height is 400 × 16 / 9, cut to 711, and y = (1280 - 711) / 2 = 284.5, cut to 284.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, ScreenOrientation.LandscapeLeft, 0, 0, 1280, 720)]
    [InlineData(1280, 720, ScreenOrientation.Portrait, 437, 0, 405, 720)]
    [InlineData(720, 1280, ScreenOrientation.Portrait, 0, 0, 720, 1280)]
    [InlineData(400, 1280, ScreenOrientation.Portrait, 0, 284, 400, 711)]
    public void PortraitIsACentredNineBySixteenColumn(int ww, int wh, ScreenOrientation o, int x, int y, int w, int h) =>
        Assert.Equal((x, y, w, h), CameraMath.Viewport(ww, wh, o));
}
