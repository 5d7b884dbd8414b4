using Torvane.Engine;

namespace Torvane.Game;

#pragma warning disable IDE1006 // designer fields keep the scene's names
/// <summary>One level of the parking level list: its number, the stars won there, locked until the level before is cleared.</summary>
public sealed class ParkingJamLevelButton : Component
{
    public int Number = 1;
    public Button? button;
    public Image[] Stars = [];
    public GameObject? Lock;

    public static readonly Color Won = Color.FromBytes(255, 208, 60);
    public static readonly Color NotWon = new(1f, 1f, 1f, 0.2f);

    public void Show(bool open, int stars)
    {
        if (button is not null) button.interactable = open;
        Lock?.SetActive(!open);
        for (var i = 0; i < Stars.Length; i++)
        {
            Stars[i].gameObject.SetActive(open);
            Stars[i].color = i < stars ? Won : NotWon;
        }
    }
}
