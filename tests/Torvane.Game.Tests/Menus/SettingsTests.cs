/*
 * Checks the settings panel against the save, the audio listener, the vibration counter and the
 * steering controls of a level. Panel builds the component with an on and an off object for each
 * option and lets it start, after which the tests call its operations directly. The toggle cases
 * share one test that looks the objects up by name, so the names in Toggles must match those given
 * in Panel.
 */
using Torvane.Engine;

namespace Torvane.Game.Tests.Menus;

public sealed class SettingsTests : IDisposable
{
    private readonly MenuRig rig = new();

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// Stands in for a level's controls. The tests hand it to nobody, so the panel has to find it
    /// in the scene by itself.
    /// </summary>
    private sealed class Hud : Component, ISteeringControls
    {
        public GameObject? LeftControl { get; set; }
        public GameObject? RightControl { get; set; }
    }

    private Settings Panel(bool gameplay = false)
    {
        var settings = rig.Add("Settings").AddComponent<Settings>(s =>
        {
            s.gameplay = gameplay;
            (s.musicOn, s.musicOff) = (rig.Add("musicOn"), rig.Add("musicOff"));
            (s.soundOn, s.soundOff) = (rig.Add("soundOn"), rig.Add("soundOff"));
            (s.ReverseCamOn, s.ReverseCamOff) = (rig.Add("ReverseCamOn"), rig.Add("ReverseCamOff"));
            (s.vibraionOn, s.vibrationOff) = (rig.Add("vibraionOn"), rig.Add("vibrationOff"));
            (s.leftSelected, s.leftUnSelected) = (rig.Add("leftSelected"), rig.Add("leftUnSelected"));
            (s.rightSelected, s.rigthUnSelected) = (rig.Add("rightSelected"), rig.Add("rigthUnSelected"));
        });
        // Gives the panel time to start and show the saved state before a test reads its objects.
        rig.Step(0.05f);
        return settings;
    }

    /// <summary>
    /// Each row holds an operation, a reader for its flag and the names of its two objects. The
    /// reader takes the save as an argument so that it can be applied to the new instance after a
    /// restart.
    /// </summary>
    public static TheoryData<string, Func<SaveData, bool>, string, string> Toggles => new()
    {
        { nameof(Settings.AdjustMusic), s => s.musicOn, "musicOn", "musicOff" },
        { nameof(Settings.AdjustSound), s => s.soundOn, "soundOn", "soundOff" },
        { nameof(Settings.AdjustReverseCamera), s => s.ReverseCam, "ReverseCamOn", "ReverseCamOff" },
        { nameof(Settings.AdjustVibration), s => s.vibrationOn, "vibraionOn", "vibrationOff" },
    };

    [Theory]
    [MemberData(nameof(Toggles))]
    public void A_toggle_inverts_its_flag_shows_the_pair_and_saves_at_once(string operation, Func<SaveData, bool> flag, string on, string off)
    {
        var panel = Panel();
        Assert.True(rig.Host.Find(on)!.activeSelf);
        Assert.False(rig.Host.Find(off)!.activeSelf);

        typeof(Settings).GetMethod(operation)!.Invoke(panel, null);
        Assert.False(flag(SaveData.Instance));
        Assert.False(rig.Host.Find(on)!.activeSelf);
        Assert.True(rig.Host.Find(off)!.activeSelf);
        rig.Restart();
        Assert.False(flag(SaveData.Instance));
    }

    [Fact]
    public void Sound_off_pauses_the_listener_and_vibration_buzzes_both_ways()
    {
        var panel = Panel();
        panel.AdjustSound();
        Assert.True(AudioListener.pause);
        panel.AdjustSound();
        Assert.False(AudioListener.pause);

        panel.AdjustVibration();
        // The first press switches vibration off and still buzzes, the second switches it on,
        // hence a count of 2.
        panel.AdjustVibration();
        Assert.Equal(2, Vibration.Count);
    }

    [Fact]
    public void The_panel_inside_a_level_moves_the_steering_controls_to_the_chosen_side()
    {
        var hud = new GameObject("LevelManager").AddComponent<Hud>();
        hud.LeftControl = rig.Add("LeftControl");
        hud.RightControl = rig.Add("RightControl");
        // Created after the controls, because starting the panel already applies the saved side
        // and hides the left one.
        var panel = Panel(gameplay: true);
        Assert.False(hud.LeftControl.activeSelf);

        panel.LeftControls();
        Assert.True(hud.LeftControl.activeSelf);
        Assert.False(hud.RightControl.activeSelf);
        Assert.True(rig.Host.Find("leftSelected")!.activeSelf);
        Assert.False(rig.Host.Find("rightSelected")!.activeSelf);
        Assert.False(SaveData.Instance.rightControl);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void Closing_gives_the_panel_0_3_seconds_even_in_a_paused_level(float timeScale)
    {
        var panel = Panel();
        Time.timeScale = timeScale;
        panel.OnClose();
        // 0.25 seconds is short of the 0.3 and 0.25 + 0.1 = 0.35 is past it. The row with time
        // scale 0 passes only if the wait runs on real time.
        rig.Step(0.25f);
        Assert.True(panel.gameObject.activeSelf);
        rig.Step(0.1f);
        Assert.False(panel.gameObject.activeSelf);
    }
}
