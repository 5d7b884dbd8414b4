using System.Numerics;
using Raylib_cs;

namespace Torvane.Desktop.Rendering;

/// <summary>
/// The one shader the 3D pass uses: vertex colour times material colour, lit by the sun and a sky/ground
/// ambient, with a touch of specular, emission, and exponential-squared fog towards the fog colour. Lit per
/// pixel: a software rasteriser shades vertices on the calling thread but pixels on all cores. The textured variant
/// multiplies in a surface's detail tile, projected from the side each pixel faces in the mesh's own space.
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
        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec4 fragColor;
        out float fragGlow;
        #ifdef TEXTURED
        out vec3 fragSurfacePosition;
        out vec3 fragSurfaceNormal;
        #endif

        """;

    // In the mesh's own space, so the detail stays on a moving piece; static geometry is merged in world space.
    private const string SurfaceCoordinates = "\n#ifdef TEXTURED\n    fragSurfacePosition = vertexPosition;\n    fragSurfaceNormal = vertexNormal;\n#endif\n";

    private const string VertexSource = VertexInterface + """
        uniform mat4 matModel;
        uniform mat4 matNormal;
        void main()
        {
            fragGlow = vertexTexCoord2.x;
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        """ + SurfaceCoordinates + """
        }
        """;

    // Many copies of one mesh in one draw: each instance brings its own model matrix as a vertex attribute.
    private const string InstancedVertexSource = VertexInterface + """
        in mat4 instanceTransform;
        void main()
        {
            fragGlow = vertexTexCoord2.x;
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            fragPosition = world.xyz;
            fragNormal = normalize(transpose(inverse(mat3(instanceTransform))) * vertexNormal);
            fragColor = vertexColor;
            gl_Position = mvp * world;
        """ + SurfaceCoordinates + """
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec4 fragColor;
        in float fragGlow;
        uniform vec4 colDiffuse;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 skyAmbient;
        uniform vec3 groundAmbient;
        uniform vec3 emission;
        uniform float unlit;
        uniform vec3 viewPosition;
        uniform vec3 fogColor;
        uniform float fogDensity;
        #ifdef TEXTURED
        in vec3 fragSurfacePosition;
        in vec3 fragSurfaceNormal;
        uniform sampler2D texture0;
        uniform float surfaceScale;
        #endif
        out vec4 finalColor;
        void main()
        {
            vec4 base = fragColor * colDiffuse;
        #ifdef TEXTURED
            // One sample, from the axis the surface faces most: tops take x/z, walls the plane they stand in.
            vec3 a = abs(fragSurfaceNormal);
            vec2 uv = a.y >= max(a.x, a.z) ? fragSurfacePosition.xz : (a.x >= a.z ? fragSurfacePosition.zy : fragSurfacePosition.xy);
            // Grey 128 of 255 leaves the colour as it is.
            base.rgb *= texture(texture0, uv * surfaceScale).r * (255.0 / 128.0);
        #endif
            vec3 n = normalize(fragNormal);
            vec3 toSun = -normalize(sunDirection);
            vec3 eyeRay = viewPosition - fragPosition;
            float distance = length(eyeRay);
            vec3 toEye = eyeRay / max(distance, 1e-4);
            float diffuse = max(dot(n, toSun), 0.0);
            vec3 ambient = mix(groundAmbient, skyAmbient, n.y * 0.5 + 0.5);
            // A highlight of power 32 by squaring: cheaper than pow on a software rasteriser.
            float h = max(dot(n, normalize(toSun + toEye)), 0.0);
            h *= h; h *= h; h *= h; h *= h; h *= h;
            float specular = h * 0.35 * diffuse;
            vec3 lit = base.rgb * (ambient + sunColor * diffuse) + sunColor * specular;
            vec3 color = mix(mix(lit, base.rgb, unlit), base.rgb * 1.25, clamp(fragGlow, 0.0, 1.0)) + emission;
            float d = distance * fogDensity;
            float fog = 1.0 - exp(-d * d);
            finalColor = vec4(mix(color, fogColor, clamp(fog, 0.0, 1.0)), base.a);
        }
        """;

    private readonly int sunDirection;
    private readonly int sunColor;
    private readonly int skyAmbient;
    private readonly int groundAmbient;
    private readonly int emission;
    private readonly int unlit;
    private readonly int viewPosition;
    private readonly int fogColor;
    private readonly int fogDensity;
    private readonly int surfaceScale;
    private float lastSurfaceScale = float.NaN;
    private bool surfaceSet;
    private Vector3 lastEmission;
    private bool lastUnlit;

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
        sunDirection = Raylib.GetShaderLocation(Shader, "sunDirection");
        sunColor = Raylib.GetShaderLocation(Shader, "sunColor");
        skyAmbient = Raylib.GetShaderLocation(Shader, "skyAmbient");
        groundAmbient = Raylib.GetShaderLocation(Shader, "groundAmbient");
        emission = Raylib.GetShaderLocation(Shader, "emission");
        unlit = Raylib.GetShaderLocation(Shader, "unlit");
        viewPosition = Raylib.GetShaderLocation(Shader, "viewPosition");
        fogColor = Raylib.GetShaderLocation(Shader, "fogColor");
        fogDensity = Raylib.GetShaderLocation(Shader, "fogDensity");
        surfaceScale = Raylib.GetShaderLocation(Shader, "surfaceScale");
    }

    private static string Variant(string source, bool textured) =>
        textured ? source.Replace("#version 330\n", "#version 330\n#define TEXTURED\n", StringComparison.Ordinal) : source;

    public bool IsTextured { get; }

    public Shader Shader { get; }

    /// <summary>False when the driver refused the shader; raylib then falls back to its unlit default.</summary>
    public bool IsValid { get; }

    public void SetFrame(in FrameLighting light)
    {
        SetVec3(sunDirection, light.SunDirection);
        SetVec3(sunColor, light.SunColor);
        SetVec3(skyAmbient, light.SkyAmbient);
        SetVec3(groundAmbient, light.GroundAmbient);
        SetVec3(viewPosition, light.ViewPosition);
        SetVec3(fogColor, light.FogColor);
        Raylib.SetShaderValue(Shader, fogDensity, light.FogDensity, ShaderUniformDataType.Float);
    }

    public void SetSurface(Vector3 emissionColor, bool isUnlit)
    {
        // Draws come sorted by material, so most of these would set what is already there.
        if (surfaceSet && emissionColor == lastEmission && isUnlit == lastUnlit) return;
        surfaceSet = true;
        lastEmission = emissionColor;
        lastUnlit = isUnlit;
        SetVec3(emission, emissionColor);
        Raylib.SetShaderValue(Shader, unlit, isUnlit ? 1f : 0f, ShaderUniformDataType.Float);
    }

    /// <summary>How many detail tiles fit in a metre.</summary>
    public void SetSurfaceScale(float tilesPerMetre)
    {
        if (tilesPerMetre == lastSurfaceScale) return;
        lastSurfaceScale = tilesPerMetre;
        Raylib.SetShaderValue(Shader, surfaceScale, tilesPerMetre, ShaderUniformDataType.Float);
    }

    private void SetVec3(int location, Vector3 value) => Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec3);

    public void Dispose() => Raylib.UnloadShader(Shader);
}

/// <summary>The light and fog of one frame as the shader takes them.</summary>
public readonly record struct FrameLighting(
    Vector3 SunDirection, Vector3 SunColor, Vector3 SkyAmbient, Vector3 GroundAmbient, Vector3 ViewPosition, Vector3 FogColor, float FogDensity);
