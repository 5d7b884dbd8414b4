/*
 * Trigger contacts choose the magnet, and FixedUpdate applies its force on each physics step while
 * magnetInZone is set. With looseMagnet off, leaving the zone does not clear the flag, so the
 * force goes on.
 */
#pragma warning disable IDE1006 // names fixed by the coin magnet set's contract
using System.Numerics;
using Torvane.Engine;
using Torvane.Engine.Physics;

namespace Torvane.Game;

/// <summary>A coin that a magnet zone pulls (or pushes) while the coin is inside it.</summary>
public sealed class CoinActions_CS : Component
{
    public const string MagnetTag = "Magnet";

    public float magnetStrength = 5f;
    public float distanceStretch = 10f;
    public int magnetDirection = 1;
    public bool looseMagnet = true;
    [NonSerializedState] public Transform? trans;
    [NonSerializedState] public Rigidbody? thisRd;
    [NonSerializedState] public Transform? magnetTrans;
    [NonSerializedState] public bool magnetInZone;

    protected override void Awake()
    {
        trans = transform;
        thisRd = GetComponent<Rigidbody>();
    }

    protected override void FixedUpdate()
    {
        if (!magnetInZone || magnetTrans is null || thisRd is null || trans is null) return;
        var d = Vector3.Distance(magnetTrans.position, trans.position);
        if (d <= 0f) return;
        // The offset is d long and is scaled by distanceStretch / d, so distance cancels out: the
        // default fields give a force of 50 both at 2 units (2 * 25) and at 10 (10 * 5). A
        // magnetDirection of -1 pushes.
        thisRd.AddForce((magnetTrans.position - trans.position) * magnetDirection * (distanceStretch / d * magnetStrength));
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(MagnetTag)) return;
        magnetTrans = other.transform;
        magnetInZone = true;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.CompareTag(MagnetTag) && looseMagnet) magnetInZone = false;
    }
}
