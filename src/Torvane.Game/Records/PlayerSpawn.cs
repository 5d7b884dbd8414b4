using Torvane.Engine;

namespace Torvane.Game;

/// <summary>Where the chosen vehicle is placed.</summary>
public sealed class PlayerSpawn
{
    public Transform? SpawnPoint;
}
