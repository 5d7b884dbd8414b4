/*
 * Drops or places colliders in a headless scene, steps the simulation and compares the resulting
 * transform or bounds with figures worked out from the shape's dimensions. Scenes are built with
 * the fixture's Box and Ball helpers, or by hand where a test needs another shape. The ground and
 * road have their top at y = 0, so a resting height equals the distance from the object's origin
 * down to the lowest point of its shape.
 */
using System.Numerics;
using Torvane.Engine.Geometry;
using Torvane.Engine.Physics;

namespace Torvane.Engine.Tests.Physics;

public sealed class ColliderShapeTests : PhysicsFixture
{
    /// <summary>
    /// The last value is the resting height of the origin, not of the shape's centre: a box 2 high
    /// gives 1, while the box lifted by 0.5 has its underside at the origin and gives 0. Capsule
    /// height includes the caps, so upright it gives 2 / 2 = 1; lying down, the radius 0.3 decides.
    /// </summary>
    public static TheoryData<string, Action<GameObject>, float> RestingShapes => new()
    {
        { "box 1×2×1", go => go.AddComponent<BoxCollider>(c => c.size = new Vector3(1, 2, 1)), 1f },
        { "box off-centre", go => go.AddComponent<BoxCollider>(c => c.center = new Vector3(0, 0.5f, 0)), 0f },
        { "sphere r 0.7", go => go.AddComponent<SphereCollider>(c => c.radius = 0.7f), 0.7f },
        { "upright capsule", go => go.AddComponent<CapsuleCollider>(c => { c.radius = 0.3f; c.height = 2f; }), 1f },
        { "lying capsule", go => go.AddComponent<CapsuleCollider>(c => { c.radius = 0.3f; c.height = 2f; c.direction = 2; }), 0.3f },
        { "box on a scaled object", go => { go.transform.localScale = new Vector3(1, 3, 1); go.AddComponent<BoxCollider>(); }, 1.5f },
        { "mesh as a hull", go => go.AddComponent<MeshCollider>(c => c.sharedMesh = TrackMeshes.Box("crate", new Vector3(1, 0.6f, 1))), 0.3f },
    };

    [Theory]
    [MemberData(nameof(RestingShapes))]
    public void Each_shape_comes_to_rest_on_the_ground_at_its_own_height(string label, Action<GameObject> addShape, float restHeight)
    {
        Box("Ground", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        var go = new GameObject(label);
        go.transform.position = new Vector3(0, 4, 0);
        // With rotation free, the upright capsule could topple and settle at 0.3 instead of 1.
        go.AddComponent<Rigidbody>(r => r.constraints = RigidbodyConstraints.FreezeRotation);
        addShape(go);

        Host.Step(3f);

        Assert.Equal(restHeight, go.transform.position.Y, 1);
    }

    [Fact]
    public void A_mesh_collider_makes_a_solid_floor_of_its_triangles()
    {
        var path = TrackPaths.Straight(20f, 4);
        StaticSolids.Create("Road", TrackMeshes.Slab("Road", path, 6f, 0.3f), new Material("m", Color.Gray), new Vector3(0, 0, -10), Quaternion.Identity);
        var ball = Ball("Ball", new Vector3(0, 3, 0));
        Host.Step(3f);
        Assert.Equal(0.5f, ball.transform.position.Y, 1);
    }

    [Fact]
    public void Bounds_follow_the_shape_and_its_body()
    {
        var crate = Box("Crate", new Vector3(2, 3, 4), new Vector3(2, 1, 1)).GetComponent<BoxCollider>()!;
        Assert.Equal(new Vector3(2, 3, 4), crate.bounds.center);
        Assert.True(Vector3.Distance(crate.bounds.size, new Vector3(2, 1, 1)) < 0.05f);

        var rb = Ball("Ball", new Vector3(0, 10, 0), radius: 1f, gravity: false);
        // Gravity is off, so 5 m/s for 1 s puts the centre at X = 5 while the height stays at the
        // diameter, 2.
        rb.velocity = new Vector3(5, 0, 0);
        Host.Step(1f);
        var b = rb.GetComponent<SphereCollider>()!.bounds;
        Assert.Equal(5f, b.center.X, 1);
        Assert.Equal(2f, b.size.Y, 1);
    }
}
