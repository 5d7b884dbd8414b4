/*
 * Tests the real-time countdown that writes the time left to a label and calls back at its end.
 * The label records every text it is given, and a counter records the callbacks. Start times come
 * from the host's own clock, so stepping the host moves the countdown without real waiting.
 */
using Torvane.Engine;
using Torvane.Game;

namespace Torvane.Game.Tests.State;

public sealed class CountdownTests : IDisposable
{
    private readonly HeadlessHost host = new(frameStep: 0.1f);
    private readonly Label label;
    private int ended;

    public CountdownTests() => label = new GameObject("Timer").AddComponent<Label>();

    public void Dispose() => host.Dispose();

    private sealed class Label : Component, ITextLabel
    {
        /// <summary>
        /// Set on the field and not through the property, so the starting text does not appear in
        /// Shown.
        /// </summary>
        private string current = "untouched";
        public readonly List<string> Shown = [];

        public string text
        {
            get => current;
            set
            {
                current = value;
                Shown.Add(value);
            }
        }
    }

    private DateTime Now => host.Context.TimeProvider.GetLocalNow().DateTime;

    /// <summary>
    /// The label is passed twice because it serves both as the text target and as the component
    /// argument.
    /// </summary>
    private void Start(DateTime from, float minutes) =>
        Helper.StartRealtimeCountdown(label, from, minutes, "Next in {0}", label, () => ended++);

    [Fact]
    public void The_fraction_of_a_minute_is_dropped_and_the_label_ticks_each_real_second()
    {
        Start(Now, 1.9f);
        // The 1.9 becomes one whole minute, and the first text appears at once, already showing
        // 59. Zero is therefore reached after 59 ticks, and the callback has come by 60 s.
        Assert.Equal(["Next in 0:0:59"], label.Shown);

        host.Step(3f);
        Assert.Equal(["Next in 0:0:59", "Next in 0:0:58", "Next in 0:0:57", "Next in 0:0:56"], label.Shown);
        Assert.Equal(0, ended);

        host.Step(57f);
        Assert.Equal("Next in 0:0:0", label.text);
        Assert.Equal(1, ended);
        host.Step(3f);
        Assert.Equal(1, ended);
    }

    [Fact]
    public void It_keeps_counting_while_the_game_is_paused()
    {
        Time.timeScale = 0f;
        Start(Now, 1f);
        host.Step(2f);
        Assert.Equal("Next in 0:0:57", label.text);
    }

    [Fact]
    public void Hours_and_minutes_are_shown_without_leading_zeros_and_the_elapsed_time_counts()
    {
        // Ten of the 135 minutes are gone, leaving 2 h 5 min, shown one second lower as 2:4:59.
        Start(Now - TimeSpan.FromMinutes(10), 135f);
        Assert.Equal("Next in 2:4:59", label.text);
    }

    [Theory]
    [InlineData(2.0)]
    [InlineData(1.0)]
    public void A_countdown_already_over_ends_at_once_without_touching_the_label(double minutesAgo)
    {
        // The 1.5 is cut to one minute, so a start exactly one minute ago already counts as over.
        // No frame runs before the checks: the callback comes within the call itself.
        Start(Now - TimeSpan.FromMinutes(minutesAgo), 1.5f);
        Assert.Equal(1, ended);
        Assert.Equal("untouched", label.text);
        Assert.Empty(label.Shown);
    }

    [Fact]
    public void Without_a_callback_it_just_stops()
    {
        Helper.StartRealtimeCountdown(label, Now - TimeSpan.FromHours(1), 1f, "{0}", label);
        host.Step(1f);
        Assert.Empty(label.Shown);
    }
}
