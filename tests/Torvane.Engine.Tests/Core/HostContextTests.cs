/*
 * Runs headless hosts beside the one each test owns and checks which of them the static calls
 * reach, since those calls name no host. A host made inside a task must stay confined to that
 * task, while a task that makes none inherits the caller's context. The random tests compare
 * sequences drawn from separate hosts and from one reseeded host.
 */
namespace Torvane.Engine.Tests.Core;

/// <summary>Which engine the static facades speak to when hosts run side by side, and where its random draws start.</summary>
public sealed class HostContextTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public async Task A_host_started_in_another_flow_leaves_this_flow_on_its_own_engine()
    {
        var here = new GameObject("here");
        var inTask = await Task.Run(() =>
        {
            using var other = new HeadlessHost();
            new GameObject("there");
            other.Frame();
            // Evaluated before the inner host is disposed, so the expected pair (true, false)
            // describes the task while both engines are alive.
            return (Same: EngineContext.Current == other.Context, Sees: GameObject.Find("here") is not null);
        });

        Assert.Equal((true, false), inTask);
        Assert.Same(host.Context, EngineContext.Current);
        Assert.Same(here, GameObject.Find("here"));
        Assert.Null(GameObject.Find("there"));
    }

    [Fact]
    public async Task Work_the_engine_hands_to_a_task_still_speaks_to_it()
    {
        var seen = await Task.Run(() => EngineContext.Current);
        Assert.Same(host.Context, seen);
    }

    /// <summary>
    /// The collection expression runs the draws at once; a lazy sequence would draw later, from
    /// whichever engine was current by then.
    /// </summary>
    private static int[] Draws(int count) => [.. Enumerable.Range(0, count).Select(_ => EngineRandom.Range(0, 1_000_000))];

    [Theory]
    [InlineData(0)]
    [InlineData(42)]
    [InlineData(-7)]
    public void The_same_seed_repeats_the_draws_and_another_seed_does_not(int seed)
    {
        int[] first, again, other;
        using (var a = new HeadlessHost(seed: seed)) first = Draws(8);
        using (var b = new HeadlessHost(seed: seed)) again = Draws(8);
        using (var c = new HeadlessHost(seed: seed + 1)) other = Draws(8);

        Assert.Equal(first, again);
        Assert.NotEqual(first, other);
    }

    [Fact]
    public void Seeding_the_running_engine_restarts_its_sequence_and_reports_the_seed()
    {
        EngineRandom.Seed(5);
        var first = Draws(4);
        EngineRandom.Seed(5);

        Assert.Equal(first, Draws(4));
        Assert.Equal(5, host.Context.RandomSeed);
    }
}
