using System.Collections.Concurrent;
using System.Numerics;
using Torvane.Engine;

namespace Torvane.Content.Posters;

/// <summary>
/// The map cards' pictures as textures, each painted the first time a card asks for it and kept for the run
/// (some 3 MB for all six). They are painted half as large again as their place on the card, so they stay sharp
/// on a window larger than the canvas, and their corners match the card's rounded frame.
/// </summary>
public static class MapPosters
{
    /// <summary>The picture's size on a stunt map's card, in canvas units.</summary>
    public static readonly Vector2 MapPicture = new(246f, 230f);

    /// <summary>The picture's size on a death race map's card, in canvas units.</summary>
    public static readonly Vector2 DeathRacePicture = new(296f, 216f);

    private const float CornerRadius = 16f;
    /// <summary>How much larger than its place on the card a picture is painted.</summary>
    private const float Finer = 1.5f;

    private static readonly ConcurrentDictionary<PosterSubject, Lazy<Texture2D>> Painted = new();

    public static Vector2 PictureSize(PosterSubject subject) => subject is PosterSubject.Highway or PosterSubject.OpenRoad ? DeathRacePicture : MapPicture;

    public static (int Width, int Height) PixelSize(PosterSubject subject)
    {
        var size = PictureSize(subject) * Finer;
        return ((int)MathF.Round(size.X), (int)MathF.Round(size.Y));
    }

    /// <summary>The finished picture: RGBA rows from the top, see-through outside its rounded corners.</summary>
    public static byte[] Pixels(PosterSubject subject)
    {
        var (width, height) = PixelSize(subject);
        return MapPosterPainter.Paint(subject, width, height).ToRgba(CornerRadius * Finer, 77 + (int)subject);
    }

    /// <summary>Paints every picture not painted yet, side by side on the thread pool, so a screen of cards waits for the slowest alone.</summary>
    public static void PaintAll() => Parallel.ForEach(Enum.GetValues<PosterSubject>(), s => For(s));

    /// <summary>Starts painting them while the player is still on the menu, so the map cards open on finished pictures.</summary>
    public static void PaintAhead() => Task.Run(PaintAll);

    public static Texture2D For(PosterSubject subject) => Painted.GetOrAdd(subject, s => new Lazy<Texture2D>(() => Upload(s))).Value;

    private static Texture2D Upload(PosterSubject subject)
    {
        var (width, height) = PixelSize(subject);
        var texture = new Texture2D(width, height) { name = "Poster " + subject };
        texture.LoadPixels(Pixels(subject), width, height);
        return texture;
    }
}
