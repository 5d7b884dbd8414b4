using System.Globalization;
using System.Numerics;
using System.Security.Cryptography;
using Torvane.Engine;
using Torvane.Game;

namespace Torvane.Harness.Bench;

/// <summary>
/// Where a headless death race run stopped, to hold two runs of one seed side by side: the figures the HUD shows and
/// a fingerprint of them with the car's pose and every traffic car's place, bit for bit.
/// </summary>
public sealed record EndlessEndState(float Metres, int HitsLeft, int Coins, float Fuel, string Fingerprint)
{
    /// <summary>The state of the run on the host's road now; null when no run is loaded.</summary>
    public static EndlessEndState? Of(HeadlessHost host)
    {
        if (GameplayController.Instance is not { } run) return null;
        var coins = SaveData.Instance.Coins;
        var floats = new List<float> { run.totalDistanceCovered, run.Fuel, run.hit, coins, (float)host.Context.Clock.GameTime };
        if (run.player is { } car) AddPose(floats, car.transform.position, car.transform.rotation);
        foreach (var traffic in GameObject.FindObjectsOfType<TrafficCar>(includeInactive: true))
            AddPose(floats, traffic.transform.position, traffic.transform.rotation);
        var bytes = new byte[floats.Count * sizeof(float)];
        for (var i = 0; i < floats.Count; i++) BitConverter.TryWriteBytes(bytes.AsSpan(i * sizeof(float)), floats[i]);
        return new EndlessEndState(run.totalDistanceCovered, run.hit, coins, run.Fuel, Convert.ToHexString(SHA256.HashData(bytes))[..16]);
    }

    private static void AddPose(List<float> into, Vector3 p, Quaternion q) => into.AddRange([p.X, p.Y, p.Z, q.X, q.Y, q.Z, q.W]);

    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"end state: {Metres:R} m, hits left {HitsLeft}, {Coins} coins, fuel {Fuel:R}, fingerprint {Fingerprint}");
}
