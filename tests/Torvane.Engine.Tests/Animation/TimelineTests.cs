/*
 * Checks a timeline's clock and what hangs on it: keys that call an action, spans that show
 * objects, and paths that move a transform. Make gives each timeline keys at 0, 1 and 9 s that
 * write to the shared fired list, so the list's order shows which keys ran and how often. Tests
 * start it with Play and advance it by stepping the host, at 0.02 s a frame.
 */
using System.Numerics;

namespace Torvane.Engine.Tests.Animation;

public sealed class TimelineTests : IDisposable
{
    private readonly HeadlessHost host = new(frameStep: 0.02f);
    private readonly List<string> fired = [];

    public void Dispose() => host.Dispose();

    private Timeline Make(Action<Timeline>? configure = null) =>
        new GameObject("Timeline1").AddComponent<Timeline>(t =>
        {
            // The last key makes a timeline from Make 9 s long unless a test adds something later
            // or sets length.
            t.keys = [new TimelineKey(0f, () => fired.Add("start")), new TimelineKey(1f, () => fired.Add("one")), new TimelineKey(9f, () => fired.Add("nine"))];
            configure?.Invoke(t);
        });

    [Fact]
    public void The_duration_is_the_last_thing_on_it_unless_set()
    {
        var car = new GameObject("car");
        // The span ends at 12.5 s, after the last key at 9, so it sets the duration. An explicit
        // length then takes its place.
        var t = Make(x => x.activations = [new TimelineActivation(car, 2f, 12.5f)]);
        Assert.Equal(12.5f, t.duration);
        t.length = 20f;
        Assert.Equal(20f, t.duration);
    }

    [Fact]
    public void Keys_fire_once_as_time_passes_and_the_end_stops_it()
    {
        var t = Make();
        var stops = 0;
        t.stopped += _ => stops++;
        // Stepping before Play fires nothing. Play itself fires the key at 0, without waiting for
        // a frame.
        host.Step(0.5f);
        Assert.Empty(fired);
        t.Play();
        Assert.Equal(["start"], fired);
        host.Step(1f);
        Assert.Equal(["start", "one"], fired);
        // The steps since Play add up to 9.5 s, past the end at 9, so the last key fires and
        // stopped is raised once.
        host.Step(8.5f);
        Assert.Equal(["start", "one", "nine"], fired);
        Assert.False(t.isPlaying);
        Assert.Equal(1, stops);
    }

    [Fact]
    public void Stop_rewinds_so_a_new_play_fires_the_keys_again_and_pause_holds()
    {
        var t = Make();
        t.Play();
        host.Step(1.5f);
        t.Pause();
        host.Step(5f);
        Assert.Equal(1.5f, t.time, 1);
        t.Stop();
        Assert.Equal(0f, t.time);
        t.Play();
        // Stop has put the clock back to 0, so 1.1 s is enough to pass the keys at 0 and 1 a
        // second time.
        host.Step(1.1f);
        Assert.Equal(["start", "one", "start", "one"], fired);
    }

    [Fact]
    public void Activations_show_objects_only_inside_their_span()
    {
        var parachute = new GameObject("ParacuteCar");
        var t = Make(x => x.activations = [new TimelineActivation(parachute, 1f, 3f)]);
        // Play applies the span at once: at time 0 the object is outside 1 to 3 s and is hidden.
        // It shows at 1.5 s and is hidden again at 3.5 s, when the timeline is still playing
        // towards its key at 9.
        t.Play();
        Assert.False(parachute.activeSelf);
        host.Step(1.5f);
        Assert.True(parachute.activeSelf);
        host.Step(2f);
        Assert.False(parachute.activeSelf);
    }

    [Fact]
    public void A_camera_path_passes_through_its_keys_and_can_face_a_target()
    {
        var cam = new GameObject("cam").transform;
        var car = new GameObject("car").transform;
        car.position = new Vector3(0, 0, 50);
        var path = new TimelinePath(cam, [
            new TimelinePathKey(0f, new Vector3(0, 10, 0), Vector3.Zero),
            new TimelinePathKey(2f, new Vector3(20, 10, 0), new Vector3(0, 90, 0)),
            new TimelinePathKey(4f, new Vector3(20, 10, 20), new Vector3(0, 180, 0)),
        ]);
        var t = Make(x => x.paths = [path]);
        t.Play();
        host.Step(2f);
        Assert.True(Vector3.Distance(new Vector3(20, 10, 0), cam.position) < 0.05f);
        Assert.Equal(90f, cam.eulerAngles.Y, 0);
        // The clock is now at 5 s, past the last path key at 4, and the camera holds that key's
        // position.
        host.Step(3f);
        Assert.Equal(new Vector3(20, 10, 20), cam.position);

        // The same path with a target: the camera's direction now comes from the car's position
        // and not from the angles in the keys.
        t.paths = [path with { lookAt = car }];
        t.Play();
        host.Frame();
        Assert.True(Vector3.Dot(cam.forward, Vector3.Normalize(car.position - cam.position)) > 0.999f);
    }

    [Fact]
    public void A_looping_timeline_fires_its_keys_each_round_and_a_broken_key_is_logged()
    {
        var t = Make(x =>
        {
            // Rounds of 2 s cut off the key at 9. In 4.5 s the start key fires at 0, 2 and 4,
            // "one" at 1 and 3, and the throwing key at 1.5 and 3.5, which gives two log lines and
            // does not stop the loop.
            x.length = 2f;
            x.extrapolationMode = TimelineWrapMode.Loop;
            x.keys.Add(new TimelineKey(1.5f, () => throw new InvalidOperationException("bad key")));
        });
        t.Play();
        host.Step(4.5f);
        Assert.Equal(["start", "one", "start", "one", "start"], fired);
        Assert.Equal(2, host.LogLines.Count(l => l.Contains("bad key")));
        Assert.True(t.isPlaying);
    }

    [Fact]
    public void A_cutscene_waits_in_game_time_unless_set_to_real_time()
    {
        var t = Make();
        t.Play();
        // Frozen after Play, so the key at 0 has already fired and 2 s of stepping add nothing. On
        // unscaled time one more second reaches the key at 1.
        Time.timeScale = 0f;
        host.Step(2f);
        Assert.Equal(["start"], fired);
        t.unscaledTime = true;
        host.Step(1f);
        Assert.Equal(["start", "one"], fired);
    }
}
