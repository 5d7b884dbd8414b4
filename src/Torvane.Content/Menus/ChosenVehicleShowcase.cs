using Torvane.Engine;
using Torvane.Game;

namespace Torvane.Content.Menus;

/// <summary>Shows the vehicle the player drives on the menu's turntable: one model per roster entry, the chosen one on.</summary>
public sealed class ChosenVehicleShowcase : Component
{
    public GameObject[] vehicles = [];

    protected override void Start()
    {
        var chosen = ChosenVehicle.ForPlay(SaveData.Instance.Players, GameManager.Instance.CurrentPlayer);
        if (chosen >= vehicles.Length) chosen = 0;
        for (var i = 0; i < vehicles.Length; i++) vehicles[i].SetActive(i == chosen);
    }
}
