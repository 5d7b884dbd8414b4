using Torvane.Engine;
using Torvane.Game;

namespace Torvane.Content.Stunt;

/// <summary>
/// Switches a start cutscene's camera off once its timeline has played out and the driving view is back. The
/// cutscene camera is tagged "MainCamera", so left on it would keep the screen on its last frame while the player
/// drives away.
/// </summary>
public sealed class CutsceneCameraRelease : Component
{
    public Timeline? timeline;
    public Camera? cutsceneCamera;

    [NonSerializedState] public bool played;

    protected override void Awake()
    {
        if (timeline is not null) timeline.stopped += _ => played = true;
    }

    protected override void LateUpdate()
    {
        if (!played || cutsceneCamera is null) return;
        if (LevelManager.instance?.CarPlayer_Cam is not { activeInHierarchy: true }) return;
        cutsceneCamera.enabled = false;
        enabled = false;
    }
}
