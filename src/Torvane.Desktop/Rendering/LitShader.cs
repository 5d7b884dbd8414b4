using System.Numerics;
using Raylib_cs;

namespace Torvane.Desktop.Rendering;

/// <summary>
/// The one shader the 3D pass uses: vertex colour times material colour, lit by the sun and a sky/ground
/// ambient, with a touch of specular, emission, and exponential-squared fog towards the fog colour. A software
/// rasteriser pays for every pixel, so what is the same across a flat face (the diffuse and ambient light, glow,
/// emission) is worked out per vertex; only the highlight and the fog, which change across a face, per pixel. It
/// pays on the submitting thread for every value a vertex hands on, so the eye ray each pixel needs is found from
/// the pixel's own place on the screen and depth rather than handed on.
/// The textured variant multiplies in a surface's detail tile, projected from the side each pixel faces in the
/// mesh's own space.
/// </summary>
public sealed class LitShader : IDisposable
{
    // What both vertex stages take and hand on; they differ only in where the model matrix comes from.
    private const string VertexInterface = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in vec2 vertexTexCoord2;
        uniform mat4 mvp;
        uniform vec4 colDiffuse;
        uniform vec3 toSun;
        uniform vec3 sunColor;
        uniform vec3 skyAmbient;
        uniform vec3 groundAmbient;
        uniform vec3 emission;
        uniform float unlit;
        out vec4 fragColor;
        // The normal and how much highlight the surface takes share one slot: the rasteriser's setup pays per vec4.
        out vec4 fragNormalShine;
        #ifdef TEXTURED
        out vec3 fragSurfacePosition;
        // Which plane the detail is projected from, as two margins: the top's over the walls', x's over z's. Two
        // floats instead of the normal's three keep the variant in four interpolated slots instead of five.
        out vec2 fragSurfaceLeads;
        #endif

        void shade(vec3 n)
        {
            vec4 base = vertexColor * colDiffuse;
            float diffuse = max(dot(n, toSun), 0.0);
            vec3 ambient = mix(groundAmbient, skyAmbient, n.y * 0.5 + 0.5);
            vec3 lit = base.rgb * (ambient + sunColor * diffuse);
            float glow = clamp(vertexTexCoord2.x, 0.0, 1.0);
            fragColor = vec4(mix(mix(lit, base.rgb, unlit), base.rgb * 1.25, glow) + emission, base.a);
            // Unlit and glowing surfaces take less of the highlight, as they take less of the light.
            fragNormalShine = vec4(n, 0.35 * diffuse * (1.0 - unlit) * (1.0 - glow));
        }

        """;

    // In the mesh's own space, so the detail stays on a moving piece; static geometry is merged in world space.
    private const string SurfaceCoordinates = """

        #ifdef TEXTURED
            fragSurfacePosition = vertexPosition;
            vec3 facing = abs(vertexNormal);
            fragSurfaceLeads = vec2(facing.y - max(facing.x, facing.z), facing.x - facing.z);
        #endif

        """;

    private const string VertexSource = VertexInterface + """
        uniform mat4 matNormal;
        void main()
        {
            shade(normalize(vec3(matNormal * vec4(vertexNormal, 0.0))));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        """ + SurfaceCoordinates + """
        }
        """;

    // Many copies of one mesh in one draw: each instance brings its own model matrix as a vertex attribute.
    private const string InstancedVertexSource = VertexInterface + """
        in mat4 instanceTransform;
        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            // The cofactor matrix is the inverse's transpose times the determinant: normalising drops the scale,
            // the determinant's sign keeps mirrored copies facing out, and no matrix is inverted per vertex.
            mat3 m = mat3(instanceTransform);
            mat3 cofactor = mat3(cross(m[1], m[2]), cross(m[2], m[0]), cross(m[0], m[1]));
            shade(normalize(cofactor * vertexNormal) * sign(dot(m[0], cofactor[0])));
            gl_Position = mvp * world;
        """ + SurfaceCoordinates + """
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec4 fragColor;
        in vec4 fragNormalShine;
        uniform vec3 toSun;
        uniform vec3 viewPosition;
        // From the window's pixels back to the world: the viewport's corner and 2 / its size, and the inverse of
        // the view and projection.
        uniform vec4 viewport;
        uniform mat4 clipToWorld;
        uniform vec3 sunColor;
        uniform vec3 fogColor;
        uniform float fogFalloff;
        #ifdef TEXTURED
        in vec3 fragSurfacePosition;
        in vec2 fragSurfaceLeads;
        uniform sampler2D texture0;
        uniform float surfaceScale;
        #endif
        out vec4 finalColor;
        void main()
        {
            vec3 base = fragColor.rgb;
        #ifdef TEXTURED
            // One sample, from the axis the surface faces most: tops take x/z, walls the plane they stand in.
            vec2 uv = fragSurfaceLeads.x >= 0.0 ? fragSurfacePosition.xz : (fragSurfaceLeads.y >= 0.0 ? fragSurfacePosition.zy : fragSurfacePosition.xy);
            // Grey 128 of 255 leaves the colour as it is.
            base *= texture(texture0, uv * surfaceScale).r * (255.0 / 128.0);
        #endif
            vec3 n = normalize(fragNormalShine.xyz);
            vec4 world = clipToWorld * vec4((gl_FragCoord.xy - viewport.xy) * viewport.zw - 1.0, gl_FragCoord.z * 2.0 - 1.0, 1.0);
            vec3 eyeRay = viewPosition - world.xyz / world.w;
            float distanceSquared = dot(eyeRay, eyeRay);
            vec3 toEye = eyeRay * inversesqrt(max(distanceSquared, 1e-8));
            // A highlight of power 32 by squaring: cheaper than pow on a software rasteriser.
            float h = max(dot(n, normalize(toSun + toEye)), 0.0);
            h *= h; h *= h; h *= h; h *= h; h *= h;
            vec3 color = base + sunColor * (h * fragNormalShine.w);
            // exp(-(distance * density)^2) as one exp2 of the squared distance: no square root.
            float kept = exp2(fogFalloff * distanceSquared);
            finalColor = vec4(mix(fogColor, color, kept), fragColor.a);
        }
        """;

    private readonly int toSun;
    private readonly int sunColor;
    private readonly int skyAmbient;
    private readonly int groundAmbient;
    private readonly int emission;
    private readonly int unlit;
    private readonly int viewPosition;
    private readonly int fogColor;
    private readonly int fogFalloff;
    private readonly int viewport;
    private readonly int clipToWorld;
    private readonly int surfaceScale;
    private readonly int colour;
    private readonly int model;
    private readonly int normalMatrix;
    private readonly int modelViewProjection;
    private float lastSurfaceScale = float.NaN;
    private bool surfaceSet;
    private Vector3 lastEmission;
    private bool lastUnlit;
    private Vector4 lastColour = new(float.NaN);
    private Matrix4x4 lastModel;
    private int modelView = -1;

    /// <param name="instanced">The variant for instanced draws (one model matrix per instance).</param>
    /// <param name="textured">The variant that lays a surface's detail tile (the material's albedo texture) over the colour.</param>
    public unsafe LitShader(bool instanced = false, bool textured = false)
    {
        var vertex = instanced ? InstancedVertexSource : VertexSource;
        Shader = Raylib.LoadShaderFromMemory(Variant(vertex, textured), Variant(FragmentSource, textured));
        IsTextured = textured;
        IsValid = Raylib.IsShaderValid(Shader);
        // raylib sends instance matrices to the attribute its model-matrix slot names.
        if (instanced && IsValid)
            Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(Shader, "instanceTransform");
        toSun = Raylib.GetShaderLocation(Shader, "toSun");
        sunColor = Raylib.GetShaderLocation(Shader, "sunColor");
        skyAmbient = Raylib.GetShaderLocation(Shader, "skyAmbient");
        groundAmbient = Raylib.GetShaderLocation(Shader, "groundAmbient");
        emission = Raylib.GetShaderLocation(Shader, "emission");
        unlit = Raylib.GetShaderLocation(Shader, "unlit");
        viewPosition = Raylib.GetShaderLocation(Shader, "viewPosition");
        fogColor = Raylib.GetShaderLocation(Shader, "fogColor");
        fogFalloff = Raylib.GetShaderLocation(Shader, "fogFalloff");
        viewport = Raylib.GetShaderLocation(Shader, "viewport");
        clipToWorld = Raylib.GetShaderLocation(Shader, "clipToWorld");
        surfaceScale = Raylib.GetShaderLocation(Shader, "surfaceScale");
        colour = Shader.Locs[(int)ShaderLocationIndex.ColorDiffuse];
        model = Shader.Locs[(int)ShaderLocationIndex.MatrixModel];
        normalMatrix = Shader.Locs[(int)ShaderLocationIndex.MatrixNormal];
        modelViewProjection = Shader.Locs[(int)ShaderLocationIndex.MatrixMvp];
    }

    private static string Variant(string source, bool textured) =>
        textured ? source.Replace("#version 330\n", "#version 330\n#define TEXTURED\n", StringComparison.Ordinal) : source;

    public bool IsTextured { get; }

    public Shader Shader { get; }

    /// <summary>False when the driver refused the shader; raylib then falls back to its unlit default.</summary>
    public bool IsValid { get; }

    public void SetFrame(in FrameLighting light)
    {
        SetVec3(toSun, -Vector3.Normalize(light.SunDirection));
        SetVec3(sunColor, light.SunColor);
        SetVec3(skyAmbient, light.SkyAmbient);
        SetVec3(groundAmbient, light.GroundAmbient);
        SetVec3(viewPosition, light.ViewPosition);
        SetVec3(fogColor, light.FogColor);
        // exp(-(d·density)²) = 2^(-(density²·log2 e)·d²)
        Raylib.SetShaderValue(Shader, fogFalloff, -light.FogDensity * light.FogDensity * MathF.Log2(MathF.E), ShaderUniformDataType.Float);
    }

    /// <summary>
    /// The camera's view and projection and the viewport (in the surface's pixels, rows from the bottom) the view is
    /// drawn into, by which each pixel finds the point of the world it shows.
    /// </summary>
    public void SetView(in Matrix4x4 viewProjection, (int X, int Y, int Width, int Height) pixels)
    {
        Raylib.SetShaderValue(Shader, viewport, new Vector4(pixels.X, pixels.Y, 2f / Math.Max(1, pixels.Width), 2f / Math.Max(1, pixels.Height)), ShaderUniformDataType.Vec4);
        if (clipToWorld < 0) return;
        Rlgl.EnableShader(Shader.Id);
        Rlgl.SetUniformMatrix(clipToWorld, ModelMatrices.ClipToWorld(viewProjection));
    }

    /// <summary>Makes this the program draws use; the setters below need it bound.</summary>
    public void Bind() => Rlgl.EnableShader(Shader.Id);

    public void SetSurface(Vector3 emissionColor, bool isUnlit)
    {
        // Draws come sorted by material, so most of these would set what is already there.
        if (surfaceSet && emissionColor == lastEmission && isUnlit == lastUnlit) return;
        surfaceSet = true;
        lastEmission = emissionColor;
        lastUnlit = isUnlit;
        SetBound(emission, emissionColor);
        SetBound(unlit, isUnlit ? 1f : 0f);
    }

    /// <summary>How many detail tiles fit in a metre.</summary>
    public void SetSurfaceScale(float tilesPerMetre)
    {
        if (tilesPerMetre == lastSurfaceScale) return;
        lastSurfaceScale = tilesPerMetre;
        SetBound(surfaceScale, tilesPerMetre);
    }

    /// <summary>The material colour the vertex colours are multiplied by.</summary>
    public void SetColour(Vector4 rgba)
    {
        if (rgba == lastColour) return;
        lastColour = rgba;
        SetBound(colour, rgba);
    }

    /// <summary>
    /// Where the mesh stands, for view <paramref name="view"/> (a number that changes with the camera). The
    /// static geometry all stands at the origin, so in one view its matrices are sent once.
    /// </summary>
    public void SetModel(in Matrix4x4 world, in Matrix4x4 viewProjection, int view)
    {
        if (view == modelView && world == lastModel) return;
        modelView = view;
        lastModel = world;
        var sent = ModelMatrices.Of(world, viewProjection);
        Rlgl.SetUniformMatrix(modelViewProjection, sent.ModelViewProjection);
        // The pixels find their own place in the world, so the plain program has no model matrix of its own.
        if (model >= 0) Rlgl.SetUniformMatrix(model, sent.Model);
        Rlgl.SetUniformMatrix(normalMatrix, sent.Normal);
    }

    private void SetVec3(int location, Vector3 value) => Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec3);

    private static unsafe void SetBound<T>(int location, T value) where T : unmanaged
    {
        if (location < 0) return;
        var type = value switch
        {
            float => ShaderUniformDataType.Float,
            Vector3 => ShaderUniformDataType.Vec3,
            _ => ShaderUniformDataType.Vec4,
        };
        Rlgl.SetUniform(location, &value, (int)type, 1);
    }

    public void Dispose() => Raylib.UnloadShader(Shader);
}

/// <summary>The light and fog of one frame as the shader takes them.</summary>
public readonly record struct FrameLighting(
    Vector3 SunDirection, Vector3 SunColor, Vector3 SkyAmbient, Vector3 GroundAmbient, Vector3 ViewPosition, Vector3 FogColor, float FogDensity);

/// <summary>
/// A draw's matrices as the lit shader takes them: GL multiplies column vectors, so each is the transpose of
/// System.Numerics' row-vector matrix; the normal matrix is the inverse's transpose, which keeps normals square to
/// their surface under uneven scale.
/// </summary>
public readonly record struct ModelMatrices(Matrix4x4 ModelViewProjection, Matrix4x4 Model, Matrix4x4 Normal)
{
    /// <summary>From clip space back to the world, as the shader takes it: the view-projection's inverse, transposed.</summary>
    public static Matrix4x4 ClipToWorld(in Matrix4x4 viewProjection) =>
        Matrix4x4.Transpose(Matrix4x4.Invert(viewProjection, out var inverse) ? inverse : Matrix4x4.Identity);

    public static ModelMatrices Of(in Matrix4x4 world, in Matrix4x4 viewProjection) => new(
        Matrix4x4.Transpose(world * viewProjection),
        Matrix4x4.Transpose(world),
        Matrix4x4.Invert(world, out var inverse) ? inverse : Matrix4x4.Identity);
}
