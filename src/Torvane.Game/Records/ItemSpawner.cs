using Torvane.Engine;

namespace Torvane.Game;

/// <summary>A prop placed at its marker when the level initialises.</summary>
public sealed class ItemSpawner
{
    public GameObject? Item;
    public Transform? SpawnPoint;
}
