using Torvane.Desktop.Rendering;
using Torvane.Engine;

namespace Torvane.Desktop.Tests;

public class ScreenEffectShaderTests
{
    // An effect added to the engine without a shader body would be drawn as the plain picture, silently.
    [Fact]
    public void Every_screen_effect_but_none_has_its_own_shader_body()
    {
        var effects = Enum.GetValues<ScreenEffect>().Where(e => e != ScreenEffect.None).ToArray();
        var bodies = effects.Select(ScreenEffectShaders.Body).ToArray();
        Assert.All(bodies, b => Assert.False(string.IsNullOrWhiteSpace(b)));
        Assert.Equal(bodies.Length, bodies.Distinct().Count());
        Assert.Equal("", ScreenEffectShaders.Body(ScreenEffect.None));
    }
}
