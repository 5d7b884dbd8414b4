using System.Numerics;
using Torvane.Engine;

namespace Torvane.Content.Menus;

/// <summary>Turns a showroom turntable slowly, in real time so a paused game still shows it moving.</summary>
public sealed class TurntableSpin : Component
{
    public float degreesPerSecond = 14f;

    protected override void Update() => transform.Rotate(new Vector3(0f, degreesPerSecond * Time.unscaledDeltaTime, 0f));
}
