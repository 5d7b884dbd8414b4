using System.Numerics;
using Raylib_cs;

namespace Torvane.Desktop.Rendering;

/// <summary>Draws a whole texture into a rectangle; render targets hold their rows bottom up, so they are flipped.</summary>
public static class TextureBlit
{
    public static void Draw(Texture2D texture, bool flipY, Rectangle destination, Color tint)
    {
        var source = new Rectangle(0, 0, texture.Width, flipY ? -texture.Height : texture.Height);
        Raylib.DrawTexturePro(texture, source, destination, Vector2.Zero, 0f, tint);
    }
}
