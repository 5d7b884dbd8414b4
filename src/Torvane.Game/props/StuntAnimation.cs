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
        // The spin is the marker's angles in the car's own axes, played twice back to back (half the time each).
        var spin = target.eulerAngles;
        var start = transform.rotation;
        var turned = 0f;
        Tween.To(() => turned, p =>
            {
                turned = p;
                transform.rotation = start * MathX.Euler(spin.X * p, spin.Y * p, spin.Z * p);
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
}
