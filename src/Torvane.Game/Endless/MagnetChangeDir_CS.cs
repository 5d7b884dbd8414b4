#pragma warning disable IDE1006 // names fixed by the coin magnet set's contract
using System.Numerics;
using Torvane.Engine;
using Torvane.Engine.Physics;

namespace Torvane.Game;

/// <summary>A marker on the magnet's path that sends it on to its next position.</summary>
public sealed class MagnetChangeDir_CS : Component
{
    public Vector3 magnetDirection;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag(CoinActions_CS.MagnetTag) && other.GetComponent<MagnetActions_CS>() is { } magnet)
            magnet.newPosition = magnetDirection;
    }
}
