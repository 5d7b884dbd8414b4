namespace Torvane.Engine;

/// <summary>The outline a sprite fills. Everything is drawn in code; there are no image files.</summary>
public enum SpriteShape
{
    Rectangle,
    RoundedRectangle,
    Circle,
    Glyph,
}

/// <summary>Icons the painter draws from primitives.</summary>
public enum IconGlyph
{
    None,
    Coin,
    Star,
    Lock,
    Play,
    Pause,
    Gear,
    Home,
    Restart,
    ArrowLeft,
    ArrowRight,
    Close,
    Check,
    Video,
    Cart,
    SoundOn,
    SoundOff,
    Fuel,
    Gift,
    Trophy,
    Ramp,
    Wheel,
    Flag,
    Skull,
    Parking,
    Car,
}

/// <summary>
/// A picture for an image: a shape with an optional corner radius (canvas units), a glossy bevel and a drop
/// shadow, or an icon glyph. A rectangle may darken towards its bottom by <c>gradient</c> (0..1), for backdrops.
/// Builders use the ready-made ones below or make their own.
/// </summary>
public sealed record Sprite(string name, SpriteShape shape, float cornerRadius = 0f, IconGlyph glyph = IconGlyph.None, bool bevel = false,
    bool shadow = false, float gradient = 0f)
{
    public static readonly Sprite Square = new("square", SpriteShape.Rectangle);
    public static readonly Sprite Backdrop = new("backdrop", SpriteShape.Rectangle, gradient: 0.45f);
    public static readonly Sprite Panel = new("panel", SpriteShape.RoundedRectangle, 28f, shadow: true);
    public static readonly Sprite Button = new("button", SpriteShape.RoundedRectangle, 22f, bevel: true);
    public static readonly Sprite Pill = new("pill", SpriteShape.RoundedRectangle, 1000f, bevel: true);
    public static readonly Sprite Bar = new("bar", SpriteShape.RoundedRectangle, 1000f);
    public static readonly Sprite Circle = new("circle", SpriteShape.Circle);

    private static readonly Dictionary<string, Sprite> Catalog = BuildCatalog();

    public static Sprite Icon(IconGlyph glyph) => new("icon/" + glyph.ToString().ToLowerInvariant(), SpriteShape.Glyph, glyph: glyph);

    /// <summary>A sprite by its name ("panel", "button", "icon/coin"…); null with a warning for an unknown one.</summary>
    public static Sprite? Named(string name)
    {
        if (Catalog.TryGetValue(name, out var sprite)) return sprite;
        Debug.LogWarning($"Unknown sprite '{name}'.");
        return null;
    }

    private static Dictionary<string, Sprite> BuildCatalog()
    {
        var all = new Dictionary<string, Sprite>(StringComparer.Ordinal);
        foreach (var s in new[] { Square, Backdrop, Panel, Button, Pill, Bar, Circle }) all[s.name] = s;
        foreach (var g in Enum.GetValues<IconGlyph>())
        {
            if (g == IconGlyph.None) continue;
            var icon = Icon(g);
            all[icon.name] = icon;
        }
        return all;
    }
}
