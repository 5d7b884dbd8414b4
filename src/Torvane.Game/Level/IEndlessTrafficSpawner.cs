namespace Torvane.Game;

/// <summary>What the HUD's endless stretch sets on its traffic spawner: the pause between spawned cars.</summary>
public interface IEndlessTrafficSpawner
{
    float carSpawnDelay { get; set; }
}
