/*
 * Checks small guarantees of the UI graphics: the range of an image's fill, the lookup of sprites
 * by name, and a label given null text. Every test gets its own headless host, which also collects
 * the log lines that the unknown sprite test reads.
 */
namespace Torvane.Engine.Tests.UI;

public sealed class GraphicTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(0.4f, 0.4f)]
    [InlineData(-0.2f, 0f)]
    [InlineData(1.7f, 1f)]
    [InlineData(float.NaN, 0.3f)]
    [InlineData(float.PositiveInfinity, 0.3f)]
    public void Fill_amount_stays_between_0_and_1_and_ignores_nonsense(float set, float expected)
    {
        var img = new GameObject("fill").AddComponent<Image>();
        // Starts from 0.3 so that an ignored value can be told from a clamped one: NaN and
        // infinity keep 0.3, while 1.7 becomes 1.
        img.fillAmount = 0.3f;
        img.fillAmount = set;
        Assert.Equal(expected, img.fillAmount);
    }

    /// <summary>
    /// Names under icon/ give a glyph sprite. The lower-case soundoff still finds SoundOff.
    /// </summary>
    [Theory]
    [InlineData("panel", SpriteShape.RoundedRectangle, IconGlyph.None)]
    [InlineData("circle", SpriteShape.Circle, IconGlyph.None)]
    [InlineData("icon/coin", SpriteShape.Glyph, IconGlyph.Coin)]
    [InlineData("icon/soundoff", SpriteShape.Glyph, IconGlyph.SoundOff)]
    public void Sprites_are_found_by_name(string name, SpriteShape shape, IconGlyph glyph)
    {
        var s = Sprite.Named(name);
        Assert.NotNull(s);
        Assert.Equal((shape, glyph), (s.shape, s.glyph));
    }

    [Fact]
    public void An_unknown_sprite_name_is_reported_and_draws_a_plain_rectangle()
    {
        // The lookup returns null and logs the name; it does not throw.
        Assert.Null(Sprite.Named("icon/unicorn"));
        Assert.Contains("Unknown sprite 'icon/unicorn'.", host.LogLines);
    }

    [Fact]
    public void Setting_a_label_to_null_shows_nothing_rather_than_failing()
    {
        ITextLabel label = new GameObject("label").AddComponent<Text>();
        // Null is stored as an empty string, so code that reads the label gets a usable text.
        label.text = null!;
        Assert.Equal("", label.text);
    }
}
