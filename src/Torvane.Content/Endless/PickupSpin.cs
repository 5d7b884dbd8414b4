using System.Numerics;
using Torvane.Engine;

namespace Torvane.Content.Endless;

/// <summary>Turns a pickup about its upright axis so it catches the eye.</summary>
public sealed class PickupSpin : Component
{
    public float degreesPerSecond = 120f;

    protected override void Update() => transform.Rotate(new Vector3(0f, degreesPerSecond * Time.deltaTime, 0f));
}
