/*
 * Pins down when the engine calls a component's lifecycle methods and how Time drives them, by
 * stepping a headless host and reading back a record. Recorder appends each call to Calls, so a
 * test compares the exact sequence after an action and clears the list to isolate the next one.
 * Frames last 0.02 seconds by default, which gives one FixedUpdate per frame in the exact
 * sequences; the timing tests change FrameStep or the time scale.
 */
using Torvane.Engine;

namespace Torvane.Engine.Tests.Core;

public sealed class LifecycleTests : IDisposable
{
    private readonly HeadlessHost host = new(frameStep: 0.02f);

    public void Dispose() => host.Dispose();

    private sealed class Recorder : Component
    {
        public string Label = "r";
        public List<string> Calls = [];
        public int Designer;
        /// <summary>
        /// Starts at -1 so that an Awake that never ran differs from one that saw the default 0.
        /// </summary>
        public int DesignerSeenInAwake = -1;

        private void Add(string what) => Calls.Add($"{Label}.{what}");
        protected internal override void Awake()
        {
            DesignerSeenInAwake = Designer;
            Add("Awake");
        }

        protected internal override void OnEnable() => Add("OnEnable");
        protected internal override void Start() => Add("Start");
        protected internal override void FixedUpdate() => Add("FixedUpdate");
        protected internal override void Update() => Add("Update");
        protected internal override void LateUpdate() => Add("LateUpdate");
        protected internal override void OnDisable() => Add("OnDisable");
        protected internal override void OnDestroy() => Add("OnDestroy");
    }

    [Fact]
    public void A_component_goes_through_its_whole_life_in_order()
    {
        var go = new GameObject("x");
        var r = go.AddComponent<Recorder>();
        // Awake and OnEnable run inside AddComponent, while Start waits for the first frame.
        Assert.Equal(["r.Awake", "r.OnEnable"], r.Calls);
        host.Frame();
        Assert.Equal(["r.Awake", "r.OnEnable", "r.Start", "r.FixedUpdate", "r.Update", "r.LateUpdate"], r.Calls);
        r.Calls.Clear();
        GameObject.Destroy(go);
        // Destroy only schedules the removal: the object still gets the next frame's updates and
        // is torn down after LateUpdate, with OnDisable before OnDestroy.
        Assert.Empty(r.Calls);
        host.Frame();
        Assert.Equal(["r.FixedUpdate", "r.Update", "r.LateUpdate", "r.OnDisable", "r.OnDestroy"], r.Calls);
        Assert.True(go.IsDestroyed);
        r.Calls.Clear();
        host.Frame();
        Assert.Empty(r.Calls);
    }

    [Fact]
    public void Designer_fields_set_through_configure_are_seen_in_Awake()
    {
        // The callback runs before Awake, so 7 is already there; a value assigned after
        // AddComponent returns would come too late.
        var r = new GameObject("x").AddComponent<Recorder>(c => c.Designer = 7);
        Assert.Equal(7, r.DesignerSeenInAwake);
    }

    [Fact]
    public void An_inactive_object_wakes_on_first_activation_and_starts_before_its_first_update()
    {
        var go = new GameObject("x");
        // Deactivated before the component is added, because on an active object Awake would run
        // at once.
        go.SetActive(false);
        var r = go.AddComponent<Recorder>();
        host.StepFrames(2);
        Assert.Empty(r.Calls);
        go.SetActive(true);
        Assert.Equal(["r.Awake", "r.OnEnable"], r.Calls);
        host.Frame();
        // Index 2 is the first call of the frame, right after Awake and OnEnable, so nothing
        // updates before Start.
        Assert.Equal("r.Start", r.Calls[2]);
        r.Calls.Clear();
        go.SetActive(false);
        go.SetActive(true);
        // A later activation repeats OnEnable but not Awake, which belongs to the first
        // activation.
        Assert.Equal(["r.OnDisable", "r.OnEnable"], r.Calls);
    }

    [Fact]
    public void Deactivating_a_parent_disables_the_whole_hierarchy_and_children_keep_their_own_flag()
    {
        var parent = new GameObject("p");
        var child = new GameObject("c");
        var grandchild = new GameObject("g");
        child.transform.SetParent(parent.transform);
        grandchild.transform.SetParent(child.transform);
        var rc = child.AddComponent<Recorder>(c => c.Label = "c");
        var rg = grandchild.AddComponent<Recorder>(c => c.Label = "g");
        // Switched off by its own flag before the parent changes, so the parent's return must not
        // bring it back.
        grandchild.SetActive(false);
        rc.Calls.Clear();
        rg.Calls.Clear();

        parent.SetActive(false);
        Assert.False(child.activeInHierarchy);
        Assert.True(child.activeSelf);
        Assert.Equal(["c.OnDisable"], rc.Calls);
        // The grandchild was already inactive, so switching the parent off changes nothing for it
        // and sends no second OnDisable.
        Assert.Empty(rg.Calls);

        parent.SetActive(true);
        Assert.True(child.activeInHierarchy);
        Assert.False(grandchild.activeInHierarchy);
        Assert.Equal(["c.OnDisable", "c.OnEnable"], rc.Calls);
        Assert.Empty(rg.Calls);
    }

    [Fact]
    public void A_disabled_component_neither_starts_nor_updates_until_enabled()
    {
        var r = new GameObject("x").AddComponent<Recorder>(c => c.enabled = false);
        host.StepFrames(3);
        // A disabled component on an active object still gets Awake; only OnEnable, Start and the
        // updates wait.
        Assert.Equal(["r.Awake"], r.Calls);
        r.enabled = true;
        host.Frame();
        Assert.Equal(["r.Awake", "r.OnEnable", "r.Start", "r.FixedUpdate", "r.Update", "r.LateUpdate"], r.Calls);
    }

    [Fact]
    public void Destroy_with_a_delay_waits_in_game_time()
    {
        var go = new GameObject("x");
        GameObject.Destroy(go, 0.5f);
        host.Step(0.4f);
        Assert.False(go.IsDestroyed);
        Time.timeScale = 0f;
        // Two real seconds add no game time at scale zero, so the countdown stays at 0.4 of 0.5.
        host.Step(2f);
        Assert.False(go.IsDestroyed);
        Time.timeScale = 1f;
        // Brings game time to 0.4 + 0.2 = 0.6, past the delay.
        host.Step(0.2f);
        Assert.True(go.IsDestroyed);
        Assert.Null(GameObject.Find("x"));
    }

    [Fact]
    public void Destroying_a_component_leaves_the_object()
    {
        var go = new GameObject("x");
        var r = go.AddComponent<Recorder>();
        GameObject.Destroy(r);
        host.Frame();
        Assert.Null(go.GetComponent<Recorder>());
        Assert.False(go.IsDestroyed);
        Assert.EndsWith("r.OnDestroy", r.Calls[^1]);
    }

    [Fact]
    public void An_exception_in_one_component_is_logged_and_the_others_still_run()
    {
        new GameObject("bad").AddComponent<Thrower>();
        var r = new GameObject("good").AddComponent<Recorder>();
        host.Frame();
        Assert.Contains("r.Update", r.Calls);
        // The exception lands in the log as an error; if it came out of host.Frame, the test would
        // already have failed there.
        Assert.Contains(host.Log, e => e.Level == LogLevel.Error && e.Message.Contains("boom"));
    }

    private sealed class Thrower : Component
    {
        protected internal override void Update() => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void Fixed_steps_follow_scaled_time_and_stop_at_time_scale_zero()
    {
        var r = new GameObject("x").AddComponent<Recorder>();
        host.FrameStep = 0.01f;
        host.Step(1f);
        // 100 frames of 0.01 make one second, and 50 calls in it mean a fixed step of 0.02, so
        // about every second frame has one.
        Assert.Equal(50, r.Calls.Count(c => c == "r.FixedUpdate"));
        r.Calls.Clear();
        Time.timeScale = 0.5f;
        host.Step(1f);
        // Half a second of game time holds 25 fixed steps; the range allows one either way for
        // rounding and leftover time.
        Assert.InRange(r.Calls.Count(c => c == "r.FixedUpdate"), 24, 26);
        r.Calls.Clear();
        Time.timeScale = 0f;
        host.Step(1f);
        Assert.DoesNotContain("r.FixedUpdate", r.Calls);
        Assert.Contains("r.Update", r.Calls);
    }

    [Fact]
    public void Frame_time_is_capped_and_scaled_while_real_time_runs_on()
    {
        host.FrameStep = 0.5f;
        Time.timeScale = 2f;
        host.Frame();
        // Unclamped, 0.5 at double speed would give 1.0, so 0.2 shows the cap at work; the
        // unscaled and real times keep the full 0.5.
        Assert.Equal(0.2f, Time.deltaTime, 5);
        Assert.Equal(0.5f, Time.unscaledDeltaTime, 5);
        Assert.Equal(0.5f, Time.realtimeSinceStartup, 5);
        Assert.Equal(0.2f, Time.time, 5);
    }
}
