#pragma warning disable IDE1006 // names fixed by the coin magnet set's contract
using System.Numerics;
using Torvane.Engine;
using Torvane.Engine.Physics;

namespace Torvane.Game;

/// <summary>The moving magnet of the coin magnet set: eases to its next position and swallows the coins it reaches.</summary>
public sealed class MagnetActions_CS : Component
{
    public const string CoinTag = "Coin";

    public Vector3 newPosition;
    [NonSerializedState] public Transform? trans;

    protected override void Awake() => trans = transform;

    protected override void Update()
    {
        var t = trans ?? transform;
        t.position = Vector3.Lerp(t.position, newPosition, MathX.Clamp01(Time.deltaTime * 1.5f));
        if (MathF.Abs(t.position.X - newPosition.X) < 0.05f) t.position = newPosition;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag(CoinTag)) GameObject.Destroy(other.gameObject);
    }
}
