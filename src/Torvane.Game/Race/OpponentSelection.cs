#pragma warning disable IDE1006 // names fixed by the level scenes' contract
using System.Collections;
using Torvane.Engine;
using Torvane.Engine.Vehicles;

namespace Torvane.Game;

/// <summary>
/// The panel before a race: the player's picture and name beside the first computer-driven opponent's, with an
/// avatar drawn at random. Its start button hands over to the HUD's countdown.
/// </summary>
public sealed class OpponentSelection : Component
{
    public const float LookDelay = 0.5f;

    // Designer fields.
    public Sprite[] playerAvaters = [];
    public Image? playerAvatarUi;
    public Text? playerNameUi;
    public Image? opponentAvatarUi;
    public Text? opponentNameUi;

    /// <summary>Lists the other opponents' names, when the race has more than one.</summary>
    public Text? otherOpponentsUi;

    /// <summary>Shown once the opponent is known (or given up on): it starts the race.</summary>
    public GameObject? startButton;

    /// <summary>Looks for an opponent this many times, half a second apart, before showing the race has none.</summary>
    public int maxLooks = 10;

    public string noOpponentName = "NO RIVALS";

    // Runtime fields.
    [NonSerializedState] public VehicleController? player;
    [NonSerializedState] public VehicleController? opponent;
    [NonSerializedState] public bool raceStarted;

    protected override void OnEnable()
    {
        startButton?.SetActive(false);
        StartCoroutine(ShowOpponent());
    }

    private IEnumerator ShowOpponent()
    {
        yield return new WaitForSeconds(LookDelay);
        player = VehicleRegistry.activePlayerVehicle;
        opponent = FirstOpponent();
        yield return new WaitForSeconds(LookDelay);
        var looks = 1;
        ShowAvatar();
        // The track scene with the opponents may still be loading: look again, a fresh avatar each time, but not for ever.
        while (opponent is null && looks < maxLooks)
        {
            yield return new WaitForSeconds(LookDelay);
            opponent = FirstOpponent();
            looks++;
            ShowAvatar();
        }
        if (opponent?.GetComponent<VehicleStats>() is { } stats)
        {
            if (opponentNameUi is not null) opponentNameUi.text = stats.racerName;
            if (otherOpponentsUi is not null) otherOpponentsUi.text = OtherOpponents(stats);
        }
        else
        {
            if (opponentNameUi is not null) opponentNameUi.text = noOpponentName;
            Debug.LogWarning("The race has no computer-driven opponent; it runs against the clock.");
        }
        startButton?.SetActive(true);
    }

    private static VehicleController? FirstOpponent() => VehicleRegistry.aiVehicles.FirstOrDefault(v => v.GetComponent<VehicleStats>() is { AI_Car: true } or null);

    private void ShowAvatar()
    {
        if (opponentAvatarUi is not null && playerAvaters.Length > 0) opponentAvatarUi.sprite = playerAvaters[EngineRandom.Range(0, playerAvaters.Length)];
    }

    private static string OtherOpponents(VehicleStats first)
    {
        var others = GameObject.FindObjectsOfType<VehicleStats>().Where(s => s.AI_Car && s != first).Select(s => s.racerName).ToArray();
        return others.Length == 0 ? "" : "AND " + string.Join(", ", others);
    }

    /// <summary>The start button: the panel goes and the HUD counts the race in. Runs once.</summary>
    public void StartRace()
    {
        if (raceStarted) return;
        raceStarted = true;
        gameObject.SetActive(false);
        LevelManager.instance?.GameStrt();
    }
}
