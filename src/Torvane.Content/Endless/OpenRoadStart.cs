using Torvane.Engine;
using Torvane.Game;

namespace Torvane.Content.Endless;

/// <summary>
/// The open road's start: the level controller of the death race lays no level, so this puts the chosen car on
/// the road, runs the countdown, and starts the endless run at "GO!".
/// </summary>
public sealed class OpenRoadStart : Component
{
    private bool started;

    protected override void Start()
    {
        var controller = Nimbo_GameController.Instance;
        var index = GameManager.Instance.CurrentPlayer;
        if (controller is null || index < 0 || index >= controller.Players.Length)
        {
            Debug.LogWarning($"The open road has no car {index} to drive: the run does not start.");
            enabled = false;
            return;
        }
        controller.Game_Elements.StartLoading?.SetActive(false);
        controller.ActivatePlayer(index);
        if (LevelManager.instance is not { } hud) return;
        hud.CarPlayer_Cam?.SetActive(true);
        hud.UI?.SetActive(true);
        hud.GameStrt();
    }

    protected override void Update()
    {
        if (started || LevelManager.instance is not { controlsEnabled: true } hud) return;
        started = true;
        hud.StartEndlessMode();
    }
}
