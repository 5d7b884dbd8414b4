using System.Numerics;
using Raylib_cs;
using Torvane.Engine;
using EngineCamera = Torvane.Engine.Camera;
using EngineMaterial = Torvane.Engine.Material;
using EngineMesh = Torvane.Engine.Mesh;

namespace Torvane.Desktop.Rendering;

/// <summary>
/// Draws the render model of a context into a viewport: moving renderers grouped by material and mesh, then
/// static geometry merged per material and ground cell, lit and fogged by one shader, then the sky where
/// nothing covered it, then what is blended over it.
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    private static readonly Vector3 DefaultSun = Vector3.Normalize(new Vector3(0.4f, -0.8f, 0.45f));

    private readonly GpuMeshCache meshes = new();
    private readonly GpuTextures textures;
    private readonly ScreenEffectShaders effects = new();
    private readonly BillboardPainter billboards = new();
    private readonly SkidMarkPainter skidMarks = new();
    private SkidMarks? marks;
    /// <summary>Runs of this many renderers sharing a mesh and a material are drawn as one instanced draw.</summary>
    public const int InstancingThreshold = 4;

    /// <summary>
    /// Moving meshes up to this many vertices, in a plain material, are carried into world space on the processor
    /// and drawn together, one draw per material: below it the processor's work costs less than a draw of their own.
    /// </summary>
    public const int BatchedVertexLimit = 1_024;

    private readonly LitMaterials lit = new();
    private Matrix4x4[] instanceMatrices = new Matrix4x4[64];
    private readonly List<MeshRenderer> statics = [];
    private readonly List<MeshRenderer> dynamics = [];
    private readonly List<MeshRenderer> transparent = [];
    // Reused each frame: (distance, start, end) of the runs of moving renderers, (distance, part) of the static parts.
    private readonly List<(float Distance, int From, int To, bool Batched)> runs = [];
    // Reused each frame: (distance, index into the moving renderers) of those packed into one draw per material.
    private readonly List<(float Distance, int Renderer)> batched = [];
    private readonly DynamicBatch moving = new(reverseWinding: true);
    private readonly StreamingMeshes streaming = new();
    private readonly List<(float Distance, int Part)> staticOrder = [];
    private StaticBatch? batch;
    private long batchFingerprint = long.MinValue;
    private Matrix4x4 viewProjection;
    private RenderRegistry registry = new();
    private float drawDistance = 1f;
    // Static geometry is handed over in helpings of about this many triangles: each hand-over costs the submitting
    // thread a little, and what it lets the painters start on early pays for that.
    private const int HandOverTriangles = 5_000;
    private int trianglesHeld;
    // Static triangles turned away from the eye are left out on the processor; a pick holds while the eye stays
    // within this many metres of where it was made.
    private const float FacingReach = 1f;
    private FacingTriangles[] facing = [];
    // The vertex array each part's pick was last written into.
    private uint[] facingUploadedTo = [];

    /// <param name="textures">Shared with the UI painter, which shows the same textures.</param>
    public SceneRenderer(GpuTextures textures)
    {
        this.textures = textures;
        if (!lit.IsValid) Console.Error.WriteLine("The lighting shader did not compile; drawing unlit.");
        if (!lit.CanInstance) Console.Error.WriteLine("The instanced lighting shader did not compile; drawing copies one by one.");
    }

    /// <summary>Draw calls of the last frame, for the benchmarks.</summary>
    public int DrawCalls { get; private set; }


    /// <summary>Particles drawn in the last frame.</summary>
    public int Billboards => billboards.LastCount;

    /// <summary>Skid mark quads drawn in the last frame.</summary>
    public int SkidQuads => skidMarks.LastCount;

    /// <summary>When set, every mesh drawn is counted into it, for the benchmarks.</summary>
    public DrawnGeometry? Counter { get; set; }

    /// <summary>How many merged meshes the static geometry is drawn with.</summary>
    public int StaticParts => batch?.Parts.Count ?? 0;

    /// <summary>
    /// The frame's renders into textures, then the drawing camera's view into the viewport: straight to the
    /// screen, or through a screen-size target and its image effect's shader when it has one.
    /// </summary>
    public void Draw(EngineContext context, int x, int y, int width, int height)
    {
        DrawCalls = 0;
        var settings = RenderSettingsState.Of(context);
        var graphics = GraphicsSettings.Of(context);
        registry = RenderRegistry.Of(context);
        marks = WorldEffects.Of(context).ShownMarks;
        drawDistance = graphics.DrawDistance;
        lit.SurfaceDetail = graphics.SurfaceDetail;
        DrawRequested(context, settings);
        var cam = EngineCamera.drawing;
        // A smaller render scale draws the 3D view into a smaller picture, scaled up to the viewport.
        var (pictureWidth, pictureHeight) = (Math.Max(1, (int)(width * graphics.RenderScale)), Math.Max(1, (int)(height * graphics.RenderScale)));
        if (cam is null || width <= 0 || height <= 0)
            Raylib.DrawRectangle(x, y, width, height, settings.fogColor.ToRaylib());
        else if (effects.For(ImageEffect.Of(cam)) is { } effect)
        {
            var picture = textures.ScreenTarget(pictureWidth, pictureHeight);
            DrawInto(picture, cam, settings);
            ScreenEffectShaders.Draw(effect, picture, x, y, width, height, (float)context.Clock.UnscaledTime);
        }
        else if (pictureWidth < width)
        {
            var picture = textures.ScreenTarget(pictureWidth, pictureHeight);
            DrawInto(picture, cam, settings);
            TextureBlit.Draw(picture.Texture, flipY: true, new Rectangle(x, y, width, height), Raylib_cs.Color.White);
        }
        else DrawView(cam, settings, x, y, width, height, (Raylib.GetRenderWidth(), Raylib.GetRenderHeight()));
        meshes.EndFrame();
        textures.EndFrame();
    }

    /// <summary>Cameras asked to render once into their textures this frame, then the pixel reads that wait on them.</summary>
    private void DrawRequested(EngineContext context, RenderSettingsState settings)
    {
        var requests = RenderRequests.Of(context);
        foreach (var (cam, texture) in requests.PendingRenders)
        {
            if (cam.IsDestroyed || !texture.IsCreated) continue;
            DrawInto(textures.Target(texture), cam, settings);
        }
        requests.CompleteRenders();
        foreach (var (source, destination) in requests.PendingReads) textures.ReadBack(source, destination);
        requests.CompleteReads();
    }

    /// <summary>The scene from <paramref name="cam"/> over the whole of a render target, cleared first.</summary>
    private void DrawInto(RenderTexture2D target, EngineCamera cam, RenderSettingsState settings)
    {
        var (w, h) = (target.Texture.Width, target.Texture.Height);
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(cam.backgroundColor.ToRaylib());
        DrawView(cam, settings, 0, 0, w, h, (w, h));
        Raylib.EndTextureMode();
    }

    /// <summary>The scene from <paramref name="cam"/> into a viewport of a surface (the window, or a render target).</summary>
    private void DrawView(EngineCamera cam, RenderSettingsState settings, int x, int y, int width, int height, (int Width, int Height) surface)
    {
        var camT = cam.transform;
        Collect(SunCastsShadows());
        RefreshStaticBatch();

        var view = CameraMath.View(camT);
        // What the fog hides whole is left out: on a long track that is most of the geometry in front of the camera.
        var far = MathF.Max(cam.nearClipPlane + 1f, MathF.Min(cam.farClipPlane, settings.FogHidesAllBeyond * drawDistance));
        var projection = CameraMath.Projection(cam.fieldOfView, (float)width / height, cam.nearClipPlane, far);
        viewProjection = view * projection;
        Begin3D(view, projection, x, y, width, height, surface);
        var fog = settings.fog && settings.fogDensity > 0f ? settings.fogColor : (Engine.Color?)null;
        // The sky leaves what lies at and below the horizon to this clear.
        if (settings.skybox is not null && fog is { } haze) ClearView(haze, x, y, width, height, surface);
        try
        {
            lit.SetFrame(Lighting(settings, camT.position));
            lit.BeginView(viewProjection, (x, surface.Height - (y + height), width, height));
            // Near things first so the depth test spares the pixels behind them.
            DrawDynamics(camT.position);
            lit.EndDraws();
            HandOver();
            DrawStatics(camT.position, far);
            lit.EndDraws();
            HandOver();
            if (settings.skybox is { } sky) SkyPainter.Paint(sky, fog, camT.rotation, cam.fieldOfView, (float)width / height);
            else SkyPainter.Paint(cam.backgroundColor);
            DrawBlended(camT.position);
            lit.EndDraws();
            skidMarks.Draw(marks);
            billboards.Draw(camT, registry);
        }
        finally
        {
            End3D(surface);
        }
        HandOver();
    }

    /// <summary>
    /// Hands what was drawn so far to the driver. A software rasteriser paints on its own threads only what it was
    /// handed, and without this it would start at the present, after all the submitting; handed over stage by
    /// stage, the scene is painted while the rest is still being submitted.
    /// </summary>
    private void HandOver()
    {
        trianglesHeld = 0;
        Rlgl.DrawRenderBatchActive();
        GlQueue.Flush();
    }

    /// <summary>Clears colour and depth in the viewport only: a portrait view keeps the bars beside it.</summary>
    private static void ClearView(Engine.Color colour, int x, int y, int width, int height, (int Width, int Height) surface)
    {
        var c = colour.ToRaylib();
        var whole = x == 0 && y == 0 && width == surface.Width && height == surface.Height;
        if (!whole)
        {
            Rlgl.EnableScissorTest();
            Rlgl.Scissor(x, surface.Height - (y + height), width, height);
        }
        Rlgl.ClearColor(c.R, c.G, c.B, c.A);
        Rlgl.ClearScreenBuffers();
        if (!whole) Rlgl.DisableScissorTest();
    }

    private FrameLighting Lighting(RenderSettingsState settings, Vector3 eye)
    {
        var sun = registry.Sun;
        var dir = sun is null ? DefaultSun : sun.transform.forward;
        var sunColor = sun is null ? new Vector3(1f, 0.97f, 0.9f) : sun.color.ToVector3() * sun.intensity;
        var ambient = settings.ambientLight.ToVector3();
        var skyTint = settings.skybox is null ? ambient : Vector3.Lerp(ambient, settings.skybox.top.ToVector3(), 0.25f);
        return new FrameLighting(dir, sunColor, skyTint * 1.15f, ambient * 0.7f, eye,
            settings.fogColor.ToVector3(), settings.fog ? settings.fogDensity : 0f);
    }

    private bool SunCastsShadows() => registry.Sun is not { shadows: false };

    private void Collect(bool shadows)
    {
        statics.Clear();
        dynamics.Clear();
        transparent.Clear();
        foreach (var r in registry.Renderers)
        {
            if (r.mesh is null || r.material is null) continue;
            if (r.material.color.a < 0.999f)
            {
                if (shadows || r.gameObject.GetComponent<ContactShadow>() is null) transparent.Add(r);
            }
            else if (r.isStatic) statics.Add(r);
            else dynamics.Add(r);
        }
        // Same material and mesh side by side: fewer state changes between draws.
        dynamics.Sort(static (a, b) =>
        {
            var m = a.material!.GetHashCode().CompareTo(b.material!.GetHashCode());
            return m != 0 ? m : a.mesh!.GetHashCode().CompareTo(b.mesh!.GetHashCode());
        });
    }

    private void RefreshStaticBatch()
    {
        var fingerprint = StaticBatch.Fingerprint(statics);
        if (fingerprint == batchFingerprint && batch is not null) return;
        if (batch is not null)
            foreach (var (_, mesh) in batch.Parts) meshes.Release(mesh);
        batch = StaticBatch.Build(statics);
        batchFingerprint = fingerprint;
        facing = batch.Parts.Select(p => new FacingTriangles(p.Mesh, reverseWinding: true)).ToArray();
        facingUploadedTo = new uint[facing.Length];
    }

    /// <summary>
    /// Moving renderers, copies of one mesh and material side by side: the small plain ones packed into one draw
    /// per material, the rest by runs; the draws nearest first.
    /// </summary>
    private void DrawDynamics(Vector3 eye)
    {
        streaming.BeginFrame(meshes.Frame);
        runs.Clear();
        batched.Clear();
        var i = 0;
        while (i < dynamics.Count)
        {
            // Renderers come sorted by material: all of one material lie together.
            var material = dynamics[i].material!;
            var batchFrom = batched.Count;
            var batchNearest = float.PositiveInfinity;
            while (i < dynamics.Count && dynamics[i].material == material)
            {
                var mesh = dynamics[i].mesh!;
                var packs = Batches(mesh, material);
                var end = i;
                var nearest = float.PositiveInfinity;
                while (end < dynamics.Count && dynamics[end].mesh == mesh && dynamics[end].material == material)
                {
                    var distance = Vector3.DistanceSquared(eye, dynamics[end].transform.position);
                    nearest = MathF.Min(nearest, distance);
                    if (packs) batched.Add((distance, end));
                    end++;
                }
                if (packs) batchNearest = MathF.Min(batchNearest, nearest);
                else runs.Add((nearest, i, end, false));
                i = end;
            }
            if (batched.Count > batchFrom) runs.Add((batchNearest, batchFrom, batched.Count, true));
        }
        runs.Sort(static (a, b) => a.Distance.CompareTo(b.Distance));
        foreach (var (_, from, to, packed) in runs)
        {
            if (packed) DrawPacked(from, to, eye);
            else if (to - from >= InstancingThreshold && lit.CanInstance) DrawInstanced(from, to);
            else
                for (var k = from; k < to; k++) DrawOne(dynamics[k].mesh!, dynamics[k].material!, dynamics[k].transform.localToWorldMatrix, dynamics[k]);
        }
    }

    /// <summary>Whether renderers of <paramref name="mesh"/> in <paramref name="mat"/> are packed together rather than drawn alone.</summary>
    private bool Batches(EngineMesh mesh, EngineMaterial mat) =>
        mesh.vertexCount <= BatchedVertexLimit && !lit.IsDetailed(mat);

    /// <summary>The moving renderers batched[from..to), all of one material, nearest first in one draw.</summary>
    private void DrawPacked(int from, int to, Vector3 eye)
    {
        batched.Sort(from, to - from, NearestFirst);
        moving.Clear();
        var mat = dynamics[batched[from].Renderer].material!;
        for (var k = from; k < to; k++) Pack(dynamics[batched[k].Renderer], eye);
        DrawBatch(mat);
    }

    private static readonly Comparer<(float Distance, int Renderer)> NearestFirst =
        Comparer<(float Distance, int Renderer)>.Create(static (a, b) => a.Distance.CompareTo(b.Distance));

    /// <summary>The blended renderers in their order, each run of one material that can be packed in one draw.</summary>
    private void DrawBlended(Vector3 eye)
    {
        var i = 0;
        while (i < transparent.Count)
        {
            var mat = transparent[i].material!;
            if (!Batches(transparent[i].mesh!, mat))
            {
                var r = transparent[i++];
                DrawOne(r.mesh!, mat, r.transform.localToWorldMatrix, r);
                continue;
            }
            moving.Clear();
            while (i < transparent.Count && transparent[i].material == mat && Batches(transparent[i].mesh!, mat)) Pack(transparent[i++], eye);
            DrawBatch(mat);
        }
    }

    /// <summary>Adds <paramref name="r"/> to the batch in hand when the camera may see it, its faces turned away left out.</summary>
    private void Pack(MeshRenderer r, Vector3 eye)
    {
        var world = r.transform.localToWorldMatrix;
        var mesh = r.mesh!.SeenFrom(Vector3.Distance(eye, r.transform.position));
        if (!Visible(mesh, world)) return;
        var before = moving.TriangleCount;
        moving.Add(mesh, world, eye);
        Counter?.Add(r, r.material!, mesh.vertexCount, moving.TriangleCount - before);
    }

    /// <summary>What was packed, a draw per chunk, already in world space.</summary>
    private void DrawBatch(EngineMaterial mat)
    {
        for (var c = 0; c < moving.ChunkCount; c++)
        {
            if (moving.Chunk(c).IndexCount == 0) continue;
            var gpu = streaming.Upload(moving.Chunk(c), out var unbound);
            // Making a mesh unbinds the vertex array the lit draws keep bound.
            if (unbound) lit.EndDraws();
            lit.Draw(gpu, mat, Matrix4x4.Identity);
            DrawCalls++;
        }
    }

    private void DrawInstanced(int from, int to)
    {
        var mesh = dynamics[from].mesh!;
        var mat = dynamics[from].material!;
        if (meshes.Get(mesh) is not { } gpu) return;
        if (instanceMatrices.Length < to - from) instanceMatrices = new Matrix4x4[Math.Max(to - from, instanceMatrices.Length * 2)];
        var count = 0;
        for (var k = from; k < to; k++)
        {
            var world = dynamics[k].transform.localToWorldMatrix;
            if (Visible(mesh, world)) instanceMatrices[count++] = Matrix4x4.Transpose(world);
        }
        if (count == 0) return;
        lit.DrawInstanced(gpu, mat, instanceMatrices, count);
        DrawCalls++;
        Counter?.Add(dynamics[from], mat, mesh, count);
    }

    /// <summary>
    /// The static parts in sight, nearest first so the depth test spares the pixels behind them; the ground and
    /// other huge pieces come last, as they lie behind nearly everything.
    /// </summary>
    private void DrawStatics(Vector3 eye, float far)
    {
        if (batch is null) return;
        staticOrder.Clear();
        for (var i = 0; i < batch.Parts.Count; i++)
        {
            var b = batch.Parts[i].Mesh.bounds;
            if (!CameraMath.MayBeVisible(b, viewProjection)) continue;
            var nearest = Vector3.Distance(eye, Vector3.Clamp(eye, b.min, b.max));
            // Beyond the fog's reach in every direction, not only straight ahead.
            if (nearest > far) continue;
            var huge = b.extents.Length() > far * 0.25f;
            // Detailed surfaces after the plain ones: each switch of program costs the submitting thread.
            var detailed = lit.IsDetailed(batch.Parts[i].Material);
            staticOrder.Add(((huge ? far * 4f : 0f) + (detailed ? far * 2f : 0f) + nearest, i));
        }
        staticOrder.Sort(static (a, b) => a.Distance.CompareTo(b.Distance));
        foreach (var (_, part) in staticOrder)
        {
            var triangles = DrawFacing(part, eye);
            trianglesHeld += triangles;
            if (trianglesHeld < HandOverTriangles) continue;
            lit.EndDraws();
            HandOver();
        }
    }

    /// <summary>The triangles of static part <paramref name="part"/> that face the eye; how many were handed over.</summary>
    private unsafe int DrawFacing(int part, Vector3 eye)
    {
        var (mat, mesh) = batch!.Parts[part];
        if (meshes.Get(mesh) is not { } gpu) return 0;
        var pick = facing[part];
        // A mesh uploaded anew carries all its triangles again.
        if (facingUploadedTo[part] != gpu.VaoId) pick.Invalidate();
        if (pick.Update(eye, FacingReach))
        {
            fixed (ushort* indices = pick.Indices) Raylib.UpdateMeshBuffer(gpu, MeshBufferSlots.Indices, indices, pick.Count * sizeof(ushort), 0);
            facingUploadedTo[part] = gpu.VaoId;
        }
        if (pick.Count == 0) return 0;
        lit.Draw(gpu with { TriangleCount = pick.Count / 3 }, mat, Matrix4x4.Identity);
        DrawCalls++;
        Counter?.Add(null, mat, mesh.vertexCount, pick.Count / 3);
        return pick.Count / 3;
    }

    private bool Visible(EngineMesh mesh, Matrix4x4 world) =>
        CameraMath.MayBeVisible(CameraMath.ToWorld(mesh.bounds, world), viewProjection);

    /// <param name="source">The renderer drawn, null for merged static geometry.</param>
    private void DrawOne(EngineMesh mesh, EngineMaterial mat, Matrix4x4 world, MeshRenderer? source)
    {
        if (!Visible(mesh, world)) return;
        if (meshes.Get(mesh) is not { } gpu) return;
        lit.Draw(gpu, mat, world);
        DrawCalls++;
        Counter?.Add(source, mat, mesh);
    }

    private static void Begin3D(Matrix4x4 view, Matrix4x4 projection, int x, int y, int width, int height, (int Width, int Height) surface)
    {
        Rlgl.DrawRenderBatchActive();
        // GL counts viewport rows from the bottom of the surface.
        Rlgl.Viewport(x, surface.Height - (y + height), width, height);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        Rlgl.EnableDepthTest();
    }

    private static void End3D((int Width, int Height) surface)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableDepthTest();
        Rlgl.Viewport(0, 0, surface.Width, surface.Height);
    }

    public void Dispose()
    {
        meshes.Dispose();
        streaming.Dispose();
        billboards.Dispose();
        lit.Dispose();
        effects.Dispose();
    }
}
