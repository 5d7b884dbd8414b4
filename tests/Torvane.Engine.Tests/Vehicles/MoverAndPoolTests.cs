/*
 * Checks movers that follow a waypoint path at a set speed, and the pool that hands out effect
 * instances. The mover tests build a square path with Line, configure a SplineMover as it is
 * added, run the host for a time and compare the position with speed times time. The pool tests
 * spawn from an inactive template and let the despawn time pass, so that reuse can be seen.
 */
using System.Numerics;
using Torvane.Engine.Vehicles;

namespace Torvane.Engine.Tests.Vehicles;

public sealed class MoverAndPoolTests : DrivingFixture
{
    private static WaypointContainer Line(bool closed)
    {
        // The four waypoints make three 10 m legs, 30 m in all. Closing the path adds the leg from
        // (10, 0, 0) back to the origin, which makes 40 m.
        var path = new GameObject("Path").AddComponent<WaypointContainer>(p => p.closed = closed);
        path.AddWaypoint(new Vector3(0, 0, 0));
        path.AddWaypoint(new Vector3(0, 0, 10));
        path.AddWaypoint(new Vector3(10, 0, 10));
        path.AddWaypoint(new Vector3(10, 0, 0));
        return path;
    }

    /// <summary>
    /// Expected positions are worked out by hand. In the third row 2 m/s for 2.5 s is 5 m, and
    /// waypoint 2 is (10, 0, 10) with its leg running towards z = 0, so the mover ends at z = 5.
    /// </summary>
    [Theory]
    [InlineData(false, 0, 5f, 10f, 10f, 0f)] // 50 m asked, 30 m of open path: parked on its end
    [InlineData(true, 0, 5f, 10f, 0f, 10f)] // closed: 40 m round, 10 m into the second lap
    [InlineData(true, 2, 2f, 2.5f, 10f, 5f)] // starts on waypoint 2, 5 m along its leg
    [InlineData(true, 0, 4f, 0.5f, 0f, -4f, true)] // a third of its 6 m drive to the start
    [InlineData(true, 0, 4f, 2f, 0f, 2f, true)] // there after 1.5 s, then 2 m up the first leg
    public void The_mover_runs_along_its_path_from_its_start_point(bool closed, int start, float speed, float seconds, float x, float z, bool driveToStart = false)
    {
        var path = Line(closed);
        var car = new GameObject("Car");
        // Six metres short of the first waypoint: a mover that jumps onto its start does not care.
        car.transform.position = new Vector3(0, 0, -6);
        var mover = car.AddComponent<SplineMover>(m =>
        {
            m.pathContainer = path;
            m.startPoint = start;
            m.speed = speed;
            m.onStart = true;
            m.driveToStart = driveToStart;
        });
        Host.FrameStep = 0.05f;
        Host.Step(seconds);
        var p = mover.transform.position;
        Assert.Equal(x, p.X, 1);
        Assert.Equal(z, p.Z, 1);
        // This holds because the one open row runs out of path. An open row that stopped short of
        // the end would still be moving and would need its own expectation.
        Assert.Equal(closed, mover.isMoving);
    }

    [Fact]
    public void A_stopped_mover_stays_and_starts_again_from_its_start_point()
    {
        var path = Line(closed: true);
        var mover = new GameObject("Car").AddComponent<SplineMover>(m =>
        {
            m.pathContainer = path;
            m.speed = 4f;
        });
        Host.Step(1f);
        // onStart was left unset, so nothing moves before StartMove.
        Assert.Equal(Vector3.Zero, mover.transform.position);
        mover.StartMove();
        Host.Step(1f);
        mover.Stop();
        var at = mover.transform.position;
        Host.Step(1f);
        Assert.Equal(at, mover.transform.position);
        Assert.True(at.Z > 3f);
    }

    [Fact]
    public void A_mover_without_a_path_logs_and_stays()
    {
        var mover = new GameObject("Car").AddComponent<SplineMover>(m => m.onStart = true);
        Host.Frame();
        Assert.False(mover.isMoving);
        Assert.True(Host.Logged("Spline mover on 'Car' has no path with two waypoints to follow."));
    }

    [Fact]
    public void The_effects_pool_reuses_returned_instances()
    {
        var template = new GameObject("Explosion");
        template.SetActive(false);
        var pool = new GameObject("Pool").AddComponent<ObjectPool>(p => p.despawnAfter = 1f);
        // The pool is found as "Effects" although its object is called "Pool", so the lookup
        // doesn't go by the object's name.
        Assert.Same(pool, ObjectPool.Find("Effects"));

        var a = pool.Spawn(template, new Vector3(1, 2, 3), Quaternion.Identity)!;
        var b = pool.Spawn(template, Vector3.Zero, Quaternion.Identity)!;
        Assert.NotSame(a, b);
        Assert.Equal(new Vector3(1, 2, 3), a.transform.position);
        Assert.True(a.activeSelf);

        // 1.2 s is just past the 1 s despawn time, so both instances are back in the pool.
        Host.Step(1.2f);
        Assert.False(a.activeSelf);
        var c = pool.Spawn(template, new Vector3(5, 0, 0), Quaternion.Identity)!;
        // Either instance may come back, as the order of reuse is left open. The count of 2 below
        // shows that no third one was made.
        Assert.True(ReferenceEquals(c, a) || ReferenceEquals(c, b));
        Assert.Equal(2, pool.CountOf(template));
        Assert.Null(pool.Spawn(null, Vector3.Zero, Quaternion.Identity));
    }

    [Fact]
    public void Asking_for_a_missing_pool_is_logged()
    {
        Assert.Null(ObjectPool.Find("Sparks"));
        Assert.True(Host.Logged("No object pool named \"Sparks\" in the scene."));
    }
}
