#pragma warning disable IDE1006 // names fixed by the endless scene's contract
using System.Numerics;
using Torvane.Engine;

namespace Torvane.Game;

/// <summary>Keeps the road endless: the section behind the car moves to the front, one section length past the last.</summary>
public sealed class EnvironmentRegenerator : Component
{
    public List<Transform> patches = [];
    public float patchLengthZ;
    public int currentPatch;

    public void MoveRearmostAhead()
    {
        patches.RemoveAll(p => p is null || p.gameObject.IsDestroyed);
        if (patches.Count < 2) return;
        patches.Sort((a, b) => a.position.Z.CompareTo(b.position.Z));
        var rear = patches[0];
        rear.position = patches[^1].position + new Vector3(0f, 0f, patchLengthZ);
        // Kept sorted: the moved section is now the frontmost.
        patches.RemoveAt(0);
        patches.Add(rear);
    }
}
