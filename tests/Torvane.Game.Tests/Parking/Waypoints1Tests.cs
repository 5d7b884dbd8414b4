/*
 * Drives a waypoint walker frame by frame on a headless host, to check its route and that it waits
 * for cars. Each test lays its points along the x axis, lets the host run frames, and reads the
 * walker's target index, stop flag or position.
 */
using System.Numerics;
using Torvane.Engine;
using Torvane.Engine.Physics;
using Torvane.Game;

namespace Torvane.Game.Tests.Parking;

public sealed class Waypoints1Tests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    private Waypoints1 Walker(params float[] xs)
    {
        var points = xs.Select((x, i) => new GameObject($"Point{i}") { transform = { position = new Vector3(x, 0f, 0f) } }).ToArray();
        var figure = new GameObject("Walker");
        figure.transform.position = points[0].transform.position;
        return figure.AddComponent<Waypoints1>(w =>
        {
            w.waypoints = points;
            w.player = figure;
            w.speed = 6f;
            w.rayDistance = 0.8f;
        });
    }

    /// <summary>
    /// The walker stands on point 0 and already targets point 1, so the record begins with 1; at
    /// either end the index turns back instead of wrapping round. The frame cap ends the loop if
    /// the walker gets stuck.
    /// </summary>
    [Fact]
    public void The_walk_goes_there_and_back_through_every_point()
    {
        var walker = Walker(0f, 2f, 4f);
        var visited = new List<int> { walker.current };
        for (var f = 0; f < 600 && visited.Count < 7; f++)
        {
            host.Frame();
            if (walker.current != visited[^1]) visited.Add(walker.current);
        }
        Assert.Equal([1, 2, 1, 0, 1, 2, 1], visited);
    }

    [Fact]
    public void A_lot_car_in_front_stops_the_walker_until_it_drives_away()
    {
        var walker = Walker(0f, 6f);
        var car = new GameObject("Car") { tag = Waypoints1.DraggableTag };
        // The box is 1 wide, so its near face is at x = 1.2 − 0.5 = 0.7, within 0.8 of the
        // walker's start.
        car.transform.position = new Vector3(1.2f, 0f, 0f);
        car.AddComponent<Rigidbody>(r => r.isKinematic = true);
        car.AddComponent<BoxCollider>(b => { b.isTrigger = true; b.size = new Vector3(1f, 2f, 2f); });
        host.StepFrames(30);
        Assert.True(walker.stopMove);
        var stoppedAt = walker.transform.position.X;
        host.StepFrames(30);
        Assert.Equal(stoppedAt, walker.transform.position.X);

        car.transform.position = new Vector3(1.2f, 0f, 20f);
        host.StepFrames(3);
        Assert.False(walker.stopMove);
        Assert.True(walker.transform.position.X > stoppedAt);
    }
}
