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

    /// <summary>
    /// How far the rearmost section's middle may fall behind the view before it is moved on without its trigger.
    /// In a normal run it never gets past two sections and a bit; a car carried on the lifter truck or flying a roll
    /// can pass a section's end without the trigger seeing it leave, and the road would then end in sight.
    /// </summary>
    public const float CatchUpSections = 2.5f;

    protected override void FixedUpdate()
    {
        if (patchLengthZ <= 0f || patches.Count < 2 || Camera.main?.transform is not { } view) return;
        var rear = float.MaxValue;
        foreach (var patch in patches)
            if (patch is not null && !patch.gameObject.IsDestroyed) rear = MathF.Min(rear, patch.position.Z);
        if (view.position.Z - rear > CatchUpSections * patchLengthZ) MoveRearmostAhead();
    }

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
