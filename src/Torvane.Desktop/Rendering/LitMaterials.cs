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
    }

    /// <summary>The raylib material to draw <paramref name="mat"/> with, its colour, light and detail set.</summary>
    public unsafe Raylib_cs.Material For(EngineMaterial mat, bool instanced)
    {
        var detailed = SurfaceDetail && mat.surface is not null && (instanced ? texturedInstanced : textured).Shader.IsValid;
        var pass = (detailed, instanced) switch
        {
            (true, true) => texturedInstanced,
            (true, false) => textured,
            (false, true) => plainInstanced,
            (false, false) => plain,
        };
        pass.Material.Maps[(int)MaterialMapIndex.Albedo].Color = mat.color.ToRaylib();
        if (detailed)
        {
            pass.Material.Maps[(int)MaterialMapIndex.Albedo].Texture = surfaces.For(mat.surface!);
            pass.Shader.SetSurfaceScale(1f / mat.surface!.TileSize);
        }
        pass.Shader.SetSurface(mat.emissionEnabled ? mat.emissionColor.ToVector3() : Vector3.Zero, mat.unlit);
        return pass.Material;
    }

    public void Dispose()
    {
        foreach (var pass in passes) pass.Shader.Dispose();
        surfaces.Dispose();
    }
}
