/*
 * Tests LogErrorGuard against a live host: Watch ties it to the host's log, Expect names fragments
 * that may occur, and Verify throws if an error line matches none of them. The tests log through
 * Debug, or let a component throw, and then look at Verify or Unexpected.
 */
namespace Torvane.Engine.Tests.Storage;

/// <summary>The guard the test rigs check on Dispose: an error line nobody expected fails the test.</summary>
public sealed class LogErrorGuardTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly LogErrorGuard guard = new();

    public void Dispose() => host.Dispose();

    private sealed class Faulty : Component
    {
        protected internal override void Update() => throw new InvalidOperationException("wheel fell off");
    }

    [Fact]
    public void A_component_exception_caught_by_the_frame_loop_fails_the_check_and_is_named()
    {
        guard.Watch(host);
        new GameObject("car").AddComponent<Faulty>();
        // The frame loop catches the exception and logs it, so this call returns normally and only
        // Verify reports the fault.
        host.Frame();

        var failure = Assert.Throws<InvalidOperationException>(guard.Verify);
        Assert.Contains("wheel fell off", failure.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("", true)]
    [InlineData("save file", false)]
    [InlineData("Save file", true)]
    [InlineData("The save file is damaged", false)]
    public void Only_error_lines_holding_an_expected_fragment_pass(string expected, bool fails)
    {
        guard.Watch(host);
        // Logged in every case, so the passing rows also show that these two levels don't count.
        Debug.LogWarning("a warning never fails");
        Debug.Log("nor does a plain line");
        Debug.LogError("The save file is damaged");
        if (expected.Length > 0) guard.Expect(expected);

        Assert.Equal(fails, Record.Exception(guard.Verify) is not null);
    }

    [Fact]
    public void Lines_logged_before_the_host_was_watched_count_too()
    {
        // The host already captures this line, so Watch must also take in what was logged before
        // it was called.
        Debug.LogError("while launching");
        guard.Watch(host);

        Assert.Equal(["while launching"], guard.Unexpected);
    }
}
