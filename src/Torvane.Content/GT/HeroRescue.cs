using Torvane.Engine;
using Torvane.Engine.Characters;
using Torvane.Game;

namespace Torvane.Content.GT;

/// <summary>A hero who walks off the road into the sea is put back at the stage's start.</summary>
public sealed class HeroRescue : Component
{
    public float below = GtStageBuilder.SeaLevel + 3f;

    private GtStageTrack[] tracks = [];

    // The stages are laid when the scene is built; looked up once, not every frame.
    protected override void Start() => tracks = GtStageTrack.InOrder();

    protected override void Update()
    {
        if (GT_ModeHandler.Instance is not { phase: GtLevelPhase.OnFoot } h) return;
        if (h.pointer >= h.SuperHero_Controlled.Count || h.pointer >= tracks.Length) return;
        if (h.SuperHero_Controlled[h.pointer]?.GetComponent<CharacterMotor>() is not { } hero || hero.transform.position.Y > below) return;
        hero.Teleport(tracks[h.pointer].heroStart, 0f);
    }
}
