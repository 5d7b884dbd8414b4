using System.Numerics;
using Torvane.Engine;
using Torvane.Game;

namespace Torvane.Content.Endless;

/// <summary>Stays a fixed distance behind the player's car along the road, at the road's middle.</summary>
public sealed class KeepsBehindCar : Component
{
    public float behind = 40f;

    protected override void FixedUpdate()
    {
        if (Nimbo_GameController.Instance?.PlayerMain is not { } car) return;
        transform.position = new Vector3(0f, 5f, car.transform.position.Z - behind);
    }
}
