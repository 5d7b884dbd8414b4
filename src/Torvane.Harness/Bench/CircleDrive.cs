/*
 * Moves its object along a level circle by advancing one angle each Update, then derives position,
 * heading and wheel roll from that step, so radius and wheelRadius must not be zero.
 */
using System.Numerics;
using Torvane.Engine;

namespace Torvane.Harness.Bench;

/// <summary>Drives its object round a circle and spins the wheels, so the bench has moving vehicles.</summary>
public sealed class CircleDrive : Component
{
    public Vector3 center;
    public float radius = 20f;
    public float speed = 12f;
    public float angle;
    public Transform[] wheels = [];
    public float wheelRadius = 0.36f;

    protected override void Update()
    {
        // Distance over radius gives radians: the defaults turn 12 / 20 = 0.6 rad a second.
        angle += speed / radius * Time.deltaTime;
        var p = center + new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * radius;
        var tangent = new Vector3(-MathF.Sin(angle), 0f, MathF.Cos(angle));
        transform.SetPositionAndRotation(p, MathX.LookRotation(tangent, Vector3.UnitY));
        var spin = speed / wheelRadius * Time.deltaTime * MathX.Rad2Deg;
        foreach (var w in wheels) w.Rotate(new Vector3(spin, 0f, 0f));
    }
}
