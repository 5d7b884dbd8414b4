using Torvane.Engine;

namespace Torvane.Game;

/// <summary>One racer's standing as the results panel shows it.</summary>
public readonly record struct RacerStanding(int rank, string racerName, float levelElapsedTime);

/// <summary>
/// What the stunt level asks of the live race ranking: the component that ranks the multiplayer race implements
/// this, so the HUD, the vehicle and the results reach it without knowing the race code.
/// </summary>
public interface IRaceRanking
{
    IReadOnlyList<RacerStanding> GetRacerVehicles();

    /// <summary>The rank of the racer driving this vehicle, or none when it is not in the race.</summary>
    int? RankOf(GameObject vehicle);

    void StartRanking();

    void StopUpdatingRanks();
}

/// <summary>Finds the running scene's race ranking, if it has one.</summary>
public static class RaceRanking
{
    public static IRaceRanking? Find() => GameObject.FindObjectOfType<IRaceRanking>();

    public static IReadOnlyList<RacerStanding>? Racers() => Find()?.GetRacerVehicles();

    public static int? RankOf(GameObject vehicle) => Find()?.RankOf(vehicle);
}
