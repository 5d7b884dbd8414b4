using System.Numerics;
using Torvane.Engine;
using Torvane.Game;
using static Torvane.Content.Menus.MenuTheme;
using static Torvane.Content.Menus.MenuWidgets;
using static Torvane.Engine.UiAnchor;

namespace Torvane.Content.Menus;

/// <summary>The graphics page over the settings dialog: quality, render scale and the FPS meter.</summary>
public static class GraphicsPanel
{
    public const string Name = "GraphicsPage";

    public static GraphicsOptions Build(Transform parent)
    {
        var (root, card) = Ui.Dialog(Name, parent, new Vector2(640f, 440f), "GRAPHICS", Cyan);
        var options = root.AddComponent<GraphicsOptions>();
        var y = 70f;
        options.presetValue = Row(card, "Quality", "QUALITY", y, options.NextPreset);
        options.renderScaleValue = Row(card, "RenderScale", "RENDER SCALE", y -= 88f, options.NextRenderScale);
        options.fpsMeterValue = Row(card, "FpsMeter", "FPS METER", y -= 88f, options.ToggleFpsMeter);
        CloseButton(card, () => root.SetActive(false));
        return options;
    }

    // A caption and a button that shows the current choice and steps to the next one.
    private static Text Row(Transform card, string name, string caption, float y, Action next)
    {
        Ui.Label(name + "Label", card, Center, new Vector2(300f, 50f), new Vector2(-120f, y), caption, 30, Color.White, TextAnchor.MiddleLeft, bold: true);
        var button = Ui.Button(name + "Button", card, Center, new Vector2(200f, 64f), new Vector2(170f, y), "", Purple, next);
        return Ui.Label("Value", button.transform, Center, new Vector2(180f, 50f), Vector2.Zero, "", 30, bold: true);
    }
}
