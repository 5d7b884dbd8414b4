using Torvane.Engine;

namespace Torvane.Game;

/// <summary>Sets its animator's playback speed at start.</summary>
public sealed class AnimatorSpeedController : Component
{
    public float speed = 1f;

    protected override void Start()
    {
        if (GetComponent<Animator>() is { } animator) animator.speed = speed;
    }
}
