/*
 * Drives audio sources through a headless host in frames of 0.05 seconds and checks both what a
 * source reports and what the sound device is told. Play and the property setters act on the
 * source at once, while the device hears of them when the next frame runs, so most tests make a
 * change, run a frame and then read the recorder. Voices are numbered from 1 in the order they
 * start, and the tests use those numbers to pick out a sound. A sound's starting frame adds
 * nothing to its time.
 */
using Torvane.Engine;

namespace Torvane.Engine.Tests.Audio;

/// <summary>
/// xUnit builds a new instance for each test, so voice numbers and recorded calls start afresh.
/// </summary>
public sealed class AudioSourceTests : IDisposable
{
    private readonly HeadlessHost host = new(frameStep: 0.05f);
    private readonly RecordingAudioBackend device = new();
    /// <summary>
    /// Silence is enough, since the recorder notes calls and not samples.
    /// </summary>
    private readonly AudioClip halfSecond = Silence("half", 0.5f);

    public AudioSourceTests() => AudioSystem.Of(host.Context).AttachBackend(device);

    public void Dispose() => host.Dispose();

    /// <summary>
    /// At 1000 samples a second, 0.5 seconds gives 500 samples, so clip lengths are easy to work
    /// out.
    /// </summary>
    private static AudioClip Silence(string name, float seconds) => AudioClip.Create(name, new float[(int)(seconds * 1000)], 1000);

    private AudioSource Source(AudioClip? clip = null, bool loop = false, bool playOnAwake = false, GameObject? on = null)
    {
        var go = on ?? new GameObject("speaker");
        // The settings go in through the callback so that they are in place when the component
        // wakes; with playOnAwake set, the source is already playing when this returns.
        return go.AddComponent<AudioSource>(s =>
        {
            s.clip = clip ?? halfSecond;
            s.loop = loop;
            s.playOnAwake = playOnAwake;
        });
    }

    /// <summary>Plays and runs the frame the sound starts in; its time runs from the next frame on.</summary>
    private void PlayThisFrame(params AudioSource[] sources)
    {
        // The order of the arguments decides the voice numbers: the first source gets voice 1, the
        // second voice 2.
        foreach (var s in sources) s.Play();
        host.Frame();
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_clip_that_does_not_loop_ends_by_itself_with_or_without_a_device(bool withDevice)
    {
        // Attaching null takes away the recorder that the constructor attached, so the end must
        // come from the engine's own clock.
        if (!withDevice) AudioSystem.Of(host.Context).AttachBackend(null);
        var source = Source();
        PlayThisFrame(source);
        // The clip lasts 0.5 seconds: at 0.45 it still plays, and the 0.1 that follows carries it
        // past the end.
        host.Step(0.45f);
        Assert.True(source.isPlaying);
        Assert.Equal(0.45f, source.time, 3);
        host.Step(0.1f);
        Assert.False(source.isPlaying);
        Assert.Equal(0, AudioSystem.Of(host.Context).VoiceCount);
        // Comparing the whole list also proves that nothing is sent between the start and the
        // stop.
        if (withDevice) Assert.Equal(["master 1.00", "play 1 half loop=False at=0.00 volume=1.00 pitch=1.00", "stop 1"], device.Calls);
    }

    [Fact]
    public void A_looping_clip_wraps_round_and_keeps_playing()
    {
        var source = Source(loop: true);
        PlayThisFrame(source);
        // 1.2 seconds is two full passes of 0.5 and 0.2 into the third.
        host.Step(1.2f);
        Assert.True(source.isPlaying);
        Assert.Equal(0.2f, source.time, 3);
        Assert.DoesNotContain(device.Calls, c => c.StartsWith("stop", StringComparison.Ordinal));

        // Turning the loop off lets the current pass finish and end.
        source.loop = false;
        // From 0.2, another 0.35 would reach 0.55, past the end of the pass.
        host.Step(0.35f);
        Assert.False(source.isPlaying);
    }

    [Fact]
    public void Audio_keeps_real_time_when_the_game_is_slowed_or_stopped()
    {
        var source = Source();
        PlayThisFrame(source);
        // A scale of 0 freezes game time, so the source can only advance on unscaled time.
        Time.timeScale = 0f;
        host.Step(0.3f);
        Assert.Equal(0.3f, source.time, 3);
    }

    [Fact]
    public void The_listener_pause_holds_every_source_except_those_that_ignore_it()
    {
        var game = Source();
        var menu = Source(on: new GameObject("menu"));
        menu.ignoreListenerPause = true;
        PlayThisFrame(game, menu);
        host.Step(0.1f);

        AudioListener.pause = true;
        host.Step(0.2f);
        // The 0.2 seconds under the pause are not counted for game, while menu goes from 0.1 to
        // 0.3.
        Assert.Equal(0.1f, game.time, 3);
        // A source held by the listener still counts as playing, unlike one stopped by its own
        // Pause.
        Assert.True(game.isPlaying);
        Assert.Equal(0.3f, menu.time, 3);
        Assert.True(device.Playing[1].Paused);
        Assert.False(device.Playing[2].Paused);

        AudioListener.pause = false;
        host.Step(0.1f);
        Assert.Equal(0.2f, game.time, 3);
        Assert.False(device.Playing[1].Paused);
    }

    [Fact]
    public void Sounds_played_once_under_the_listener_pause_are_let_go_and_loops_wait_for_it()
    {
        var clicks = Source(on: new GameObject("click"));
        var music = Source(loop: true, on: new GameObject("music"));
        var menu = Source(on: new GameObject("menu"));
        menu.ignoreListenerPause = true;
        // The pause is set before anything plays, so these sounds are asked for while held, not
        // caught halfway.
        AudioListener.pause = true;
        clicks.Play();
        clicks.PlayOneShot(halfSecond);
        menu.PlayOneShot(halfSecond);
        music.Play();
        host.Step(0.2f);
        Assert.False(clicks.isPlaying);
        Assert.True(menu.isPlaying);
        Assert.True(music.isPlaying);
        // The loop is kept but held at its start, while menu, which ignores the pause, is 0.2
        // seconds into its one-shot.
        Assert.Equal(0f, music.time);

        AudioListener.pause = false;
        host.Step(0.4f);
        Assert.False(clicks.isPlaying, "nothing bursts out when the sound comes back");
        // All 0.4 seconds count, with no frame lost to starting, since the voice was already
        // waiting.
        Assert.Equal(0.4f, music.time, 3);
    }

    [Fact]
    public void Pausing_a_source_stops_its_time_and_UnPause_goes_on_from_there()
    {
        var source = Source();
        PlayThisFrame(source);
        host.Step(0.1f);
        source.Pause();
        // Pause shows in isPlaying at once, before a frame has run.
        Assert.False(source.isPlaying);
        host.Step(0.3f);
        Assert.Equal(0.1f, source.time, 3);
        source.UnPause();
        host.Step(0.1f);
        Assert.True(source.isPlaying);
        // 0.1 before the pause and 0.1 after it; the 0.3 between is left out.
        Assert.Equal(0.2f, source.time, 3);
        // One call each way means the voice is held and released, with no repeats in the frames
        // between.
        Assert.Equal(["paused 1 True", "paused 1 False"], device.Calls.Where(c => c.StartsWith("paused", StringComparison.Ordinal)));
    }

    [Fact]
    public void Pitch_volume_mute_and_the_listener_volume_reach_the_device()
    {
        // The loop keeps voice 1 alive: at pitch 2 the frames below would bring a half-second clip
        // to its end, and the stop would upset the count of calls.
        var source = Source(loop: true);
        source.volume = 0.5f;
        source.Play();
        host.Frame();
        Assert.Equal(0.5f, device.Playing[1].Volume);

        source.pitch = 2f;
        source.volume = 0.25f;
        AudioListener.volume = 0.4f;
        host.Frame();
        // The listener's volume goes to the master level only; multiplied into the voice as well,
        // 0.25 would arrive as 0.1.
        Assert.Equal((0.25f, 2f), (device.Playing[1].Volume, device.Playing[1].Pitch));
        Assert.Equal(0.4f, device.MasterVolume);

        source.mute = true;
        host.Frame();
        Assert.Equal(0f, device.Playing[1].Volume);

        // Nothing changed, nothing is sent.
        var sent = device.Calls.Count;
        host.StepFrames(3);
        Assert.Equal(sent, device.Calls.Count);
    }

    /// <summary>
    /// Clip time is real time multiplied by pitch: 0.2 seconds at pitch 2 gives 0.4, and pitch 0
    /// holds the clip at its start while it still plays.
    /// </summary>
    [Theory]
    [InlineData(2f, 0.2f, 0.4f)]
    [InlineData(0.5f, 0.4f, 0.2f)]
    [InlineData(0f, 0.4f, 0f)]
    public void Pitch_speeds_playback_up_or_down(float pitch, float seconds, float expectedTime)
    {
        var source = Source();
        source.pitch = pitch;
        PlayThisFrame(source);
        host.Step(seconds);
        Assert.Equal(expectedTime, source.time, 3);
    }

    /// <summary>
    /// Volume is held within 0 to 1 and pitch within 0 to 3. NaN, which no comparison would catch,
    /// becomes 0 for volume but the normal 1 for pitch.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f, 0f, 0f)]
    [InlineData(1.7f, 9f, 1f, 3f)]
    [InlineData(float.NaN, float.NaN, 0f, 1f)]
    public void Volume_and_pitch_stay_in_range(float volume, float pitch, float expectedVolume, float expectedPitch)
    {
        var source = Source();
        source.volume = volume;
        source.pitch = pitch;
        Assert.Equal((expectedVolume, expectedPitch), (source.volume, source.pitch));
    }

    /// <summary>
    /// Each action gets the child object and may reach for its parent, so the test must set a
    /// parent first. The text names the failing case.
    /// </summary>
    public static TheoryData<string, Action<GameObject>> WaysToSilenceAnObject => new()
    {
        { "deactivated", go => go.SetActive(false) },
        { "parent deactivated", go => go.transform.parent!.gameObject.SetActive(false) },
        { "destroyed", go => GameObject.Destroy(go) },
        { "parent destroyed", go => GameObject.Destroy(go.transform.parent!.gameObject) },
        { "source disabled", go => go.GetComponent<AudioSource>()!.enabled = false },
        { "source destroyed", go => GameObject.Destroy(go.GetComponent<AudioSource>()) },
    };

    [Theory]
    [MemberData(nameof(WaysToSilenceAnObject))]
    public void A_source_falls_silent_with_its_object(string way, Action<GameObject> silence)
    {
        var parent = new GameObject("car");
        var child = new GameObject("engine sound");
        child.transform.SetParent(parent.transform);
        var source = Source(loop: true, on: child);
        source.Play();
        // A one-shot is added to the loop so that both kinds of voice must end with the object.
        source.PlayOneShot(halfSecond);
        host.Frame();
        Assert.Equal(2, device.Playing.Count);

        silence(child);
        // The stops reach the device in this frame. The one-shot is far from its own end here, so
        // only the silencing can have removed it.
        host.Frame();
        Assert.False(source.isPlaying, way);
        Assert.Empty(device.Playing);
        Assert.Equal(0, AudioSystem.Of(host.Context).VoiceCount);
    }

    [Fact]
    public void Showing_an_object_plays_its_sound_again_from_the_start()
    {
        var go = new GameObject("CountDown");
        var source = Source(playOnAwake: true, on: go);
        Assert.True(source.isPlaying);
        // Moves the time away from 0, so that reading 0 after the object is shown again proves a
        // restart.
        host.Step(0.2f);
        go.SetActive(false);
        go.SetActive(true);
        Assert.True(source.isPlaying);
        Assert.Equal(0f, source.time);

        var inactive = new GameObject("later");
        inactive.SetActive(false);
        // Waking on an inactive object must not start the sound; activating the object does.
        var waiting = Source(playOnAwake: true, on: inactive);
        Assert.False(waiting.isPlaying);
        inactive.SetActive(true);
        Assert.True(waiting.isPlaying);
    }

    [Fact]
    public void One_shots_overlap_each_other_and_the_clip_and_Stop_ends_them_all()
    {
        // The loop becomes voice 1, the first one-shot voice 2 and the later one voice 3.
        var source = Source(loop: true);
        source.Play();
        source.PlayOneShot(halfSecond, 0.5f);
        host.Step(0.2f);
        source.PlayOneShot(halfSecond);
        host.Frame();
        Assert.Equal(3, device.Playing.Count);
        Assert.Equal(0.5f, device.Playing[2].Volume);

        // The first one-shot stands at 0.2 and would reach 0.55, so it ends; the second goes from
        // 0 to 0.35 and stays beside the loop.
        host.Step(0.35f);
        Assert.Equal(2, device.Playing.Count);
        Assert.True(source.isPlaying);
        source.Stop();
        host.Frame();
        Assert.False(source.isPlaying);
        Assert.Empty(device.Playing);
    }

    [Fact]
    public void A_one_shot_alone_counts_as_playing_until_it_ends()
    {
        var source = Source();
        source.PlayOneShot(halfSecond);
        Assert.True(source.isPlaying);
        // Eleven frames: the first starts the sound and the other ten bring it to 0.5, its full
        // length.
        host.Step(0.55f);
        Assert.False(source.isPlaying);
    }

    [Fact]
    public void Play_restarts_the_clip_and_time_set_before_it_is_where_it_starts()
    {
        var source = Source();
        source.time = 0.3f;
        PlayThisFrame(source);
        host.Frame();
        // Starts at 0.3 and adds the one frame after the starting frame.
        Assert.Equal(0.35f, source.time, 3);
        source.Play();
        host.Frame();
        Assert.Contains("stop 1", device.Calls);
        // The second Play ends voice 1 and opens voice 2 from 0.00; the earlier 0.3 is not used
        // again.
        Assert.Contains("play 2 half loop=False at=0.00 volume=1.00 pitch=1.00", device.Calls);
    }

    [Fact]
    public void Jumping_while_playing_restarts_the_voice_at_the_new_time()
    {
        var source = Source();
        source.Play();
        host.Frame();
        source.time = 0.4f;
        host.Frame();
        // A jump sends a new play under the same voice number, where calling Play again would take
        // a new one.
        Assert.Equal("play 1 half loop=False at=0.40 volume=1.00 pitch=1.00", device.Calls[^1]);
        host.Frame();
        Assert.Equal(0.45f, source.time, 3);
        source.time = 9f;
        // A time past the end is held at the clip's length.
        Assert.Equal(0.5f, source.time);
    }

    [Fact]
    public void Bad_calls_warn_and_play_nothing()
    {
        var noClip = new GameObject("mute").AddComponent<AudioSource>();
        noClip.Play();
        noClip.Play();
        noClip.PlayOneShot(null);
        var off = Source(on: new GameObject("off"));
        off.gameObject.SetActive(false);
        off.Play();
        off.PlayOneShot(halfSecond);
        Assert.False(noClip.isPlaying || off.isPlaying);
        // The second Play on the same source adds no second warning, so a call repeated in each
        // frame does not flood the log.
        Assert.Equal(1, host.Context.Log.Count("Audio source 'mute' has no clip to play."));
        Assert.True(host.Logged("Audio source 'mute': PlayOneShot was given no clip."));
        // Play and PlayOneShot each warn here, because an inactive object makes its source count
        // as disabled.
        Assert.Equal(2, host.Context.Log.Count("Can not play a disabled audio source ('off')."));
        Assert.Equal(0, AudioSystem.Of(host.Context).VoiceCount);
    }

    [Fact]
    public void A_device_attached_late_picks_up_what_is_playing_where_it_stands()
    {
        var audio = AudioSystem.Of(host.Context);
        audio.AttachBackend(null);
        var source = Source(loop: true);
        PlayThisFrame(source);
        host.Step(0.3f);
        var late = new RecordingAudioBackend();
        audio.AttachBackend(late);
        host.Frame();
        // The clock ran to 0.3 without a device and this frame adds 0.05, so the new device joins
        // at 0.35 and not at the clip's start.
        Assert.Contains("play 1 half loop=True at=0.35 volume=1.00 pitch=1.00", late.Calls);
        Assert.DoesNotContain(device.Calls, c => c.StartsWith("play", StringComparison.Ordinal));
    }

    [Fact]
    public void A_failing_device_is_dropped_and_the_game_keeps_time_silently()
    {
        // Makes the recorder throw from Play, which happens during the first frame.
        device.FailOnPlay = true;
        var source = Source();
        PlayThisFrame(source);
        host.Step(0.2f);
        Assert.True(host.Logged("Audio device failed, carrying on without sound: device lost"));
        Assert.Null(AudioSystem.Of(host.Context).Backend);
        // The failed frame still counts as the starting frame, so the time is the same as with a
        // working device.
        Assert.Equal(0.2f, source.time, 3);
    }

    [Fact]
    public void Too_many_one_shots_drop_the_oldest_instead_of_piling_up()
    {
        var music = Source(loop: true);
        music.Play();
        // With the looping clip this asks for 11 voices more than the limit.
        for (var i = 0; i < AudioSystem.MaxVoices + 10; i++) music.PlayOneShot(halfSecond);
        host.Frame();
        Assert.Equal(AudioSystem.MaxVoices, AudioSystem.Of(host.Context).VoiceCount);
        // Voice 1 is the oldest of all, so dropping purely by age would have ended the music
        // first.
        Assert.True(device.Playing.ContainsKey(1), "the source's own clip keeps playing");
    }

    [Fact]
    public void A_copied_source_keeps_its_settings_but_not_its_playback()
    {
        // playOnAwake is off, since otherwise the copy would start by itself and hide whether
        // playback was copied.
        var original = Source(loop: true, playOnAwake: false);
        original.volume = 0.3f;
        original.pitch = 1.4f;
        original.Play();
        var copy = GameObject.Instantiate(original.gameObject).GetComponent<AudioSource>()!;
        Assert.Equal((halfSecond, true, 0.3f, 1.4f), (copy.clip, copy.loop, copy.volume, copy.pitch));
        Assert.False(copy.isPlaying);
    }

    [Fact]
    public void PlayClipAtPoint_plays_from_an_object_that_goes_when_the_clip_ends()
    {
        AudioSource.PlayClipAtPoint(halfSecond, new System.Numerics.Vector3(1, 2, 3), 0.7f);
        // The object is held here while it exists, so that its end can be read from IsDestroyed
        // later.
        var temp = host.Find("One shot audio");
        Assert.NotNull(temp);
        Assert.True(temp.GetComponent<AudioSource>()!.isPlaying);
        host.Step(0.55f);
        Assert.True(temp.IsDestroyed);
        Assert.Empty(device.Playing);
    }

    /// <summary>
    /// Plays the source from within a system's own update, whenever it is silent.
    /// </summary>
    private sealed class ClickOnUpdate(AudioSource source) : IEngineSystem
    {
        public void Update(float deltaTime, float unscaledDeltaTime)
        {
            if (!source.isPlaying) source.Play();
        }
    }

    [Fact]
    public void The_first_sound_of_a_run_may_be_played_from_inside_another_system()
    {
        // A fresh engine with no audio yet: a UI or tween system's click is what brings the audio system in.
        using var fresh = new HeadlessHost(frameStep: 0.05f);
        var source = new GameObject("button").AddComponent<AudioSource>(s =>
        {
            s.clip = halfSecond;
            s.playOnAwake = false;
        });
        fresh.Context.GetOrAddSystem(_ => new ClickOnUpdate(source));
        fresh.StepFrames(3);
        Assert.True(source.isPlaying);
        // Three frames, of which the first only starts the sound, leave two of 0.05.
        Assert.Equal(0.1f, source.time, 3);
    }
}
