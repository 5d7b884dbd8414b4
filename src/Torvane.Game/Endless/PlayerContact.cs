using Torvane.Engine;
using Torvane.Engine.Physics;

namespace Torvane.Game;

/// <summary>Whether a collider reaching a highway volume belongs to the player's car (or the truck the player rides).</summary>
public static class PlayerContact
{
    public const string Tag = "Player";

    /// <summary>The collider's object, or the body it moves with, is tagged "Player".</summary>
    public static bool IsPlayer(Collider other) =>
        other.CompareTag(Tag) || other.attachedRigidbody is { } rb && rb.CompareTag(Tag);

    /// <summary>The root of the collider's object is tagged "Player".</summary>
    public static bool RootIsPlayer(Collider other) => other.transform.root.gameObject.CompareTag(Tag);
}
