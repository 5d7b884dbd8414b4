using System.Numerics;
using Torvane.Engine;
using Torvane.Engine.Physics;
using Torvane.Engine.Vehicles;

namespace Torvane.Game;

/// <summary>
/// A scripted stunt: at an "Anim" volume the car leaves the physics, flies to the volume's marker while it spins
/// by the marker's angles (twice, half the time each), then drives on.
/// </summary>
public sealed class StuntAnimation : Component
{
    public const string AnimTag = "Anim";

    public Transform? targetPos;
    public float duration = 3f;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(AnimTag) || other.transform.childCount == 0) return;
        targetPos = other.transform.GetChild(0);
        other.gameObject.SetActive(false);
        Play(targetPos);
    }

    private void Play(Transform target)
    {
        var controller = GetComponent<VehicleController>();
        var rb = GetComponent<Rigidbody>();
        if (controller is not null) controller.enabled = false;
        if (rb is not null)
        {
            rb.isKinematic = true;
            rb.useGravity = false;
        }
        transform.DOMove(target.position, duration).SetEase(Ease.Linear);
        // The marker's rotation in the car's own axes, applied twice: each half of the time turns the
        // orientation it starts from by one more marker rotation.
        var spin = MathX.Euler(target.eulerAngles.X, target.eulerAngles.Y, target.eulerAngles.Z);
        var start = transform.rotation;
        var turned = 0f;
        Tween.To(() => turned, p =>
            {
                turned = p;
                transform.rotation = SpinAt(start, spin, p);
            }, 2f, duration)
            .SetEase(Ease.Linear)
            .OnComplete(() =>
            {
                if (controller is not null) controller.enabled = true;
                if (rb is not null)
                {
                    rb.isKinematic = false;
                    rb.useGravity = true;
                }
            });
    }

    /// <summary>The orientation after <paramref name="plays"/> (0..2) plays of <paramref name="spin"/> from <paramref name="start"/>.</summary>
    private static Quaternion SpinAt(Quaternion start, Quaternion spin, float plays)
    {
        var done = Math.Clamp((int)MathF.Floor(plays), 0, 2);
        var from = start;
        for (var i = 0; i < done; i++) from = Quaternion.Normalize(from * spin);
        if (done == 2) return from;
        return Quaternion.Normalize(Quaternion.Slerp(from, from * spin, plays - done));
    }
}
