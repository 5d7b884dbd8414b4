/*
 * Checks the flight of coin icons from a start point to the balance label, driven by stepping the
 * fixture's host through time. Make builds the label and the animation on the fixture's canvas, a
 * test starts a flight, and Icons finds the live icon objects by name. Arrivals are counted
 * through the onIconArrived hook, and iconsInFlight tells how many are still to come.
 */
using System.Numerics;
using Torvane.Engine;
using Torvane.Engine.Tests.UI;

namespace Torvane.Game.Tests.Economy;

public sealed class CoinCollectAnimationTests : IDisposable
{
    private readonly UiFixture ui = new();

    public void Dispose() => ui.Dispose();

    /// <summary>
    /// The extra configuration runs after the target is set, inside the same AddComponent callback,
    /// so a test can add its hook or camera before it starts a flight.
    /// </summary>
    private (CoinCollectAnimation Anim, RectTransform Balance) Make(Action<CoinCollectAnimation>? configure = null)
    {
        var balance = ui.Rect("CoinsText", new Vector2(1, 1), new Vector2(200, 60), new Vector2(-20, -20));
        balance.gameObject.AddComponent<Text>(t => t.text = "500");
        var anim = UiFixture.Child("CoinCollect", ui.Canvas.transform).AddComponent<CoinCollectAnimation>(a =>
        {
            a.target = balance;
            configure?.Invoke(a);
        });
        return (anim, balance);
    }

    /// <summary>
    /// Destroyed icons are filtered out because an object may still be listed under the canvas
    /// after its destruction was asked for.
    /// </summary>
    private IEnumerable<GameObject> Icons() =>
        ui.Canvas.transform.Children.Select(c => c.gameObject).Where(g => g.name.StartsWith("CoinIcon", StringComparison.Ordinal) && !g.IsDestroyed);

    [Fact]
    public void Icons_pop_at_the_start_fly_to_the_label_and_each_arrival_calls_the_hook()
    {
        var arrivals = new List<float>();
        var (anim, balance) = Make(a => a.onIconArrived = () => arrivals.Add(Time.unscaledTime));
        var done = 0;
        anim.completed += () => done++;
        anim.PlayFromScreen(5, new Vector2(200, 600));
        ui.Ui.Refresh();
        Assert.Equal(5, anim.iconsInFlight);
        Assert.All(Icons(), i => Assert.True(Vector2.Distance(new Vector2(200, 600), ui.CenterOf(i.GetComponent<RectTransform>()!)) < 1f));

        ui.Host.Step(0.35f);
        var target = ui.CenterOf(balance);
        // After 0.35 seconds each icon is still more than 100 units from the label, so the pop at
        // the start is not skipped in favour of an instant jump.
        Assert.All(Icons(), i => Assert.True(Vector2.Distance(target, ui.CenterOf(i.GetComponent<RectTransform>()!)) > 100f));
        ui.Host.Step(2f);
        Assert.Equal(5, arrivals.Count);
        // Comparing the list with its sorted self shows that the arrival times never go backwards.
        Assert.Equal(arrivals.OrderBy(x => x), arrivals);
        Assert.True(arrivals[^1] - arrivals[0] > 0.2f, "icons arrive one after another");
        Assert.Equal(1, done);
        Assert.Equal(0, anim.iconsInFlight);
        Assert.Empty(Icons());
        // The label must end at its normal size, or repeated payouts would leave it scaled.
        Assert.Equal(Vector3.One, balance.transform.localScale);
    }

    /// <summary>
    /// One icon does not stand for one coin: a payout of 500 flies 12 icons, and the hook fires 12
    /// times. Zero and negative amounts fly none.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(-3, 0)]
    [InlineData(1, 1)]
    [InlineData(500, 12)]
    public void The_number_of_icons_is_capped_and_nothing_flies_for_nothing(int quantity, int icons)
    {
        var arrivals = 0;
        var (anim, _) = Make(a => a.onIconArrived = () => arrivals++);
        anim.PlayFromScreen(quantity, new Vector2(640, 360));
        Assert.Equal(icons, anim.iconsInFlight);
        ui.Host.Step(3f);
        Assert.Equal(icons, arrivals);
    }

    [Fact]
    public void It_runs_while_the_game_is_paused()
    {
        var arrivals = 0;
        var (anim, _) = Make(a => a.onIconArrived = () => arrivals++);
        // With the time scale at zero, only an animation driven by unscaled time can finish in
        // these three seconds.
        Time.timeScale = 0f;
        anim.Play(3);
        ui.Host.Step(3f);
        Assert.Equal(3, arrivals);
    }

    [Fact]
    public void A_world_start_point_is_projected_through_the_camera()
    {
        var cam = new GameObject("Main Camera") { tag = "MainCamera" }.AddComponent<Camera>(c => c.fieldOfView = 60f);
        var (anim, _) = Make(a => a.worldCamera = cam);
        // The point lies straight ahead of a camera at the origin, so it must land in the middle
        // of the 1280 by 720 screen, at 640, 360.
        anim.PlayFromWorld(1, new Vector3(0, 0, 10));
        var icon = Assert.Single(Icons());
        Assert.True(Vector2.Distance(new Vector2(640, 360), ui.CenterOf(icon.GetComponent<RectTransform>()!)) < 1f);

        // Half of the 60 degree view is 30 degrees, so at depth 10 the top edge lies at tan(30°) ×
        // 10, about 5.77 units up. It maps to Y 0, which means that viewport Y grows downwards.
        Assert.True(ScreenProjection.WorldToViewport(cam, new Vector3(0, MathF.Tan(30f * MathX.Deg2Rad) * 10f, 10f), new Vector2(1280, 720), out var top));
        Assert.Equal(0f, top.Y, 2);
        // A point behind the camera has no place on the screen, and the false result reports that.
        Assert.False(ScreenProjection.WorldToViewport(cam, new Vector3(0, 0, -5), new Vector2(1280, 720), out _));
    }

    [Fact]
    public void Without_a_canvas_it_says_so_and_a_lost_label_does_not_break_the_flight()
    {
        var loose = new GameObject("loose").AddComponent<CoinCollectAnimation>();
        loose.PlayFromScreen(3, Vector2.Zero);
        Assert.Contains("Coin collect animation on 'loose' has no canvas to fly its icons on.", ui.Host.LogLines);

        var arrivals = 0;
        var (anim, balance) = Make(a => a.onIconArrived = () => arrivals++);
        anim.Play(2);
        // The label goes while both icons are in the air. They must still arrive, since the hook
        // is called once for each icon, and no error may be logged.
        GameObject.Destroy(balance.gameObject);
        ui.Host.Step(3f);
        Assert.Equal(2, arrivals);
        Assert.DoesNotContain(ui.Host.Log, e => e.Level == LogLevel.Error);
    }
}
