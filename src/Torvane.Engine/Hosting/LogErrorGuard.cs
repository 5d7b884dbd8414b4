namespace Torvane.Engine;

/// <summary>
/// Keeps the error lines of the engines it watches so a test can fail on one it did not expect: the frame loop
/// turns a component's exception into an error line, and without this such a test would still pass.
/// </summary>
public sealed class LogErrorGuard : ILogSink
{
    private readonly Lock gate = new();
    private readonly List<string> expected = [];
    private readonly List<string> errors = [];

    /// <summary>Hears every line <paramref name="host"/> logged so far and logs from now on; a rig watches each host it launches.</summary>
    public void Watch(HeadlessHost host)
    {
        foreach (var entry in host.Log) Write(entry);
        host.Context.Log.AddSink(this);
    }

    /// <summary>Error lines holding <paramref name="fragment"/> are part of what the test checks, not a fault.</summary>
    public void Expect(string fragment)
    {
        ArgumentException.ThrowIfNullOrEmpty(fragment);
        lock (gate) expected.Add(fragment);
    }

    public void Write(in LogEntry entry)
    {
        if (entry.Level != LogLevel.Error) return;
        lock (gate) errors.Add(entry.Message);
    }

    /// <summary>The error lines that no expected fragment covers, in the order they were logged.</summary>
    public IReadOnlyList<string> Unexpected
    {
        get
        {
            lock (gate) return [.. errors.Where(e => !expected.Exists(f => e.Contains(f, StringComparison.Ordinal)))];
        }
    }

    /// <summary>Throws, naming the lines, when an error line was logged that the test did not expect.</summary>
    public void Verify()
    {
        var unexpected = Unexpected;
        if (unexpected.Count == 0) return;
        var lines = unexpected.Select(e => "  " + string.Join("\n    ", e.Split('\n').Take(4)));
        throw new InvalidOperationException(
            $"The log has {unexpected.Count} error line(s) the test did not expect (declare one with ExpectError):\n{string.Join("\n", lines)}");
    }
}
