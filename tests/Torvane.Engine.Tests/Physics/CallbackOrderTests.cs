using System.Numerics;
using Torvane.Engine.Physics;

namespace Torvane.Engine.Tests.Physics;

/// <summary>
/// Jitter finds touching pairs in the order of a hash set whose hashes are seeded per process, and walks its tree in
/// the order of its history. What the game sees must not follow either: a scene comes out the same whatever the
/// physics built and threw away before it, which moves every pair and leaf to other slots.
/// </summary>
public sealed class CallbackOrderTests : PhysicsFixture
{
    // Objects made and destroyed before the scene, so the broad phase files the scene's pairs under other hashes.
    private static readonly int[] LeftoverCounts = [0, 1, 3, 7, 12];

    public static TheoryData<int> Leftovers => [.. LeftoverCounts];

    private void LeaveLeftovers(int count)
    {
        var made = new List<GameObject>();
        for (var i = 0; i < count; i++) made.Add(Box("Leftover" + i, new Vector3(i * 3f, 40f, 0), Vector3.One));
        Host.Frame();
        foreach (var go in made) GameObject.Destroy(go);
        Host.Frame();
    }

    [Theory]
    [MemberData(nameof(Leftovers))]
    public void Volumes_entered_in_one_step_report_in_the_order_they_were_made(int leftovers)
    {
        LeaveLeftovers(leftovers);
        var ball = Ball("Ball", new Vector3(0, 0, 0), radius: 0.5f, gravity: false);
        var log = ball.gameObject.AddComponent<Recorder>();
        var names = Enumerable.Range(0, 10).Select(i => "Coin" + i).ToArray();
        foreach (var name in names) Box(name, new Vector3(0, 0, 0), new Vector3(2, 2, 2), trigger: true);

        Host.Frame();

        Assert.Equal(names.Select(n => "TriggerEnter:" + n), log.Calls.Where(c => c.StartsWith("TriggerEnter:", StringComparison.Ordinal)));
    }

    [Theory]
    [MemberData(nameof(Leftovers))]
    public void A_sphere_overlap_lists_colliders_in_the_order_they_were_made(int leftovers)
    {
        LeaveLeftovers(leftovers);
        var names = Enumerable.Range(0, 10).Select(i => "Car" + i).ToArray();
        for (var i = 0; i < names.Length; i++) Box(names[i], new Vector3(i % 4 * 2f - 3f, 0, i / 4 * 2f - 2f), Vector3.One);
        Host.Frame();

        var found = ScenePhysics.OverlapSphere(Vector3.Zero, 8f).Select(c => c.name);

        Assert.Equal(names, found);
    }

    [Theory]
    [MemberData(nameof(Leftovers))]
    public void A_ray_meeting_two_faces_at_the_same_distance_reports_the_older_one(int leftovers)
    {
        LeaveLeftovers(leftovers);
        Box("First", new Vector3(0, -0.5f, 0), new Vector3(4, 1, 4));
        Box("Second", new Vector3(0, -0.5f, 0), new Vector3(4, 1, 4));
        Host.Frame();

        Assert.True(ScenePhysics.Raycast(new Vector3(0.3f, 5f, 0.2f), -Vector3.UnitY, out var hit, 20f));
        Assert.Equal("First", hit.collider.name);
    }

    [Fact]
    public void A_pair_keeps_its_earliest_touches_whatever_order_they_are_reported_in()
    {
        // Six shape pairs over two sub-steps; only four points fit, and the first touch carries the velocities.
        var touches = Enumerable.Range(0, 6)
            .Select(i => (Order: ContactOrder.Of(i / 3, (ulong)(10 + i), 5), Point: new Vector3(i, 0, 0), Velocity: new Vector3(0, 0, i + 1)))
            .ToArray();
        string Report(IEnumerable<int> arrival)
        {
            var a = Box("A", Vector3.Zero, Vector3.One).GetComponent<BoxCollider>()!;
            var b = Box("B", Vector3.Zero, Vector3.One).GetComponent<BoxCollider>()!;
            var pair = new ContactPair(a, b);
            foreach (var t in arrival.Select(i => touches[i])) pair.Add(t.Order, t.Point, Vector3.UnitY, 0f, t.Velocity, Vector3.Zero, firstIsA: true);
            var report = pair.ReportFor(first: true);
            return string.Join(" ", report.contacts.Select(p => p.point.X)) + " at " + report.relativeVelocity.Z;
        }

        var inOrder = Report([0, 1, 2, 3, 4, 5]);

        Assert.Equal("0 1 2 3 at -1", inOrder);
        Assert.Equal(inOrder, Report([2, 0, 1, 5, 3, 4]));
        Assert.Equal(inOrder, Report([1, 2, 0, 4, 5, 3]));
    }
}
