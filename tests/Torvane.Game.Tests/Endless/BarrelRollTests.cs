/*
 * Checks the roll in three stages: the numbers derived from speed, the flight of a real car on the
 * endless rig, and the trigger's refusals. The flight tests switch lane control off, set the car's
 * pose and velocity, start the roll directly and step the clock past its length. The refusal test
 * hands colliders straight to the trigger's handler, so no physics contact is needed.
 */
using System.Numerics;
using Torvane.Engine;

namespace Torvane.Game.Tests.Endless;

/// <summary>Roll triggers and the barrel roll: counts and lengths by speed, the angles it ends at, the landing.</summary>
public sealed class BarrelRollTests
{
    [Theory]
    [InlineData(55f, 1, 1.1f)]
    [InlineData(65f, 2, 0.65f)]
    [InlineData(60f, 3, 0.4f)]
    [InlineData(75f, 3, 0.5f)]
    [InlineData(40f, 3, 0.2667f)]
    public void The_car_speed_sets_the_roll_count_and_each_roll_length(float speed, int rolls, float seconds)
    {
        // All rows fit seconds = speed / (50 x rolls): 65 with two rolls gives 65 / 100 = 0.65.
        // The count does not simply rise with speed, since 40, 60 and 75 are all tested with three
        // rolls.
        Assert.Equal(rolls, RollTrigger.RollsFor(speed));
        Assert.Equal(seconds, BarrelRoller.RollSeconds(speed, rolls), 3);
    }

    [Theory]
    [InlineData(10f, 0f)]
    [InlineData(200f, 0f)]
    public void One_left_roll_about_z_ends_upright_and_the_car_lands_at_road_height(float startZ, float endZ)
    {
        using var rig = new EndlessRig();
        var car = rig.Car;
        var body = car.GetComponent<Engine.Physics.Rigidbody>()!;
        rig.Control.enabled = false;
        // The rig has no gravity, so the descent from height 6 has to come from the roll and
        // landing code.
        car.transform.SetPositionAndRotation(new Vector3(0f, 6f, 50f), MathX.Euler(0f, 0f, startZ));
        body.velocity = new Vector3(0f, 0f, 55f);
        rig.Controller.Jump = true;
        car.GetComponent<BarrelRoller>()!.DoBarrelRoll(RollAxies.Z, RollDirection.Left, 1);
        rig.Host.Step(1.5f);
        Assert.False(car.GetComponent<BarrelRoller>()!.isDoingBarrelRoll);
        // Starting at 10 or 200 degrees, the roll must end at 0. A plain full turn would bring
        // back the starting angle.
        Assert.Equal(endZ, MathX.WrapAngle(car.transform.eulerAngles.Z), 0);
        Assert.InRange(car.transform.position.Y, -0.05f, 0.05f);
        // Landed: lane control back, a second of magnet, and the jump's immunity lasts half a second more.
        Assert.True(rig.Control.enabled);
        Assert.True(rig.Controller.IsMagnetActive);
        Assert.True(rig.Controller.Jump);
        rig.Host.Step(0.6f);
        Assert.False(rig.Controller.Jump);
    }

    [Fact]
    public void A_neutral_roll_about_y_turns_the_car_to_twice_its_yaw()
    {
        using var rig = new EndlessRig();
        var car = rig.Car;
        rig.Control.enabled = false;
        car.transform.rotation = MathX.Euler(0f, 30f, 0f);
        car.GetComponent<Engine.Physics.Rigidbody>()!.velocity = new Vector3(0f, 0f, 50f);
        car.GetComponent<BarrelRoller>()!.DoBarrelRoll(RollAxies.Y, RollDirection.Neutral, 1);
        rig.Host.Step(1.1f);
        Assert.Equal(60f, car.transform.eulerAngles.Y, 0);
        Assert.Contains(rig.Host.LogLines, l => l.StartsWith("startRotationY  30", StringComparison.Ordinal));
    }

    [Fact]
    public void A_trigger_passed_too_slowly_or_by_a_car_without_a_roller_rolls_nothing()
    {
        using var rig = new EndlessRig();
        var trigger = new GameObject("Roll").AddComponent<RollTrigger>();
        rig.Car.GetComponent<Engine.Physics.Rigidbody>()!.velocity = new Vector3(0f, 0f, 30f);
        EndlessRig.Enter(trigger, rig.CarCollider);
        Assert.False(rig.Car.GetComponent<BarrelRoller>()!.isDoingBarrelRoll);

        // This object has the player's tag but no roller, so the trigger gets as far as looking
        // for one and logs the object's name.
        var bare = new GameObject("Bare") { tag = PlayerContact.Tag };
        var collider = bare.AddComponent<Engine.Physics.BoxCollider>();
        EndlessRig.Enter(trigger, collider);
        Assert.True(rig.Host.Logged("No BarrelRoll Component Found On Triggered Object Bare"));
    }
}
