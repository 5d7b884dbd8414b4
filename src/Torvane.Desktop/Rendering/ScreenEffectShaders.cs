using Raylib_cs;
using Torvane.Engine;

namespace Torvane.Desktop.Rendering;

/// <summary>
/// One small fragment shader per screen effect, compiled the first time the effect is shown. Each reads the
/// camera's picture from a screen-size texture and recolours it as it is drawn to the screen.
/// </summary>
public sealed class ScreenEffectShaders : IDisposable
{
    // raylib's own vertex stage for 2D drawing, spelled out so every effect links against the same one.
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        uniform mat4 mvp;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string Header = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform float time;
        uniform vec2 resolution;
        out vec4 finalColor;
        float luma(vec3 c) { return dot(c, vec3(0.299, 0.587, 0.114)); }
        // How far from the centre of the picture, 0 there and about 1 in the corners.
        float edge(vec2 uv) { return length((uv - 0.5) * vec2(resolution.x / resolution.y, 1.0)) * 1.25; }
        void main()
        {
            vec3 c = texture(texture0, fragTexCoord).rgb;
            vec2 uv = fragTexCoord;

        """;

    private const string Footer = """

            finalColor = vec4(clamp(c, 0.0, 1.0), 1.0) * fragColor;
        }
        """;

    private readonly Dictionary<ScreenEffect, Shader?> shaders = [];

    /// <summary>The body of main() that turns the picture colour <c>c</c> at <c>uv</c> into the effect's.</summary>
    public static string Body(ScreenEffect effect) => effect switch
    {
        ScreenEffect.Grayscale => "c = vec3(luma(c));",
        ScreenEffect.Sepia => "c = vec3(dot(c, vec3(0.393, 0.769, 0.189)), dot(c, vec3(0.349, 0.686, 0.168)), dot(c, vec3(0.272, 0.534, 0.131)));",
        ScreenEffect.Invert => "c = 1.0 - c;",
        ScreenEffect.Vignette => "c *= mix(1.0, 0.15, smoothstep(0.45, 1.05, edge(uv)));",
        ScreenEffect.NightVision => """
            float grain = fract(sin(dot(uv * resolution + time * 61.0, vec2(12.9898, 78.233))) * 43758.5453);
            float lines = 0.85 + 0.15 * sin(uv.y * resolution.y * 1.6);
            float g = pow(luma(c), 0.7) * 1.5 * lines + (grain - 0.5) * 0.12;
            c = vec3(0.12, 1.0, 0.25) * g * (1.0 - smoothstep(0.7, 1.0, edge(uv)));
            """,
        ScreenEffect.Posterize => "c = floor(c * 4.0 + 0.5) / 4.0;",
        _ => "",
    };

    /// <summary>The compiled shader of an effect, or null for none or one that did not compile (said once).</summary>
    public Shader? For(ScreenEffect effect)
    {
        if (effect == ScreenEffect.None) return null;
        if (shaders.TryGetValue(effect, out var known)) return known;
        var shader = Raylib.LoadShaderFromMemory(VertexSource, Header + Body(effect) + Footer);
        Shader? usable = Raylib.IsShaderValid(shader) ? shader : null;
        if (usable is null) Console.Error.WriteLine($"The {effect} screen effect did not compile; the picture is shown as it is.");
        shaders[effect] = usable;
        return usable;
    }

    /// <summary>Draws a render target's picture into the viewport through an effect's shader.</summary>
    public static void Draw(Shader shader, RenderTexture2D picture, int x, int y, int width, int height, float time)
    {
        Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "time"), time, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "resolution"), new System.Numerics.Vector2(width, height), ShaderUniformDataType.Vec2);
        Raylib.BeginShaderMode(shader);
        TextureBlit.Draw(picture.Texture, flipY: true, new Rectangle(x, y, width, height), Raylib_cs.Color.White);
        Raylib.EndShaderMode();
    }

    public void Dispose()
    {
        foreach (var s in shaders.Values)
            if (s is { } shader) Raylib.UnloadShader(shader);
        shaders.Clear();
    }
}
