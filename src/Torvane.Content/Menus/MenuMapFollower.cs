using Torvane.Content.Stunt;
using Torvane.Engine;

namespace Torvane.Content.Menus;

/// <summary>
/// Keeps a menu's stage in the map the player last picked: when the choice changes, the light, sky and fog are the
/// new map's and only its land is built anew; the stage, the turntable and the car stay.
/// </summary>
public sealed class MenuMapFollower : Component
{
    public StuntMap? shown;
    public GameObject? dressing;
    public Light? sun;
    public Camera? view;

    protected override void Update()
    {
        var chosen = MenuBackdrop.ChosenMap;
        if (chosen == shown || sun is null) return;
        shown = chosen;
        RenderSettings.Apply(chosen.Environment);
        MenuBackdrop.Shine(sun, chosen.Environment);
        if (view is not null) view.backgroundColor = chosen.Environment.FogColor;
        if (dressing is not null) GameObject.Destroy(dressing);
        dressing = MenuBackdrop.Dress(transform, chosen, sun);
    }
}
