using System.Collections;
using Torvane.Engine;

namespace Torvane.Game;

#pragma warning disable IDE1006 // field names (spelling included) are the panel's designer contract
/// <summary>
/// The settings panel shared by the menus and the levels. It keeps no state of its own: the progress record is the
/// state, and every change is shown and saved at once.
/// </summary>
public sealed class Settings : Component
{
    public GameObject? musicOn, musicOff;
    public GameObject? soundOn, soundOff;
    public GameObject? ReverseCamOn, ReverseCamOff;
    public GameObject? vibraionOn, vibrationOff;
    public GameObject? leftSelected, leftUnSelected;
    public GameObject? rightSelected, rigthUnSelected;

    /// <summary>True on the copy of the panel inside a level, where the control side also moves the HUD's controls.</summary>
    public bool gameplay;

    protected override void Start() => SettingsAdjustment();

    public void SettingsAdjustment()
    {
        var save = SaveData.Instance;

        var right = save.rightControl;
        Show(rightSelected, right);
        Show(leftUnSelected, right);
        Show(rigthUnSelected, !right);
        Show(leftSelected, !right);
        // Only a layout on show moves: before the countdown hands the car over, and after the finish, none is.
        if (gameplay && GameObject.FindObjectOfType<ISteeringControls>() is { } controls && (IsShown(controls.RightControl) || IsShown(controls.LeftControl)))
        {
            Show(controls.RightControl, right);
            Show(controls.LeftControl, !right);
        }

        AudioListener.pause = !save.soundOn;
        Pair(soundOn, soundOff, save.soundOn);
        Pair(ReverseCamOn, ReverseCamOff, save.ReverseCam);
        // The music flag is read by the level's music player; the panel only shows it.
        Pair(musicOn, musicOff, save.musicOn);
        Pair(vibraionOn, vibrationOff, save.vibrationOn);
        Nimbo_SaveLoad.SaveProgress();
    }

    public void AdjustSound() => Change(s => s.soundOn = !s.soundOn);

    public void AdjustMusic() => Change(s => s.musicOn = !s.musicOn);

    public void AdjustReverseCamera() => Change(s => s.ReverseCam = !s.ReverseCam);

    /// <summary>Buzzes whatever the new value, so switching it off is felt too.</summary>
    public void AdjustVibration()
    {
        Change(s => s.vibrationOn = !s.vibrationOn);
        Vibration.Vibrate();
    }

    public void RightControls() => Change(s => s.rightControl = true);

    public void LeftControls() => Change(s => s.rightControl = false);

    /// <summary>The closing animation's time before the panel goes.</summary>
    public const float CloseDelay = 0.3f;

    /// <summary>Timers stand still in a paused level, so there the wait is counted in real time.</summary>
    public void OnClose()
    {
        if (Time.timeScale > 0f) Invoke(nameof(Delay), CloseDelay);
        else StartCoroutine(DelayRealtime());
    }

    private IEnumerator DelayRealtime()
    {
        yield return new WaitForSecondsRealtime(CloseDelay);
        Delay();
    }

    public void Delay() => gameObject.SetActive(false);

    private void Change(Action<SaveData> edit)
    {
        edit(SaveData.Instance);
        SettingsAdjustment();
    }

    private static void Pair(GameObject? on, GameObject? off, bool value)
    {
        Show(on, value);
        Show(off, !value);
    }

    private static void Show(GameObject? target, bool active) => target?.SetActive(active);

    private static bool IsShown(GameObject? target) => target is { activeSelf: true };
}
