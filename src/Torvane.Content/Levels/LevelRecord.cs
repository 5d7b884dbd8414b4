using Torvane.Engine;
using Torvane.Game;

namespace Torvane.Content.Levels;

/// <summary>Fills the level controller's record of one level from its layout, once the scene objects exist.</summary>
public static class LevelRecord
{
    /// <param name="spawnPoint">The marker the builder put at <see cref="LevelLayout.Spawn"/>.</param>
    /// <param name="finishPoint">The finish volume object the builder made for an objective.</param>
    public static Level_Data Create(LevelLayout layout, Transform spawnPoint, Func<LevelObjective, GameObject?> finishPoint,
        GameObject? levelObject = null, ItemSpawner[]? items = null) => new()
    {
        LevelObject = levelObject,
        PrimaryPlayer = new PlayerSpawn { SpawnPoint = spawnPoint },
        Items = items ?? [],
        Objectives = [.. layout.Objectives.Select(o => new Objectives_Info { FinishPoint = finishPoint(o), Instruction = o.Instruction })],
        isTimeBased = layout.IsTimeBased,
        Minutes = layout.Minutes,
        Seconds = layout.Seconds,
        GiveReward = true,
        RewardLevels = RewardTable.ToRewardData(layout.Rewards),
    };
}
