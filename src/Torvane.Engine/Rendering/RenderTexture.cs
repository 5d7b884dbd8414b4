namespace Torvane.Engine;

/// <summary>
/// A texture a camera draws into instead of the screen. The window's renderer keeps a GPU target for each created
/// one; headless there is no target and renders complete without pixels.
/// </summary>
public sealed class RenderTexture : Texture
{
    public RenderTexture(int width, int height, TextureFormat format = TextureFormat.RGBA32) : base(width, height, format)
    {
    }

    /// <summary>Whether the GPU target is wanted; the backend makes it on first use after Create.</summary>
    public bool IsCreated { get; private set; }

    /// <summary>How many renders have landed in it; the backend counts up when a camera finished drawing here.</summary>
    public int renderCount { get; internal set; }

    public bool Create()
    {
        IsCreated = true;
        return true;
    }

    /// <summary>Lets the GPU target go; a later render creates it again.</summary>
    public void Release() => IsCreated = false;

    /// <summary>The render texture pixel reads come from (<see cref="Texture2D.ReadPixels"/>); none is the screen.</summary>
    public static RenderTexture? active
    {
        get => RenderRequests.Of(EngineContext.Current).active;
        set => RenderRequests.Of(EngineContext.Current).active = value;
    }
}
