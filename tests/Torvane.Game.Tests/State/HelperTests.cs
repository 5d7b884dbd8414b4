/*
 * Checks two stateless helpers: one turns a vector into a collision side, the other finds an
 * object by name in a hierarchy. The host supplies the engine in which the search tests create
 * their objects.
 */
using System.Numerics;
using Torvane.Engine;
using Torvane.Game;

namespace Torvane.Game.Tests.State;

public sealed class HelperTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The sign of z decides whenever z is not zero, however small: 0.001 gives FRONT although x is
    /// 1. With z at 0 the sign of x decides, and with both at 0 the result is NONE.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f, CollisionDirection.FRONT)]
    [InlineData(1f, 0f, 0.001f, CollisionDirection.FRONT)]
    [InlineData(-1f, 5f, -0.5f, CollisionDirection.BACK)]
    [InlineData(0.2f, 0f, 0f, CollisionDirection.RIGHT)]
    [InlineData(-0.2f, 1f, 0f, CollisionDirection.LEFT)]
    [InlineData(0f, 1f, 0f, CollisionDirection.NONE)]
    [InlineData(0f, -1f, 0f, CollisionDirection.NONE)]
    [InlineData(0f, 0f, 0f, CollisionDirection.NONE)]
    public void FindCollisionDirection_looks_at_z_then_x_and_never_y(float x, float y, float z, CollisionDirection expected)
    {
        Assert.Equal(expected, Helper.FindCollisionDirection(new Vector3(x, y, z)));
    }

    private static GameObject Child(GameObject parent, string name)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        return go;
    }

    [Fact]
    public void FindChildByName_searches_depth_first_through_inactive_objects()
    {
        var root = new GameObject("Panel");
        var first = Child(root, "Row");
        // Two objects share the name Claim: this one is deeper but sits under the first child, so
        // a depth-first search meets it before its shallower namesake.
        var grandchild = Child(first, "Claim");
        var second = Child(root, "Claim");
        first.SetActive(false);
        grandchild.SetActive(false);

        Assert.Same(grandchild, Helper.FindChildByName(root, "Claim"));
        Assert.Same(grandchild, Helper.FindChild(root, "Claim"));
        Assert.Same(second, Helper.FindChildByName(second, "Claim"));
        // The search includes the object it starts from.
        Assert.Same(root, Helper.FindChildByName(root, "Panel"));
        // Names are matched with regard to case, and a miss gives null.
        Assert.Null(Helper.FindChildByName(root, "claim"));
    }
}
