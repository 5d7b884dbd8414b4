/*
 * Checks how the dispatcher runs posted callbacks on the main thread as the host steps its frames.
 * Callbacks can be posted directly, with a delay in real seconds, or from a worker thread, and
 * they run only while frames advance.
 */
using Torvane.Engine;
using Torvane.Services;

namespace Torvane.Services.Tests;

public sealed class ServiceDispatcherTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly ServiceDispatcher dispatcher;

    public ServiceDispatcherTests() => dispatcher = PlatformServices.Of(host.Context).Dispatcher;

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_callback_posted_during_a_frame_runs_in_a_later_frame_never_in_the_same_one()
    {
        var ranAt = -1;
        var go = new GameObject("poster");
        // The poster sets off the post from inside Update, which is the case that could otherwise
        // run within the same frame.
        go.AddComponent<Poster>(p => p.Post = () => dispatcher.Post(() => ranAt = Time.frameCount));
        host.Frame();
        Assert.Equal(-1, ranAt);
        host.Frame();
        // Frames count from 0: posted in frame 0, run in frame 1.
        Assert.Equal(1, ranAt);
    }

    private sealed class Poster : Component
    {
        public Action Post = () => { };
        private bool done;

        protected override void Update()
        {
            if (done) return;
            done = true;
            Post();
        }
    }

    [Fact]
    public void Delays_are_real_time_so_callbacks_arrive_while_the_game_is_paused_and_in_due_order()
    {
        var order = new List<string>();
        Time.timeScale = 0f;
        // Posted in the reverse of their due order, so plain queue order would fail.
        dispatcher.Post(() => order.Add("late"), 0.5f);
        dispatcher.Post(() => order.Add("early"), 0.2f);
        host.Step(0.3f);
        Assert.Equal(["early"], order);
        host.Step(0.3f);
        Assert.Equal(["early", "late"], order);
    }

    [Fact]
    public void A_callback_that_throws_is_logged_and_does_not_stop_the_others()
    {
        var ran = false;
        // Posted first, so an exception that ended the run would leave ran false.
        dispatcher.Post(() => throw new InvalidOperationException("boom"));
        dispatcher.Post(() => ran = true);
        host.StepFrames(2);
        Assert.True(ran);
        Assert.Contains(host.Log, e => e.Level == LogLevel.Error && e.Message.Contains("boom", StringComparison.Ordinal));
    }

    [Fact]
    public async Task Callbacks_from_worker_threads_run_on_the_main_thread()
    {
        var mainThread = Environment.CurrentManagedThreadId;
        var ranOn = 0;
        await Task.Run(() => dispatcher.PostFromAnyThread(() => ranOn = Environment.CurrentManagedThreadId));
        // After the await the test may continue on another pool thread. The main thread is the one
        // that calls Frame, so the id is read again just before it.
        mainThread = Environment.CurrentManagedThreadId;
        host.Frame();
        Assert.Equal(mainThread, ranOn);
    }
}
