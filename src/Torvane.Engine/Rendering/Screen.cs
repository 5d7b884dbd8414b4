using System.Numerics;

namespace Torvane.Engine;

public enum ScreenOrientation
{
    LandscapeLeft,
    Portrait,
    LandscapeRight,
}

/// <summary>The game's view of the screen: its size in pixels, its orientation and the safe area.</summary>
public sealed class ScreenState
{
    public int Width = 1280;
    public int Height = 720;
    public ScreenOrientation Orientation = ScreenOrientation.LandscapeLeft;
    public bool FullScreen;

    /// <summary>Where nothing of the device covers the screen; the whole screen on the desktop.</summary>
    public (Vector2 Position, Vector2 Size)? SafeArea;

    /// <summary>
    /// The part of the window the game is drawn in, in window pixels from the top left: the whole window in
    /// landscape, the centred 9:16 column in portrait. Pointer positions are window pixels too.
    /// </summary>
    public (int X, int Y, int Width, int Height) GameViewport => CameraMath.Viewport(Width, Height, Orientation);
}

public static class Screen
{
    private static ScreenState S => EngineContext.Current.Screen;

    public static int width => S.Width;
    public static int height => S.Height;
    public static bool fullScreen { get => S.FullScreen; set => S.FullScreen = value; }

    /// <summary>Setting it turns the game's viewport: a portrait game is a centred 9:16 view on the desktop.</summary>
    public static ScreenOrientation orientation { get => S.Orientation; set => S.Orientation = value; }

    public static (Vector2 Position, Vector2 Size) safeArea => S.SafeArea ?? (Vector2.Zero, new Vector2(S.Width, S.Height));
}
