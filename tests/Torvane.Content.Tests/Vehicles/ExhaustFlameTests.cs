using Torvane.Content;
using Torvane.Engine;
using Torvane.Game;

namespace Torvane.Content.Tests.Vehicles;

/// <summary>The booster's flame on the death race's highway car: lit while the booster lasts, at the car's tail.</summary>
public sealed class ExhaustFlameTests : IDisposable
{
    private readonly HeadlessHost host = new(GameCatalog.Build(), frameStep: 0.02f);

    public void Dispose() => host.Dispose();

    [Fact]
    public void The_booster_lights_the_flame_behind_the_car_until_it_runs_out()
    {
        FirstLoadSequence.Run(null);
        host.LoadScene("EndlessMode");
        host.Step(1f);
        host.Find("StartBtn")!.GetComponent<Button>()!.Click();
        host.Step(1f);
        var controller = GameplayController.Instance!;
        var car = controller.player!;
        var flame = car.GetComponentsInChildren<ParticleEffect>().Single(p => p.gameObject.name == "BoostFx");
        Assert.False(flame.isEmitting);

        controller.AddBoosterLifeTime(1f);
        host.Step(0.3f);
        Assert.True(flame.isEmitting);
        var drawn = new List<Billboard>();
        flame.CollectBillboards(drawn);
        Assert.NotEmpty(drawn);
        // The car drives along +Z: the jets trail from its tail, not down the road behind it.
        var tail = car.transform.position.Z - 2.6f;
        Assert.All(drawn, b => Assert.InRange(b.Position.Z, tail - 2.5f, tail + 0.5f));

        host.Step(1.5f);
        Assert.False(flame.isEmitting);
    }
}
