using Torvane.Engine;

namespace Torvane.Game;

#pragma warning disable IDE1006 // field names are the panel's designer contract
/// <summary>
/// The graphics page over the settings dialog: the preset, the render scale and the frame rate meter, each a
/// button that steps to the next choice, shown and saved at once.
/// </summary>
public sealed class GraphicsOptions : Component
{
    public Text? presetValue, renderScaleValue, fpsMeterValue;

    protected override void OnEnable() => Refresh();

    public void NextPreset() => Change(g => g.NextPreset());

    public void NextRenderScale() => Change(g => g.NextRenderScale());

    public void ToggleFpsMeter() => Change(g => g.SetFpsMeter(!g.FpsMeter));

    private void Change(Action<GraphicsSettings> change)
    {
        change(GraphicsSettings.Of(EngineContext.Current));
        Refresh();
    }

    private void Refresh()
    {
        var g = GraphicsSettings.Of(EngineContext.Current);
        if (presetValue is not null) presetValue.text = g.Preset.ToString().ToUpperInvariant();
        if (renderScaleValue is not null) renderScaleValue.text = $"{g.RenderScale * 100f:0}%";
        if (fpsMeterValue is not null) fpsMeterValue.text = g.FpsMeter ? "ON" : "OFF";
    }
}
