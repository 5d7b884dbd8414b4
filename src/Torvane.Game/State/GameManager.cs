using Torvane.Engine;

namespace Torvane.Game;

/// <summary>What one scene hands to the next: chosen level, vehicle and weather, the level outcome and shared flags.</summary>
public sealed class GameManager
{
    public const string LooseStatus = "Loose";
    public const string ControllerTag = "GameController";

    public int _videosCount1;
    public int _videosCount2;
    public int _videosCount3;
    public bool Drag;
    public bool Crash;
    public bool PlayerRotation;
    public bool Initialized;
    public bool onFreeMode;

    /// <summary>The next level load is an instant restart: straight to the countdown, no loading screen, no cutscene.</summary>
    public bool instantRestart;

    /// <summary>The run the next level load plays back instead of handing the car to the player.</summary>
    public Engine.Replays.DriveRecording? replayToWatch;

    /// <summary>A replay is playing: the level's end neither pays nor counts.</summary>
    public bool watchingReplay;
    public int CurrentLevel;
    public int CurrentPlayer;
    public int CurrentEnvironment;
    public int GameComplete2xReward;
    public string GameStatus = "";
    public bool fail;
    public bool TimeStart;
    public int Objectives;
    public int SessionStatus;
    public bool PetrolFilling;
    public bool ClearTheLOT_Completed;
    public bool isLandscape;

    private GameManager()
    {
        PlayerRotation = true;
        CurrentEnvironment = 1;
        GameComplete2xReward = 1;
        isLandscape = true;
    }

    private static readonly EngineLocal<GameManager?> current = new(() => null);

    public static GameManager Instance => current.Value ??= new GameManager();

    public void CustomDebugLog(string text) => Debug.Log(text);

    public void TaskComplete()
    {
        if (Objectives >= 1) Objectives--;
        Controller()?.OnLevelCheck(0);
    }

    public void GameLoose(int reasonIndex)
    {
        if (GameStatus == LooseStatus)
        {
            Debug.LogWarning("Game loose being called multiple times !");
            return;
        }
        var controller = Controller();
        if (controller is { FinishReached: true })
        {
            Debug.Log("The finish was reached first: the loss does not count.");
            return;
        }
        fail = true;
        GameStatus = LooseStatus;
        controller?.OnLevelCheck(reasonIndex);
    }

    public void SwitchPlayer(int index, bool active) => Controller()?.SwitchPlayer(index, active);

    public void PauseTimer() => SetTimerPaused(true);

    public void ResumeTimer() => SetTimerPaused(false);

    public void UpdateInventory()
    {
        // Kept for the callers; the game has no inventory to refresh.
    }

    private void SetTimerPaused(bool paused)
    {
        var controller = Controller();
        if (controller is not null) controller.TimerPaused = paused;
    }

    // Looked up at each call: the controller belongs to the level scene, which comes and goes.
    private static ILevelController? Controller()
    {
        foreach (var tagged in GameObject.FindGameObjectsWithTag(ControllerTag))
        {
            var controller = tagged.GetComponent<ILevelController>();
            if (controller is not null) return controller;
        }
        Debug.LogError($"No level controller: no object tagged \"{ControllerTag}\" carries one in this scene.");
        return null;
    }
}
