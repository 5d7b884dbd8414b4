using System.Numerics;
using Raylib_cs;

namespace Torvane.Desktop.Rendering;

/// <summary>
/// The one shader the 3D pass uses: vertex colour times material colour, lit by the sun and a sky/ground
/// ambient, with a touch of specular, emission, and exponential-squared fog towards the fog colour. Lit per
/// pixel: a software rasteriser shades vertices on the calling thread but pixels on all cores.
/// </summary>
public sealed class LitShader : IDisposable
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // Many copies of one mesh in one draw: each instance brings its own model matrix as a vertex attribute.
    private const string InstancedVertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            fragPosition = world.xyz;
            fragNormal = normalize(transpose(inverse(mat3(instanceTransform))) * vertexNormal);
            fragColor = vertexColor;
            gl_Position = mvp * world;
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec4 fragColor;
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
        out vec4 finalColor;
        void main()
        {
            vec4 base = fragColor * colDiffuse;
            vec3 n = normalize(fragNormal);
            vec3 toSun = -normalize(sunDirection);
            vec3 toEye = normalize(viewPosition - fragPosition);
            float diffuse = max(dot(n, toSun), 0.0);
            vec3 ambient = mix(groundAmbient, skyAmbient, n.y * 0.5 + 0.5);
            float specular = pow(max(dot(n, normalize(toSun + toEye)), 0.0), 48.0) * 0.35 * diffuse;
            vec3 lit = base.rgb * (ambient + sunColor * diffuse) + sunColor * specular;
            vec3 color = mix(lit, base.rgb, unlit) + emission;
            float d = length(viewPosition - fragPosition) * fogDensity;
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
    private bool surfaceSet;
    private Vector3 lastEmission;
    private bool lastUnlit;

    /// <param name="instanced">The variant for instanced draws (one model matrix per instance).</param>
    public unsafe LitShader(bool instanced = false)
    {
        Shader = Raylib.LoadShaderFromMemory(instanced ? InstancedVertexSource : VertexSource, FragmentSource);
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
    }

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

    private void SetVec3(int location, Vector3 value) => Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec3);

    public void Dispose() => Raylib.UnloadShader(Shader);
}

/// <summary>The light and fog of one frame as the shader takes them.</summary>
public readonly record struct FrameLighting(
    Vector3 SunDirection, Vector3 SunColor, Vector3 SkyAmbient, Vector3 GroundAmbient, Vector3 ViewPosition, Vector3 FogColor, float FogDensity);
