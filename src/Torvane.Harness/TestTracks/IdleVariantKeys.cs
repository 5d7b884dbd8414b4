using Torvane.Engine;
using Torvane.Engine.Characters;

namespace Torvane.Harness.TestTracks;

/// <summary>Number keys 1 to 4 set off the humanoid's idle variants, to look at them.</summary>
public sealed class IdleVariantKeys : Component
{
    private static readonly KeyCode[] Keys = [KeyCode.Alpha1, KeyCode.Alpha2, KeyCode.Alpha3, KeyCode.Alpha4];

    protected override void Update()
    {
        for (var i = 0; i < Keys.Length; i++)
            if (Input.GetKeyDown(Keys[i]) && GetComponentInChildren<Animator>() is { } animator)
                animator.SetTrigger(HumanoidModel.IdleVariantTriggers[i]);
    }
}
