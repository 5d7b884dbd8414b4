using Torvane.Content.Vehicles;
using Torvane.Engine;
using Torvane.Game;

namespace Torvane.Content.Menus;

/// <summary>Puts the vehicle the player drives on a menu's turntable; only that one is built.</summary>
public sealed class ChosenVehicleShowcase : Component
{
    public Transform? turntable;

    [NonSerializedState] public GameObject? shown;

    // At the start, not at build time: the save the choice is read from is loaded by the screen's own manager.
    protected override void Start()
    {
        if (turntable is null) return;
        var chosen = ChosenVehicle.ForPlay(SaveData.Instance.Players, GameManager.Instance.CurrentPlayer);
        if (chosen < 0 || chosen >= VehicleRoster.Entries.Count) chosen = 0;
        var entry = VehicleRoster.Entries[chosen];
        shown = MenuBackdrop.PlaceVehicle(turntable, "Showcase " + entry.Name, entry.Model);
    }
}
