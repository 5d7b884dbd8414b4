using Torvane.Engine;

namespace Torvane.Engine.Tests.UI;

public class RawImageTests
{
    [Theory]
    [InlineData(false, 200, 100, 0f, 0f, 100f, 100f)]
    [InlineData(true, 200, 100, 0f, 25f, 100f, 50f)] // wide picture in a square: bars above and below
    [InlineData(true, 50, 100, 25f, 0f, 50f, 100f)] // tall picture: bars at the sides
    [InlineData(true, 10, 10, 0f, 0f, 100f, 100f)] // square: fills the box whatever its pixel size
    public void A_kept_aspect_centres_the_picture_inside_the_box(bool keep, int width, int height, float x, float y, float w, float h)
    {
        using var host = new HeadlessHost();
        var image = new GameObject("Photo").AddComponent<RawImage>(r =>
        {
            r.texture = new RenderTexture(width, height);
            r.preserveAspect = keep;
        });
        Assert.Equal(new UiRect(x, y, w, h), image.FittedRect(new UiRect(0f, 0f, 100f, 100f)));
    }
}
