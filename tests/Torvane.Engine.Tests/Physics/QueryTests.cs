/*
 * Exercises ray, sphere and box queries against four boxes that the constructor lines up along +Z.
 * No test here steps the simulation, so the queries have to see colliders as soon as they are
 * added. Expected distances follow from the layout: each box is 1 deep, so its near face lies 0.5
 * before its centre.
 */
using System.Numerics;
using Torvane.Engine.Physics;

namespace Torvane.Engine.Tests.Physics;

public sealed class QueryTests : PhysicsFixture
{
    private const int Layer8 = 1 << 8;

    /// <summary>
    /// Near faces are at 1.5 for the trigger Volume, 4.5 for Near, 9.5 for Far and 19.5 for
    /// OnLayer8; sideways the boxes reach out to 1.
    /// </summary>
    public QueryTests()
    {
        Box("Near", new Vector3(0, 0, 5), new Vector3(2, 2, 1));
        Box("Far", new Vector3(0, 0, 10), new Vector3(2, 2, 1));
        Box("Volume", new Vector3(0, 0, 2), new Vector3(2, 2, 1), trigger: true);
        Box("OnLayer8", new Vector3(0, 0, 20), new Vector3(2, 2, 1)).layer = 8;
    }

    [Theory]
    [InlineData(ScenePhysics.AllLayers, QueryTriggers.Collide, "Volume", 1.5f)]
    [InlineData(ScenePhysics.AllLayers, QueryTriggers.Ignore, "Near", 4.5f)]
    [InlineData(Layer8, QueryTriggers.Collide, "OnLayer8", 19.5f)]
    public void A_ray_reports_the_nearest_accepted_collider(int mask, QueryTriggers triggers, string expected, float distance)
    {
        Assert.True(ScenePhysics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, 100f, mask, triggers));
        Assert.Equal(expected, hit.collider.name);
        Assert.Equal(distance, hit.distance, 3);
        Assert.Equal(-1f, hit.normal.Z, 3);
        Assert.Equal(new Vector3(0, 0, distance), hit.point);
    }

    [Fact]
    public void A_ray_stops_at_its_length_and_misses_what_lies_beside_it()
    {
        Assert.False(ScenePhysics.Raycast(Vector3.Zero, Vector3.UnitZ, 1f));
        Assert.False(ScenePhysics.Raycast(new Vector3(5, 0, 0), Vector3.UnitZ, 100f));
        // A zero direction counts as a miss, not as an error.
        Assert.False(ScenePhysics.Raycast(Vector3.Zero, Vector3.Zero, 100f));
    }

    [Fact]
    public void A_ray_can_look_past_one_body()
    {
        var rb = Ball("Self", new Vector3(0, 0, -3), gravity: false);
        // The ray starts at the centre of the excluded ball. It also crosses Volume before it
        // reaches Near, so this call skips triggers by default.
        Assert.True(ScenePhysics.Raycast(new Vector3(0, 0, -3), Vector3.UnitZ, rb, out var hit, 100f));
        Assert.Equal("Near", hit.collider.name);
    }

    /// <summary>
    /// Along Z the first sphere spans 3.2 to 5.2 and misses Volume, which ends at 2.5; the second
    /// spans 1.9 to 5.1 and touches both. The third, at y = 5, passes well above the boxes.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 4.2f, 1f, new[] { "Near" })]
    [InlineData(0f, 0f, 3.5f, 1.6f, new[] { "Volume", "Near" })]
    [InlineData(0f, 5f, 5f, 1f, new string[0])]
    public void A_sphere_overlap_lists_the_colliders_it_touches(float x, float y, float z, float radius, string[] expected)
    {
        // Both lists are sorted, so the test does not depend on the order in which the query
        // returns its hits.
        var found = ScenePhysics.OverlapSphere(new Vector3(x, y, z), radius).Select(c => c.name).Order().ToArray();
        Assert.Equal(expected.Order().ToArray(), found);
    }

    [Fact]
    public void A_sphere_overlap_honours_the_layer_mask()
    {
        Assert.Empty(ScenePhysics.OverlapSphere(new Vector3(0, 0, 5), 1f, Layer8));
        Assert.Single(ScenePhysics.OverlapSphere(new Vector3(0, 0, 20), 1f, Layer8));
    }

    [Fact]
    public void A_box_sweep_stops_at_the_first_solid_face()
    {
        Assert.True(ScenePhysics.BoxCast(Vector3.Zero, new Vector3(0.5f), Vector3.UnitZ, out var hit, Quaternion.Identity, 100f,
            triggers: QueryTriggers.Ignore));
        Assert.Equal("Near", hit.collider.name);
        // The size argument holds half extents: the moving box starts with its front at 0.5, so it
        // travels 4.5 - 0.5 = 4.
        Assert.Equal(4f, hit.distance, 2);
        Assert.False(ScenePhysics.BoxCast(new Vector3(4, 0, 0), new Vector3(0.5f), Vector3.UnitZ, out _, Quaternion.Identity, 100f));
    }
}
