namespace Torvane.Engine;

/// <summary>One camera to draw once into a render texture during this frame's draw.</summary>
public readonly record struct CameraRender(Camera camera, RenderTexture target);

/// <summary>A copy of a render texture's pixels into a texture in memory, after the renders of the frame.</summary>
public readonly record struct PixelRead(RenderTexture source, Texture2D destination);

/// <summary>
/// The renders into textures and pixel reads asked for this frame, and the active render texture. A window's
/// renderer attaches itself and carries them out while drawing; with none attached (headless) they complete at
/// the end of the frame without pixels, so game code sees the same order of events either way.
/// </summary>
public sealed class RenderRequests : IEngineSystem
{
    private readonly List<CameraRender> renders = [];
    private readonly List<PixelRead> reads = [];

    public static RenderRequests Of(EngineContext context) => context.GetOrAddSystem(_ => new RenderRequests());

    public RenderTexture? active { get; set; }

    /// <summary>True once a renderer that draws into textures took charge of the requests.</summary>
    public bool backendAttached { get; set; }

    public IReadOnlyList<CameraRender> PendingRenders => renders;
    public IReadOnlyList<PixelRead> PendingReads => reads;

    public void RequestRender(Camera camera, RenderTexture target)
    {
        if (!target.IsCreated) target.Create();
        renders.Add(new CameraRender(camera, target));
    }

    public void RequestRead(RenderTexture source, Texture2D destination)
    {
        destination.readPending = true;
        reads.Add(new PixelRead(source, destination));
    }

    /// <summary>The renderer finished (or had to skip) every render of the frame.</summary>
    public void CompleteRenders()
    {
        foreach (var r in renders) r.target.renderCount++;
        renders.Clear();
    }

    /// <summary>The renderer delivered (or had no pixels for) every read of the frame.</summary>
    public void CompleteReads()
    {
        foreach (var r in reads) r.destination.readPending = false;
        reads.Clear();
    }

    void IEngineSystem.EndFrame()
    {
        if (backendAttached) return;
        CompleteRenders();
        CompleteReads();
    }
}
