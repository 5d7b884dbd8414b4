namespace Torvane.Content.Levels;

/// <summary>
/// A hand-placed signature stunt: its name, the words its objective's instruction starts with, and how it
/// is laid. Career levels get one every 5 levels, mega ramp levels every 4, cycling through the list so
/// each comes back later, bigger, with the level's own difficulty.
/// </summary>
internal sealed record SetPiece(string Name, string Feat, Action<TrackSegments, DifficultyCurve, LevelRandom> Lay)
{
    public const int CareerEvery = 5;
    public const int MegaRampEvery = 4;

    private static readonly SetPiece[] Career =
    [
        new("Canyon Leap", "Jump the canyon", (kit, _, _) => kit.Jump(false, kickerBonus: 5f, tighten: 0.03f, extraDrop: 3f, camera: true)),
        new("Twin Loops", "Loop both loops", (kit, curve, _) => kit.LoopPair(curve.LoopRadius)),
        new("Glass Gauntlet", "Smash through the glass", (kit, _, _) =>
        {
            kit.Glass(6);
            kit.Jump(false, camera: true);
        }),
        new("Sky Beam", "Cross the sky beam", (kit, curve, _) =>
            kit.Beam(12f, 80f + 40f * curve.Progress, curve.BeamWidth > 0f ? curve.BeamWidth : 4.5f)),
        new("Wall of Death", "Ride the wall of death", (kit, _, _) =>
        {
            kit.WallRide();
            kit.Straight(10f);
            kit.WallRide();
        }),
        new("Leap Frog", "Hop all three gaps", (kit, _, _) =>
        {
            for (var i = 0; i < 3; i++) kit.Jump(false, camera: i == 0);
        }),
    ];

    private static readonly SetPiece[] MegaRamp =
    [
        new("Mega Drop", "Fly off the mega ramp", (kit, _, _) => kit.Jump(false, kickerBonus: 4f, extraDrop: 6f, camera: true)),
        new("Boost Launch", "Boost off the mega ramp", (kit, _, _) => kit.Jump(true, kickerBonus: 2f, camera: true)),
        new("Loop Launch", "Loop, then launch", (kit, curve, random) =>
        {
            kit.Loop(curve.LoopRadius, random.Chance(0.5f) ? 1f : -1f);
            kit.Jump(false, camera: true);
        }),
        new("Double Mega", "Clear both mega gaps", (kit, _, _) =>
        {
            kit.Jump(true, camera: true);
            kit.Jump(true);
        }),
        new("Wall Launch", "Ride the wall, then launch", (kit, _, _) =>
        {
            kit.WallRide();
            kit.Jump(false, camera: true);
        }),
    ];

    /// <summary>The set piece of a level, or null for levels without one.</summary>
    public static SetPiece? For(LevelMode mode, int levelNumber)
    {
        var (list, every) = mode == LevelMode.MegaRamp ? (MegaRamp, MegaRampEvery) : (Career, CareerEvery);
        if (levelNumber % every != 0) return null;
        return list[(levelNumber / every - 1) % list.Length];
    }
}
