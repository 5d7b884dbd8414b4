using Torvane.Engine;

namespace Torvane.Game;

/// <summary>Gives a waiting hero one of four idle animations at random, so the heroes along the level do not move as one.</summary>
public sealed class DummySuperheroAnimHandler : Component
{
    public const int IdleCount = 4;

    public int Index = 1;

    protected override void Start()
    {
        Index = EngineRandom.Range(1, IdleCount + 1);
        if (GetComponent<Animator>() is { } animator) animator.SetTrigger(Index.ToString(System.Globalization.CultureInfo.InvariantCulture));
        else Debug.LogWarning($"Waiting hero '{name}' has no animator: it stands still.");
    }
}
