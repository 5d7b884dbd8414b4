namespace Torvane.Game;

/// <summary>Everything that outlives the process; stored by Nimbo_SaveLoad. Member order is the file's order.</summary>
public sealed class SaveData
{
    public int ModeNo = Game.ModeNo.Career;
    public int EasyLevel = 1;
    public int TimeLevel = 1;
    public int MultiplayerLevel = 1;
    public int Coins;
    public int ParkingLevel = 1;
    public bool usevibration = true;
    public int BarrierPowerUps;
    public int CharacterPowerUps;
    public int HammerPowerUps;
    public bool BarrierPowerUpTutorial;
    public bool CharacterPowerUpTutorial;
    public bool HammerPowerUpTutorial;
    public bool ParkingJamModeCompleted;
    public Nimbo_DailyRewardsSaveableData dailyRewardsData = new();
    public bool musicOn = true;
    public bool soundOn = true;
    public bool rightControl = true;
    public bool vibrationOn = true;
    public bool ReverseCam = true;
    public bool Magnet;
    public List<PlayerStats> Players = [];
    public string hashOfSaveData = "";

    /// <summary>
    /// The current record. The first screen of a process replaces it and loads the file (FirstLoadSequence);
    /// code that reads it before that gets a new record rather than a null.
    /// </summary>
    public static SaveData Instance
    {
        get => current.Value ??= new SaveData();
        set => current.Value = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Whether a record was created or loaded in this run yet.</summary>
    public static bool HasInstance => current.Value is not null;

    private static readonly EngineLocal<SaveData?> current = new(() => null);
}
