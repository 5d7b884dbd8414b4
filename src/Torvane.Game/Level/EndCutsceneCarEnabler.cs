using Torvane.Engine;

namespace Torvane.Game;

/// <summary>On the end cutscene: shows the copy of the vehicle the player drove (children in roster order).</summary>
public sealed class EndCutsceneCarEnabler : Component
{
    protected override void OnEnable()
    {
        var index = Nimbo_GameController.DrivenVehicle;
        if (index >= 0 && index < transform.childCount) transform.GetChild(index).gameObject.SetActive(true);
    }
}
