using Torvane.Engine;
using Torvane.Game;

namespace Torvane.Content.Stunt;

/// <summary>
/// How the intro drive is skipped: while the car comes down on its parachute, any key, click or button (or the skip
/// button); once the player drives, the back key or the skip button on the HUD, since the other keys drive the car.
/// Either way it is skipped once, and not after the drive has ended by itself.
/// </summary>
public sealed class IntroDriveSkip : Component
{
    /// <summary>The key that brought the player here is not taken for a skip.</summary>
    public const float ArmDelay = 0.5f;

    public StartCutSceneHandler? opening;
    public StartCutSceneTriggerHandler? drive;

    /// <summary>The driving camera: off during the opening, on once the car is handed over.</summary>
    public Camera? playerCamera;

    /// <summary>"Press any key", shown while a key skips.</summary>
    public GameObject? hint;

    [NonSerializedState] public bool skipped;
    private float armedAt = -1f;

    private bool InOpening => playerCamera is { enabled: false };

    protected override void Start() => armedAt = Engine.Time.unscaledTime + ArmDelay;

    protected override void Update()
    {
        if (hint is not null && hint.activeSelf != (InOpening && !skipped)) hint.SetActive(InOpening && !skipped);
        if (skipped || Engine.Time.unscaledTime < armedAt) return;
        if (InOpening ? Input.anyKeyDown : Input.BackPressed) Skip();
    }

    /// <summary>The skip buttons' handler: the opening's or the drive's, whichever is running.</summary>
    public void Skip()
    {
        if (skipped || drive is { isTriggered: true }) return;
        skipped = true;
        if (InOpening) opening?.SkipCutscene();
        else drive?.SkipCutScene();
    }
}
