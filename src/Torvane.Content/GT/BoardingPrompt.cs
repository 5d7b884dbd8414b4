using System.Numerics;
using Torvane.Engine;
using Torvane.Game;

namespace Torvane.Content.GT;

/// <summary>
/// Shows "ENTER" while the stage's hero stands by its parked vehicle; the prompt, E, Return or the pad's A gets in.
/// A stage without a hero to walk can be boarded from anywhere.
/// </summary>
public sealed class BoardingPrompt : Component
{
    /// <summary>How close the hero must stand to the parked vehicle's middle.</summary>
    public const float Reach = 4f;

    public GameObject? prompt;

    /// <summary>True while the prompt offers the vehicle.</summary>
    public bool offered => prompt is { activeSelf: true };

    protected override void Update()
    {
        var h = GT_ModeHandler.Instance;
        var near = h is not null && h.phase == GtLevelPhase.OnFoot && InReach(h);
        if (prompt is not null && prompt.activeSelf != near) prompt.SetActive(near);
        if (!near) return;
        if (Input.GetKeyDown(KeyCode.E) || Input.GetKeyDown(KeyCode.Return) || Input.GetGamepadButtonDown(GamepadButton.South))
            h!.EnableVehicle();
    }

    /// <summary>Whether the stage's hero is within reach of its parked vehicle.</summary>
    public static bool InReach(GT_ModeHandler h)
    {
        var hero = At(h.SuperHero_Controlled, h.pointer);
        var parked = At(h.DummyVehicles, h.pointer) ?? At(h.CarHolderPoints, h.pointer);
        if (hero is not { activeInHierarchy: true } || parked is null) return true;
        var a = hero.transform.position;
        var b = parked.transform.position;
        return Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z)) <= Reach && MathF.Abs(a.Y - b.Y) < 3f;
    }

    private static GameObject? At(List<GameObject?> list, int index) => index >= 0 && index < list.Count ? list[index] : null;
}
