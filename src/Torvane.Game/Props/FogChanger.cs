/*
 * Picks the next city's fog colour on entry and runs a coroutine that moves fog and camera
 * background toward it frame by frame.
 */
using System.Collections;
using Torvane.Engine;
using Torvane.Engine.Physics;

namespace Torvane.Game;

/// <summary>When the player drives in, eases the fog and the camera's background toward the next city's colour.</summary>
public sealed class FogChanger : Component
{
    public GameplayLight[] Citylights = [];
    public CitySelect NextCity;
    public Camera? Camera;

    private Coroutine? easing;

    protected override void OnTriggerEnter(Collider other)
    {
        // The tag may sit on the collider itself or on the body it belongs to.
        if (!other.CompareTag("Player") && other.attachedRigidbody?.CompareTag("Player") != true) return;
        var index = (int)NextCity;
        if (index < 0 || index >= Citylights.Length) return;
        // An ease still running would pull the fog toward its own colour against the new one.
        if (easing is not null) StopCoroutine(easing);
        easing = StartCoroutine(EaseTo(Citylights[index].fogColor));
    }

    private IEnumerator EaseTo(Color target)
    {
        while (true)
        {
            // Covers a share of the remaining gap: a 0.02 s frame gives 0.1, a tenth of it.
            var now = ColorLerp(RenderSettings.fogColor, target, Engine.Time.deltaTime * 5f);
            RenderSettings.fogColor = now;
            if (Camera is not null) Camera.backgroundColor = now;
            // Steps shrink as the gap does, so the loop ends on closeness, not equality.
            if (RoughlyEqual(now, target)) yield break;
            yield return null;
        }
    }

    private static Color ColorLerp(Color a, Color b, float t)
    {
        t = MathX.Clamp01(t);
        return new Color(a.r + (b.r - a.r) * t, a.g + (b.g - a.g) * t, a.b + (b.b - a.b) * t, a.a + (b.a - a.a) * t);
    }

    private static bool RoughlyEqual(Color a, Color b) =>
        MathF.Abs(a.r - b.r) < 0.004f && MathF.Abs(a.g - b.g) < 0.004f && MathF.Abs(a.b - b.b) < 0.004f && MathF.Abs(a.a - b.a) < 0.004f;
}
