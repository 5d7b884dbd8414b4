using System.Numerics;
using Torvane.Engine;

namespace Torvane.Content.GT;

/// <summary>Bobs and spins a marker over where it stands, so it catches the eye.</summary>
public sealed class MarkerBob : Component
{
    public float height = 0.25f;
    public float period = 1.6f;

    private Vector3 rest;

    protected override void Start() => rest = transform.localPosition;

    protected override void Update()
    {
        var t = Time.time;
        transform.localPosition = rest + new Vector3(0f, height * MathF.Sin(MathF.Tau * t / period), 0f);
        transform.localRotation = MathX.Euler(0f, t * 90f, 0f);
    }
}
