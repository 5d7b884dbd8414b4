using System.Numerics;
using Torvane.Engine;
using Torvane.Game;

namespace Torvane.Content.GT;

/// <summary>
/// Once every stage is driven the stage cameras are all off; this one then circles slowly high over the stages,
/// so the complete panel stands over the level's world instead of an empty screen.
/// </summary>
public sealed class FinaleView : Component
{
    /// <summary>Degrees a second the view turns round the stages.</summary>
    public const float TurnRate = 4f;

    public GameObject? view;
    public Vector3 centre;
    public float radius = 150f;
    public float height = 70f;

    private float angle = -90f;

    protected override void Update()
    {
        if (view is null || GT_ModeHandler.Instance is not { phase: GtLevelPhase.Complete }) return;
        if (!view.activeSelf) view.SetActive(true);
        angle += TurnRate * Time.deltaTime;
        var a = angle * MathX.Deg2Rad;
        view.transform.position = centre + new Vector3(MathF.Cos(a) * radius, height, MathF.Sin(a) * radius);
        view.transform.LookAt(centre);
    }
}
