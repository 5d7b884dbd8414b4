using Torvane.Engine;

namespace Torvane.Game;

/// <summary>One level of the level controller's Levels array (level N is entry N-1).</summary>
public sealed class Level_Data
{
    public GameObject? LevelObject;
    public PlayerSpawn PrimaryPlayer = new();
    public ItemSpawner[] Items = [];
    public Objectives_Info[] Objectives = [];
    public bool isTimeBased;
    public int Minutes;
    public int Seconds;
    public bool GiveReward;
    public Reward_Data[] RewardLevels = [];
}
