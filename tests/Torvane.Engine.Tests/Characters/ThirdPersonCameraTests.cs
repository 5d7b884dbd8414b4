/*
 * Checks a follow camera and a hero that steer each other: the rig follows the hero's transform,
 * and the hero takes its forward from the rig. The constructor wires up that loop, and each test
 * walks the hero and then compares the rig's position with the hero's position and facing. Because
 * of the loop, a camera that swings too eagerly would also bend the hero's path.
 */
using System.Numerics;
using Torvane.Engine.Characters;
using Torvane.Engine.Geometry;

namespace Torvane.Engine.Tests.Characters;

/// <summary>A hero on flat ground whose moves are relative to the on-foot camera following it.</summary>
public sealed class ThirdPersonCameraTests : CharacterFixture
{
    private readonly CharacterMotor hero;
    private readonly ThirdPersonCamera rig;

    public ThirdPersonCameraTests()
    {
        Ground();
        hero = Hero(Vector3.Zero);
        var go = new GameObject("Hero_Camera");
        var pivot = new GameObject("Pivot");
        pivot.transform.SetParent(go.transform, false);
        var cam = new GameObject("Camera");
        cam.transform.SetParent(pivot.transform, false);
        cam.AddComponent<Camera>();
        // The target is set in the callback that configures the component as it is added.
        rig = go.AddComponent<ThirdPersonCamera>(c => c.target = hero.transform);
        hero.viewTransform = rig.transform;
    }

    /// <summary>
    /// Drops the height, so that distances and angles are compared across the ground only.
    /// </summary>
    private Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    [Fact]
    public void It_trails_behind_and_above_the_walking_hero_looking_at_its_chest()
    {
        Walk(hero, Forward, 3f);

        var offset = rig.transform.position - hero.transform.position;
        Assert.InRange(Flat(offset).Length(), 4.6f, 5.6f);
        Assert.InRange(offset.Y, 2f, 2.4f);
        // A dot product near -1 means the camera lies opposite to the way the hero faces.
        Assert.True(Vector3.Dot(Vector3.Normalize(Flat(offset)), hero.transform.forward) < -0.99f, $"not behind: {offset}");
        var chest = hero.transform.position + new Vector3(0f, 1.4f, 0f);
        Assert.True(Vector3.Dot(rig.transform.forward, Vector3.Normalize(chest - rig.transform.position)) > 0.995f, "not looking at the chest");
    }

    [Fact]
    public void Walking_toward_the_camera_the_hero_faces_it_and_the_camera_backs_off_instead_of_swinging_round()
    {
        Walk(hero, new CharacterControls(new Vector2(0f, -1f), false), 3f);

        Assert.True(hero.transform.position.Z < -6f, $"hero at {hero.transform.position}");
        Assert.True(Vector3.Dot(hero.transform.forward, -Vector3.UnitZ) > 0.99f);
        var offset = rig.transform.position - hero.transform.position;
        // The hero now faces -Z with the camera still on that side, so it sees his front. Had the
        // camera swung round, backward would have turned with it.
        Assert.True(offset.Z < -4f, $"the camera went round to {offset}");
        Assert.InRange(MathF.Abs(offset.X), 0f, 0.5f);
    }

    [Fact]
    public void Walking_across_the_view_the_camera_eases_round_behind_the_hero()
    {
        Walk(hero, new CharacterControls(new Vector2(-1f, 0f), false), 0.5f);
        // 1 means the camera is straight behind the hero and 0 that it is level with his side;
        // below 0.5 is more than 60° off.
        var early = Vector3.Dot(Vector3.Normalize(Flat(hero.transform.position - rig.transform.position)), hero.transform.forward);
        Walk(hero, new CharacterControls(new Vector2(0f, 1f), false), 4f);
        var late = Vector3.Dot(Vector3.Normalize(Flat(hero.transform.position - rig.transform.position)), hero.transform.forward);

        Assert.True(early < 0.5f, $"swung round at once ({early})");
        Assert.True(late > 0.95f, $"not behind after walking on ({late})");
    }

    [Fact]
    public void With_a_wall_behind_the_hero_the_camera_stays_on_the_hero_side_of_it()
    {
        // The wall fills z -2.7 to -2.3. The usual trailing distance of about 5 m behind z -1.5
        // would put the camera beyond it.
        StaticSolids.Block("WallBehind", new Vector3(20f, 6f, 0.4f), Grey, new Vector3(0f, 3f, -2.5f), Quaternion.Identity);
        hero.Teleport(new Vector3(0f, 0f, -1.5f), 0f);
        // Follows the teleport, so that the rig is placed from the hero's new position.
        rig.SnapToTarget();
        Walk(hero, CharacterControls.None, 1f);

        Assert.True(rig.transform.position.Z > -2.3f, $"the camera is at {rig.transform.position}, behind the wall");
    }
}
