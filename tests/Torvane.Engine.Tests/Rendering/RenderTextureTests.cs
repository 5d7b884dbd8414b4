/*
 * Checks how renders and pixel reads are queued in RenderRequests and finished, along with camera
 * choice, screen effects and material copies. Camera.Render and Texture2D.ReadPixels only record a
 * request. Without a renderer attached, host.Frame() completes them; with one attached they wait
 * for CompleteRenders and CompleteReads. The source of a read is the static RenderTexture.active,
 * which has to be set before ReadPixels and belongs to the current engine.
 */
using Torvane.Engine;

namespace Torvane.Engine.Tests.Rendering;

/// <summary>Renders into textures and pixel reads: recorded during the frame, completed headless at its end.</summary>
public sealed class RenderTextureTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so tests share no host, and Dispose
    /// ends it afterwards.
    /// </summary>
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Depth and target are set in the callback, so the camera that is returned already has them. A
    /// null target means the camera draws to the screen.
    /// </summary>
    private static Camera NewCamera(string name, float depth = 0f, RenderTexture? target = null) =>
        new GameObject(name).AddComponent<Camera>(c =>
        {
            c.depth = depth;
            c.targetTexture = target;
        });

    /// <summary>
    /// Returns whatever material the test put in, including null for a hook that has nothing to
    /// show.
    /// </summary>
    private sealed class FixedEffect : ImageEffect
    {
        public Material? material;
        public override Material? effectMaterial => material;
    }

    [Fact]
    public void A_render_into_a_texture_waits_for_the_frame_end_and_then_counts_as_done_without_a_window()
    {
        var target = new RenderTexture(32, 16);
        var cam = NewCamera("Photo", target: target);
        // A disabled camera draws nothing by itself, so the one pending render must come from the
        // explicit call.
        cam.enabled = false;

        cam.Render();

        var requests = RenderRequests.Of(host.Context);
        Assert.True(target.IsCreated);
        // The expected entry is a new object, so this compares by value: the same camera and the
        // same target.
        Assert.Equal([new CameraRender(cam, target)], requests.PendingRenders);
        Assert.Equal(0, target.renderCount);
        host.Frame();
        Assert.Empty(requests.PendingRenders);
        Assert.Equal(1, target.renderCount);
    }

    [Fact]
    public void With_a_renderer_attached_requests_wait_for_it_past_the_frame_end()
    {
        var requests = RenderRequests.Of(host.Context);
        // Setting the flag is enough to play the part of a renderer. The frame must then leave
        // both requests alone, and the test completes them by hand, renders before the reads that
        // copy from them.
        requests.backendAttached = true;
        var target = new RenderTexture(8, 8);
        NewCamera("Photo", target: target).Render();
        RenderTexture.active = target;
        var copy = new Texture2D(8, 8);
        copy.ReadPixels();

        host.Frame();

        Assert.Single(requests.PendingRenders);
        Assert.True(copy.readPending);
        requests.CompleteRenders();
        requests.CompleteReads();
        Assert.Equal(1, target.renderCount);
        Assert.False(copy.readPending);
    }

    [Fact]
    public void A_camera_without_a_target_refuses_to_render_and_says_so()
    {
        NewCamera("Loose").Render();
        // The refusal is a logged warning with no exception, and nothing is queued.
        Assert.Empty(RenderRequests.Of(host.Context).PendingRenders);
        Assert.Contains(host.Log, e => e.Level == LogLevel.Warning && e.Message.Contains("\"Loose\" has no target texture"));
    }

    [Fact]
    public void A_camera_drawing_into_a_texture_never_takes_the_screen()
    {
        var screen = NewCamera("Screen", depth: 0f);
        // This camera has the higher depth, so its target texture has to be what keeps it off the
        // screen.
        NewCamera("Photo", depth: 5f, target: new RenderTexture(4, 4));
        Assert.Same(screen, Camera.drawing);
    }

    [Fact]
    public void Reading_pixels_needs_an_active_render_texture_and_completes_empty_headless()
    {
        var copy = new Texture2D(4, 4, TextureFormat.RGB24);
        // No texture is active yet, so the read is dropped with a warning and leaves nothing
        // pending to wait for.
        copy.ReadPixels();
        Assert.False(copy.readPending);
        Assert.Contains(host.Log, e => e.Level == LogLevel.Warning && e.Message.Contains("no active render texture"));

        RenderTexture.active = new RenderTexture(4, 4);
        copy.ReadPixels();
        Assert.True(copy.readPending);
        host.Frame();
        Assert.False(copy.readPending);
        // No pixels were drawn, yet the read still ends. RGB24 holds no alpha, so the empty pixel
        // comes back as opaque black.
        Assert.Equal(Color.Black, copy.GetPixel(1, 1));
    }

    [Fact]
    public void The_active_render_texture_belongs_to_its_engine()
    {
        // The first engine ends with a texture still active, and the next one must not inherit it.
        using (new HeadlessHost()) RenderTexture.active = new RenderTexture(2, 2);
        using var second = new HeadlessHost();
        Assert.Null(RenderTexture.active);
    }

    [Theory]
    [InlineData(TextureFormat.RGBA32)]
    [InlineData(TextureFormat.RGB24)]
    public void Pixels_read_back_land_top_row_first_and_what_does_not_fit_is_cut(TextureFormat format)
    {
        // A 3 × 2 RGBA source into a 2 × 2 texture: the third column is dropped.
        byte[] source =
        [
            255, 0, 0, 128,   0, 255, 0, 255,   9, 9, 9, 255,
            0, 0, 255, 255,   255, 255, 255, 64,  9, 9, 9, 255,
        ];
        var texture = new Texture2D(2, 2, format);
        var before = texture.version;

        // Rows have to be stepped by the source's width. Pixel (0, 1) starts at byte (1 * 3 + 0) *
        // 4 = 12, which is blue, while a step of the texture's own width would land on byte 8, in
        // the dropped column.
        texture.LoadPixels(source, 3, 2);

        // RGB24 drops the alpha byte and reads back as 255, while RGBA32 returns the 128 and 64 of
        // the source.
        var alpha = format == TextureFormat.RGBA32;
        Assert.Equal(Color.FromBytes(255, 0, 0, alpha ? (byte)128 : (byte)255), texture.GetPixel(0, 0));
        Assert.Equal(Color.FromBytes(0, 255, 0), texture.GetPixel(1, 0));
        Assert.Equal(Color.FromBytes(0, 0, 255), texture.GetPixel(0, 1));
        Assert.Equal(Color.FromBytes(255, 255, 255, alpha ? (byte)64 : (byte)255), texture.GetPixel(1, 1));
        // Reading outside the texture gives Clear; it is neither clamped to the edge nor an
        // exception.
        Assert.Equal(Color.Clear, texture.GetPixel(2, 0));
        Assert.True(texture.version > before);
    }

    [Theory]
    [InlineData(0, 4)]
    [InlineData(4, -1)]
    public void A_texture_needs_a_positive_size(int width, int height)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => new RenderTexture(width, height));
        Assert.Throws<ArgumentOutOfRangeException>(() => new Texture2D(width, height));
    }

    [Theory]
    [InlineData(false, ScreenEffect.Sepia, true, ScreenEffect.None)]
    [InlineData(true, ScreenEffect.None, true, ScreenEffect.None)]
    [InlineData(true, ScreenEffect.Sepia, false, ScreenEffect.None)]
    [InlineData(true, ScreenEffect.Invert, true, ScreenEffect.Invert)]
    public void A_camera_shows_the_effect_of_its_enabled_hook_only(bool hasMaterial, ScreenEffect effect, bool hookEnabled, ScreenEffect expected)
    {
        var cam = NewCamera("Main");
        cam.gameObject.AddComponent<FixedEffect>(e =>
        {
            // In the first case there is no material, so the Sepia of the test data is never used.
            // The others vary one thing at a time: an effect of None, a disabled hook, and a
            // working one.
            e.material = hasMaterial ? new Material("Look", Color.White) { screenEffect = effect } : null;
            e.enabled = hookEnabled;
        });
        Assert.Equal(expected, ImageEffect.Of(cam));
    }

    [Fact]
    public void A_copied_material_keeps_its_screen_effect_and_surface()
    {
        var surface = new SurfaceTexture(SurfacePattern.Asphalt, 6f);
        var m = new Material("Night", Color.White) { screenEffect = ScreenEffect.NightVision, surface = surface };
        Assert.Equal(ScreenEffect.NightVision, m.Copy().screenEffect);
        // The copy shares the surface object with its source and does not clone it.
        Assert.Same(surface, m.Copy().surface);
    }
}
