using Torvane.Content;
using Torvane.Content.Levels;
using Torvane.Content.Vehicles;
using Torvane.Engine;
using Torvane.Engine.Vehicles;
using Torvane.Harness.Autopilot;
using Xunit.Abstractions;

namespace Torvane.Harness.Tests.Autopilot;

/// <summary>
/// The keyboard bot plays the early career and mega ramp levels through the real mode scene with nothing but the keys
/// a player has, in one vehicle of each garage class; the table of each class goes to the test output and to
/// "keyboard-bot-CLASS.txt" beside the test assembly, where CI prints it.
/// </summary>
public abstract class KeyboardBotTests(ITestOutputHelper output, VehicleShape shape) : IDisposable
{
    private readonly HeadlessHost host = new(GameCatalog.Build(), frameStep: 0.02f);

    public static IEnumerable<(LevelMode Mode, int Level)> Levels =>
        Enumerable.Range(2, 9).Select(n => (LevelMode.Career, n)).Concat(Enumerable.Range(1, 5).Select(n => (LevelMode.MegaRamp, n)));

    public void Dispose()
    {
        host.Dispose();
        GC.SuppressFinalize(this);
    }

    [Fact]
    public void The_keyboard_bot_finishes_every_early_level()
    {
        var vehicle = VehicleRoster.Entries.Select((e, i) => (e, i)).First(x => x.e.Model.Shape == shape).i;
        var name = VehicleRoster.Entries[vehicle].Name;
        var keys = InputState.Of(host.Context);
        var rows = new List<string> { $"{"level",-12} {"vehicle",-12} {"time",8} {"lives used",10}" };
        var failures = new List<string>();
        foreach (var (mode, level) in Levels)
        {
            var result = StuntAutopilot.PlayWith(host, mode, level, car =>
            {
                // The player's own driver reads the bot's keys; nothing else drives.
                Assert.IsType<PlayerDriver>(car.GetComponent<VehicleController>()!.seated);
                return StuntAutopilot.SeatKeyboardBot(car, keys);
            }, vehicle: vehicle);
            keys.ReleaseAll();
            rows.Add($"{result.SceneName,-12} {name,-12} {(result.Completed ? $"{result.Seconds:0.0} s" : "NOT DONE"),8} {result.LivesUsed,10}");
            if (!result.Completed) failures.Add(result.ToString());
        }
        var table = string.Join(Environment.NewLine, rows);
        output.WriteLine(table);
        File.WriteAllText(Path.Combine(AppContext.BaseDirectory, $"keyboard-bot-{shape}.txt"), table + Environment.NewLine);
        Assert.True(failures.Count == 0, $"{name}: " + string.Join("; ", failures));
    }

    public sealed class Sedan(ITestOutputHelper output) : KeyboardBotTests(output, VehicleShape.Sedan);

    public sealed class Pickup(ITestOutputHelper output) : KeyboardBotTests(output, VehicleShape.Pickup);

    public sealed class Sports(ITestOutputHelper output) : KeyboardBotTests(output, VehicleShape.Sports);

    public sealed class Truck(ITestOutputHelper output) : KeyboardBotTests(output, VehicleShape.Truck);

    public sealed class Bus(ITestOutputHelper output) : KeyboardBotTests(output, VehicleShape.Bus);
}
