using Raylib_cs;

namespace Torvane.Desktop.Rendering;

/// <summary>
/// The fonts the window draws text with, loaded once after the window opens: DejaVu Sans when the system has it,
/// raylib's built-in font otherwise. raylib's shapes are drawn from a white patch of the regular font's texture
/// (as raylib itself does with its built-in font), so the UI's shapes and labels batch into one draw call instead
/// of one each time the texture changes.
/// </summary>
public sealed class FontSet : IDisposable
{
    public const string DejaVuFolder = "/usr/share/fonts/truetype/dejavu";

    /// <summary>Glyphs rasterised at this size; smaller text is scaled down from it.</summary>
    public const int BaseSize = 64;

    private readonly bool ownsFonts;
    private readonly (Texture2D Texture, Rectangle Source) shapesBefore;

    private FontSet(Font regular, Font bold, bool trueType)
    {
        Regular = regular;
        Bold = bold;
        IsTrueType = trueType;
        ownsFonts = trueType;
        shapesBefore = (Raylib.GetShapesTexture(), Raylib.GetShapesTextureRectangle());
        if (trueType && WithWhitePatch(regular) is { } patched)
        {
            Regular = patched.Font;
            // Without a bold face of its own, bold is the regular font, whose old texture is gone.
            if (bold.Texture.Id == regular.Texture.Id) Bold = patched.Font;
            Raylib.SetShapesTexture(patched.Font.Texture, patched.White);
        }
    }

    public Font Regular { get; }
    public Font Bold { get; }

    /// <summary>False when the system had no TTF and the built-in bitmap font stands in.</summary>
    public bool IsTrueType { get; }

    public Font Get(bool bold) => bold ? Bold : Regular;

    /// <summary>Loads the fonts; call after the window is open.</summary>
    public static FontSet Load(string folder = DejaVuFolder)
    {
        var codepoints = Codepoints();
        var regular = TryLoad(Path.Combine(folder, "DejaVuSans.ttf"), codepoints);
        if (regular is null)
        {
            Console.Error.WriteLine($"No TrueType font in {folder}; using the built-in font.");
            var fallback = Raylib.GetFontDefault();
            return new FontSet(fallback, fallback, trueType: false);
        }
        var bold = TryLoad(Path.Combine(folder, "DejaVuSans-Bold.ttf"), codepoints) ?? regular.Value;
        return new FontSet(regular.Value, bold, trueType: true);
    }

    private static Font? TryLoad(string path, int[] codepoints)
    {
        if (!File.Exists(path)) return null;
        var font = Raylib.LoadFontEx(path, BaseSize, codepoints, codepoints.Length);
        if (!Raylib.IsFontValid(font)) return null;
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return font;
    }

    // A 4×4 white block in rows added under the glyphs; the shapes sample its middle, clear of any blending with
    // the glyphs around it under bilinear filtering.
    private static (Font Font, Rectangle White)? WithWhitePatch(Font font)
    {
        var image = Raylib.LoadImageFromTexture(font.Texture);
        if (image.Width < 4 || image.Height < 1)
        {
            Raylib.UnloadImage(image);
            return null;
        }
        var height = image.Height;
        Raylib.ImageResizeCanvas(ref image, image.Width, height + 4, 0, 0, new Color(255, 255, 255, 0));
        Raylib.ImageDrawRectangle(ref image, 0, height, 4, 4, Color.White);
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        if (!Raylib.IsTextureValid(texture)) return null;
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.UnloadTexture(font.Texture);
        font.Texture = texture;
        return (font, new Rectangle(1, height + 1, 2, 2));
    }

    /// <summary>Printable ASCII, Latin-1 and the few symbols the HUD strings use.</summary>
    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (var c = 32; c < 127; c++) list.Add(c);
        for (var c = 160; c < 256; c++) list.Add(c);
        list.AddRange([0x2039, 0x203A, 0x2022, 0x25CF, 0x2190, 0x2192, 0x2191, 0x2193, 0x2026, 0x2013, 0x2014, 0x00D7, 0x2605, 0x2713]);
        return [.. list.Distinct()];
    }

    public void Dispose()
    {
        if (!ownsFonts) return;
        Raylib.SetShapesTexture(shapesBefore.Texture, shapesBefore.Source);
        Raylib.UnloadFont(Regular);
        if (Bold.Texture.Id != Regular.Texture.Id) Raylib.UnloadFont(Bold);
    }
}
