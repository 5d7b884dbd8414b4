namespace Torvane.Game;

/// <summary>What GameManager asks of the level controller on the object tagged "GameController".</summary>
public interface ILevelController
{
    /// <summary>Re-checks the level: an objective was reached (0) or the level was lost with this reason index.</summary>
    void OnLevelCheck(int reasonIndex);

    void SwitchPlayer(int index, bool active);

    bool TimerPaused { get; set; }

    /// <summary>The player's car has reached the level's end; a loss after that does not count.</summary>
    bool FinishReached { get; }
}
