using System.Numerics;
using Torvane.Engine;
using Torvane.Game;

namespace Torvane.Content.Endless;

/// <summary>
/// The open road lays no checkpoints and its road is only ever there around the car, so the reset puts the car back
/// where it is: on the lane nearest to it, level with it, facing down the road.
/// </summary>
public sealed class OpenRoadSavePoint : Component
{
    /// <summary>Above the road, so the car drops onto its wheels.</summary>
    public const float Height = 0.6f;

    protected override void FixedUpdate()
    {
        if (Player.instance is not { } player) return;
        var at = player.transform.position;
        var lane = Math.Clamp((int)MathF.Round(at.X / HighwayLayout.LaneWidth + (HighwayLayout.Lanes - 1) / 2f), 0, HighwayLayout.Lanes - 1);
        player.Saveposition = new Vector3(HighwayLayout.LaneX(lane), Height, at.Z);
        player.Saverotation = Quaternion.Identity;
    }
}
