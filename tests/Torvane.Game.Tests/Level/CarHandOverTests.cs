/*
 * Checks when the player has control of the car in a career run, using a StuntRig with one
 * objective. Each way of driving is held during the countdown, where it must not move the car, and
 * again after GO, where it must. A second test holds a boost through the finish and checks that it
 * stops and cannot be restarted.
 */
using System.Numerics;
using Torvane.Engine;

namespace Torvane.Game.Tests.Level;

/// <summary>The car is the player's from "GO!" to the finish: held through the countdown, the boost stopped at the line.</summary>
public sealed class CarHandOverTests : IDisposable
{
    private readonly StuntRig rig = new() { Objectives = 1 };

    public void Dispose() => rig.Dispose();

    private InputState Input => InputState.Of(rig.Host.Context);

    private void FillBoost() => rig.Hud.BoastFiller!.fillAmount = 1f;

    public static TheoryData<string> Drives => ["throttle", "reverse", "keyboard boost", "HUD boost"];

    /// <summary>
    /// Presses or releases one way of driving by name; a name without a case of its own falls to
    /// the HUD boost button.
    /// </summary>
    private void Hold(string drive, bool down)
    {
        switch (drive)
        {
            case "throttle": Input.SetKey(KeyCode.UpArrow, down); break;
            case "reverse": Input.SetKey(KeyCode.DownArrow, down); break;
            case "keyboard boost": Input.SetKey(KeyCode.LeftShift, down); break;
            default:
                if (down) rig.Hud.BoastDown();
                else rig.Hud.BoastUp();
                break;
        }
    }

    [Theory]
    [MemberData(nameof(Drives))]
    public void The_countdown_holds_the_car_and_GO_hands_it_over(string drive)
    {
        rig.Play(ModeNo.Career, 4);
        var start = rig.CarBody.position;
        FillBoost();
        Hold(drive, true);
        // Still short of GO, as the next check confirms. The 0.3 m allowance leaves room for the
        // car to settle on its wheels.
        rig.Host.Step(2.8f);
        Assert.NotEqual("GO!", rig.Hud.CountText!.text);
        Assert.True(Vector3.Distance(start, rig.CarBody.position) < 0.3f, $"{drive} moved the car {Vector3.Distance(start, rig.CarBody.position):0.00} m before GO");
        Assert.False(rig.Hud._FieldViewBool);
        // Released so that the movement after GO comes from a new press.
        Hold(drive, false);

        rig.WaitForGo();
        Assert.Equal("GO!", rig.Hud.CountText.text);
        FillBoost();
        Hold(drive, true);
        rig.Host.Step(1.5f);
        Hold(drive, false);
        Assert.True(Vector3.Distance(start, rig.CarBody.position) > 1f, $"{drive} did not move the car after GO");
    }

    [Fact]
    public void The_finish_stops_a_boost_held_through_it_and_a_new_press_does_nothing()
    {
        rig.Play(ModeNo.Career, 4);
        rig.WaitForGo();
        FillBoost();
        rig.Hud.BoastDown();
        rig.Host.Step(0.5f);
        // Confirms the boost is really driving the car before it meets the line; otherwise the low
        // speed checked at the end would prove nothing.
        Assert.True(rig.CarBody.velocity.Length() > 30f);

        rig.Touch("Finish");
        Assert.False(rig.Hud._FieldViewBool);
        rig.Hud.BoastDown();
        rig.Host.Step(2f);

        Assert.False(rig.Hud._FieldViewBool);
        Assert.True(rig.CarBody.velocity.Length() < 15f, $"still at {rig.CarBody.velocity.Length():0} m/s two seconds past the finish");
    }
}
