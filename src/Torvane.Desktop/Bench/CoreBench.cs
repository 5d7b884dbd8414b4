/*
 * Measures the engine without a window in two parts, each on a headless host of its own. The first
 * fills a scene with objects whose two components move them on each update, then times batches of
 * frames as frames per second. The second fills one progress record, makes it the current one, and
 * times saving and loading it by turns. Both reduce their samples to a median, so a few slow
 * samples barely move the result. The targets are only printed: a missed one leaves the exit code
 * at 0.
 */
using System.CommandLine;
using System.Diagnostics;
using Torvane.Engine;
using Torvane.Game;

namespace Torvane.Desktop.Bench;

/// <summary>`bench core`: headless frame rate of a busy scene, and the cost of saving and loading a full progress record.</summary>
public sealed class CoreBench : IBench
{
    private const int Objects = 1000;
    private const int FramesPerRun = 4000;
    private const int Runs = 7;
    private const int SaveLoadSamples = 401;

    public string Name => "core";
    public string Description => "Headless frames per second with 1,000 objects, and SaveProgress / LoadProgress times.";
    public IReadOnlyList<Option> Options => [];

    public int Run(ParseResult result)
    {
        Run(Console.Out);
        return 0;
    }

    public static void Run(TextWriter output)
    {
        var fps = MeasureFrames();
        output.WriteLine($"headless frames: {Objects} objects x 2 updating components: median {fps:F0} frames/s over {Runs} runs of {FramesPerRun} frames (target >= 5000)");
        var (save, load) = MeasureSaveLoad();
        output.WriteLine($"SaveProgress: median {save:F3} ms (target < 2 ms)");
        output.WriteLine($"LoadProgress: median {load:F3} ms (target < 2 ms)");
    }

    private static double MeasureFrames()
    {
        using var host = new HeadlessHost();
        for (var i = 0; i < Objects; i++)
        {
            var go = new GameObject("Bench " + i);
            // Lays the objects out in rows of 40: object 0 stands at (0, 0, 0), object 999 at (39,
            // 0, 24).
            go.transform.position = new System.Numerics.Vector3(i % 40, 0, i / 40);
            go.AddComponent<Spinner>(s => s.Speed = 30f + i % 7);
            go.AddComponent<Bobber>(b => b.Phase = i * 0.1f);
        }
        // These frames stay outside the stopwatch, so first-time compilation and each component's
        // Start do not count in the first run.
        host.StepFrames(1000);
        var rates = new List<double>();
        for (var r = 0; r < Runs; r++)
        {
            var sw = Stopwatch.StartNew();
            host.StepFrames(FramesPerRun);
            rates.Add(FramesPerRun / sw.Elapsed.TotalSeconds);
        }
        return Median(rates);
    }

    private static (double Save, double Load) MeasureSaveLoad()
    {
        using var host = new HeadlessHost();
        var record = new SaveData { Coins = 12345, EasyLevel = 17 };
        for (var i = 0; i < 10; i++)
            record.Players.Add(new PlayerStats { Name = "Vehicle " + i, Lock = i > 2, WatchVideoCount = i % 3 });
        for (var d = 1; d <= 7; d++)
            record.dailyRewardsData.rewards.Add(new Nimbo_DailyRewardSaveableAttributes { name = "Day " + d, isClaimed = d < 3 });
        SaveData.Instance = record;
        // One untimed save first, so that its one-time costs stay out of the samples and a saved
        // record exists before the first load.
        Nimbo_SaveLoad.SaveProgress();
        var saves = new List<double>();
        var loads = new List<double>();
        for (var i = 0; i < SaveLoadSamples; i++)
        {
            var sw = Stopwatch.StartNew();
            Nimbo_SaveLoad.SaveProgress();
            saves.Add(sw.Elapsed.TotalMilliseconds);
            sw.Restart();
            Nimbo_SaveLoad.LoadProgress();
            loads.Add(sw.Elapsed.TotalMilliseconds);
        }
        // A save or load that logs anything above plain level makes the timings meaningless, so
        // the bench stops with the first such message instead of printing them.
        if (host.Log.Any(e => e.Level != LogLevel.Log)) throw new InvalidOperationException("The save bench hit a warning: " + host.Log.First(e => e.Level != LogLevel.Log).Message);
        return (Median(saves), Median(loads));
    }

    private static double Median(List<double> values)
    {
        // Sorts the caller's list in place, so the order of the samples is lost. The list must not
        // be empty. Seven values give the one at index 3; 1, 2, 3, 4 give (2 + 3) / 2 = 2.5.
        values.Sort();
        var n = values.Count;
        return n % 2 == 1 ? values[n / 2] : (values[n / 2 - 1] + values[n / 2]) / 2;
    }

    private sealed class Spinner : Component
    {
        public float Speed;
        protected override void Update() => transform.Rotate(new System.Numerics.Vector3(0, Speed * Time.deltaTime, 0));
    }

    private sealed class Bobber : Component
    {
        public float Phase;
        private float baseY;
        /// <summary>
        /// The resting height is taken once; Update sets an offset from it instead of adding to the
        /// last height, so the object does not drift.
        /// </summary>
        protected override void Start() => baseY = transform.position.Y;
        protected override void Update()
        {
            var p = transform.localPosition;
            p.Y = baseY + 0.25f * MathF.Sin(Time.time * 2f + Phase);
            transform.localPosition = p;
        }
    }
}
