using System.Numerics;
using Torvane.Game;

namespace Torvane.Harness.Puzzles;

/// <summary>
/// Makes the parking-jam levels: for each place on the curve it parks random cars and hurdles on the lot from a
/// seed of that level's own, solves each candidate and keeps the first whose shortest solution and longest chain of
/// waiting cars are long enough for its place and which does not leave too many cars free at the start (a lot
/// that cannot be emptied by straight exits alone counts as the longest chain). The same number always gives the
/// same level.
/// </summary>
public static class ParkingJamLevelGenerator
{
    public const int AttemptsPerLevel = 4000;

    /// <summary>A candidate the solver cannot settle within this many boards is passed over, not waited for.</summary>
    public const int MaxBoardsPerCandidate = 100_000;

    public static string FileName(int number) => $"Level{number:00}.json";

    public static IReadOnlyList<LevelData> All() => [.. Enumerable.Range(1, ParkingJamCurve.LevelCount).Select(Generate)];

    public static LevelData Generate(int number)
    {
        var curve = ParkingJamCurve.For(number);
        var random = new Random(7919 * number + 17);
        for (var attempt = 0; attempt < AttemptsPerLevel; attempt++)
        {
            var candidate = ParkingJamCandidate.Park(curve, random);
            if (candidate is null || candidate.FreeAtStart() > curve.MaxFreeAtStart) continue;
            var rounds = candidate.Rounds() ?? int.MaxValue;
            if (rounds < curve.MinRounds) continue;
            var solution = ParkingJamSolver.Solve(candidate.Puzzle, [.. candidate.Puzzle.StartOffsets], MaxBoardsPerCandidate);
            if (!solution.Solved) continue;
            if (solution.MoveCount >= curve.MinPar) return ToData(curve, candidate with { Par = solution.MoveCount }, random);
        }
        throw new InvalidOperationException($"no lot in {AttemptsPerLevel} tries meets level {number}'s place on the curve: {curve}");
    }

    private static LevelData ToData(ParkingJamCurve curve, ParkingJamCandidate candidate, Random random)
    {
        var puzzle = candidate.Puzzle;
        var data = new LevelData
        {
            dataAlreadyStored = true,
            gridSize = $"{puzzle.Width}x{puzzle.Height}",
            envPatchIndex = curve.Number % 3,
            envNum = (curve.Number - 1) / 10,
            hasCharactersInIt = curve.Walkers,
            isCarOutLevel = true,
            isBossLevel = curve.Boss,
            totalMoves = candidate.Par + curve.Slack,
            optimalMoves = candidate.Par,
        };
        (data.CameraPosition, data.CameraRotation) = ParkingJamCameraPose.For(puzzle.Width, puzzle.Height);
        for (var c = 0; c < puzzle.Cars.Count; c++)
        {
            var car = puzzle.Cars[c];
            data.vehicleTemplateIndexArr.Add(candidate.Templates[c]);
            data.vehiclePOSArr.Add(ParkingJamLevelReader.CentreOf(car, puzzle.StartOffsets[c]));
            // Either way along its line is the car's nose; the player can send it both ways.
            var yaw = (car.Horizontal ? 90f : 0f) + (random.Next(2) == 0 ? 0f : 180f);
            data.vehicleROTArr.Add(new Vector3(0f, yaw, 0f));
        }
        foreach (var (x, y, template) in candidate.Hurdles)
        {
            data.hurdleTemplateIndexArr.Add(template);
            data.hurdlePOSArr.Add(new Vector3(x + 0.5f, 0f, y + 0.5f));
            data.hurdleROTArr.Add(new Vector3(0f, random.Next(4) * 90f, 0f));
            data.hurdleSCLArr.Add(Vector3.One);
        }
        if (curve.Walkers) AddWalker(data, puzzle, random);
        return data;
    }

    /// <summary>A figure pacing the pavement along the bottom or the top of the lot, where leaving cars cross.</summary>
    private static void AddWalker(LevelData data, ParkingJamPuzzle puzzle, Random random)
    {
        var z = random.Next(2) == 0 ? -0.6f : puzzle.Height + 0.6f;
        var from = new Vector3(-0.4f, 0f, z);
        var to = new Vector3(puzzle.Width + 0.4f, 0f, z);
        data.characterTemplateIndexArr.Add(random.Next(3));
        data.characterPOSArr.Add(from);
        data.characterROTArr.Add(new Vector3(0f, 90f, 0f));
        data.characterWPArr.Add(new WaypointInfo
        {
            waypointsCount = 2,
            waypointPOSArr = [from, to],
            waypointROTArr = [new Vector3(0f, 90f, 0f), new Vector3(0f, 270f, 0f)],
        });
    }
}
