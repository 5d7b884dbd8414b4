using System.Numerics;
using Raylib_cs;
using EngineMaterial = Torvane.Engine.Material;

namespace Torvane.Desktop.Rendering;

/// <summary>
/// The lit shader's four variants (single or instanced draws, plain or with a surface's detail tile), each with the
/// raylib material that carries it, set up for one engine material at a time. Plain surfaces keep the cheaper
/// variant, so the detail costs only the pixels that show it.
/// </summary>
public sealed class LitMaterials : IDisposable
{
    private readonly Pass plain = new(instanced: false, textured: false);
    private readonly Pass plainInstanced = new(instanced: true, textured: false);
    private readonly Pass textured = new(instanced: false, textured: true);
    private readonly Pass texturedInstanced = new(instanced: true, textured: true);
    private readonly Pass[] passes;
    private readonly SurfaceTextures surfaces = new();
    private Pass? bound;
    private uint boundTexture;
    private uint boundMesh;
    private Matrix4x4 viewProjection;
    private int view;

    public LitMaterials() => passes = [plain, plainInstanced, textured, texturedInstanced];

    private sealed class Pass
    {
        public Pass(bool instanced, bool textured)
        {
            Shader = new LitShader(instanced, textured);
            Material = Raylib.LoadMaterialDefault();
            if (Shader.IsValid) Material.Shader = Shader.Shader;
        }

        public LitShader Shader { get; }
        public Raylib_cs.Material Material;
    }

    /// <summary>False when the driver refused the plain shader; draws then fall back to raylib's unlit default.</summary>
    public bool IsValid => plain.Shader.IsValid;

    public bool CanInstance => plainInstanced.Shader.IsValid;

    /// <summary>Off, every surface is drawn plain, its detail tile left out.</summary>
    public bool SurfaceDetail { get; set; } = true;

    public void SetFrame(in FrameLighting lighting)
    {
        foreach (var pass in passes)
            if (pass.Shader.IsValid) pass.Shader.SetFrame(lighting);
        // Setting the frame's uniforms left one of the programs bound.
        Forget();
    }

    /// <summary>
    /// The camera's view and projection for the draws that follow, until the next call, and the viewport they are
    /// drawn into (in the surface's pixels, rows counted from the bottom, as GL counts them).
    /// </summary>
    public void BeginView(in Matrix4x4 viewProjection, (int X, int Y, int Width, int Height) viewport)
    {
        foreach (var pass in passes)
            if (pass.Shader.IsValid) pass.Shader.SetView(viewProjection, viewport);
        // Setting the view's uniforms left one of the programs bound.
        Forget();
        this.viewProjection = viewProjection;
        view++;
    }

    /// <summary>
    /// Draws <paramref name="gpu"/> with <paramref name="mat"/> at <paramref name="world"/>. Unlike raylib's own
    /// mesh draw, which binds and then unbinds its program, matrices and texture around every call, the state
    /// stays bound between draws and only what changed is sent: on a software driver each switch costs the
    /// thread that hands over the draws. Call <see cref="EndDraws"/> before anything else draws.
    /// </summary>
    public void Draw(Mesh gpu, EngineMaterial mat, Matrix4x4 world)
    {
        var pass = Prepare(mat, instanced: false);
        if (!pass.Shader.IsValid)
        {
            Raylib.DrawMesh(gpu, pass.Material, Matrix4x4.Transpose(world));
            return;
        }
        pass.Shader.SetModel(world, viewProjection, view);
        if (boundMesh != gpu.VaoId)
        {
            if (!Rlgl.EnableVertexArray(gpu.VaoId))
            {
                // No vertex array objects on this driver: raylib's draw binds the buffers one by one.
                Raylib.DrawMesh(gpu, pass.Material, Matrix4x4.Transpose(world));
                Forget();
                return;
            }
            boundMesh = gpu.VaoId;
        }
        unsafe { Rlgl.DrawVertexArrayElements(0, gpu.TriangleCount * 3, null); }
    }

    /// <summary>Many copies of <paramref name="gpu"/>, one per matrix (transposed for GL), in one draw.</summary>
    public void DrawInstanced(Mesh gpu, EngineMaterial mat, Matrix4x4[] transposedWorlds, int count)
    {
        var pass = Prepare(mat, instanced: true);
        Raylib.DrawMeshInstanced(gpu, pass.Material, transposedWorlds, count);
        // raylib unbinds everything after its own draw.
        Forget();
    }

    /// <summary>Unbinds what the draws left bound, so the next painter starts from raylib's usual state.</summary>
    public void EndDraws()
    {
        if (bound is null) return;
        Rlgl.DisableVertexArray();
        if (boundTexture != 0)
        {
            Rlgl.ActiveTextureSlot(0);
            Rlgl.DisableTexture();
        }
        Rlgl.DisableShader();
        Forget();
    }

    private void Forget()
    {
        bound = null;
        boundTexture = 0;
        boundMesh = 0;
    }

    /// <summary>Whether <paramref name="mat"/> is drawn with its detail tile, by the textured program.</summary>
    public bool IsDetailed(EngineMaterial mat, bool instanced = false) =>
        SurfaceDetail && mat.surface is not null && (instanced ? texturedInstanced : textured).Shader.IsValid;

    /// <summary>The pass that draws <paramref name="mat"/>, bound, with its colour, light and detail set.</summary>
    private unsafe Pass Prepare(EngineMaterial mat, bool instanced)
    {
        var detailed = IsDetailed(mat, instanced);
        var pass = (detailed, instanced) switch
        {
            (true, true) => texturedInstanced,
            (true, false) => textured,
            (false, true) => plainInstanced,
            (false, false) => plain,
        };
        var colour = mat.color.ToRaylib();
        pass.Material.Maps[(int)MaterialMapIndex.Albedo].Color = colour;
        if (!pass.Shader.IsValid) return pass;
        if (bound != pass)
        {
            pass.Shader.Bind();
            bound = pass;
        }
        pass.Shader.SetColour(new Vector4(colour.R, colour.G, colour.B, colour.A) / 255f);
        if (detailed)
        {
            var tile = surfaces.For(mat.surface!);
            pass.Material.Maps[(int)MaterialMapIndex.Albedo].Texture = tile;
            if (boundTexture != tile.Id)
            {
                Rlgl.ActiveTextureSlot(0);
                Rlgl.EnableTexture(tile.Id);
                boundTexture = tile.Id;
            }
            pass.Shader.SetSurfaceScale(1f / mat.surface!.TileSize);
        }
        pass.Shader.SetSurface(mat.emissionEnabled ? mat.emissionColor.ToVector3() : Vector3.Zero, mat.unlit);
        return pass;
    }

    public void Dispose()
    {
        foreach (var pass in passes) pass.Shader.Dispose();
        surfaces.Dispose();
    }
}
