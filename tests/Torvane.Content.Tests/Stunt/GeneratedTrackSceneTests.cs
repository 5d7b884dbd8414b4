/*
 * Compares a level running in its mode scene with the layout that the generator gives for the same
 * mode and number. Open sets the save and the level choice, loads the mode scene and returns its
 * controller. The tests generate their own copy of the layout, so they rely on the generator
 * giving equal results for equal input. One checks the level record and finish gates, one the
 * placements and the road surface, and the last opens a track scene directly and expects its mode
 * scene to take over.
 */
using System.Numerics;
using Torvane.Content;
using Torvane.Content.Levels;
using Torvane.Content.Stunt;
using Torvane.Engine;
using Torvane.Engine.Physics;
using Torvane.Game;

namespace Torvane.Content.Tests.Stunt;

/// <summary>A generated level as the mode scene plays it: its record, its finish gates and the road under the car.</summary>
public sealed class GeneratedTrackSceneTests : IDisposable
{
    private readonly HeadlessHost host = new(GameCatalog.Build(), frameStep: 0.02f);

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Tries level numbers from 1 upwards and generates each until one fits; First throws if the
    /// mode has no such level.
    /// </summary>
    private static int FirstLevelWith(LevelMode mode, Func<LevelLayout, bool> wanted) =>
        Enumerable.Range(1, DifficultyCurve.LevelCount(mode)).First(n => wanted(LevelGenerator.Generate(mode, n)));

    /// <summary>
    /// Apart from career level 2, levels are picked by what they contain and not by number, so the
    /// cases still cover several objectives and an end cutscene if the generator's output shifts.
    /// </summary>
    public static TheoryData<LevelMode, int> Levels => new()
    {
        { LevelMode.Career, 2 },
        { LevelMode.Career, FirstLevelWith(LevelMode.Career, l => l.Objectives.Count >= 3) },
        { LevelMode.Career, FirstLevelWith(LevelMode.Career, l => l.HasEndCutscene) },
        { LevelMode.MegaRamp, FirstLevelWith(LevelMode.MegaRamp, l => l.Objectives.Count >= 2) },
    };

    private Nimbo_GameController Open(LevelMode mode, int level)
    {
        FirstLoadSequence.Run(null);
        // The mode's number and the level must be set before the load, as the scene is not told
        // them in any other way here.
        SaveData.Instance.ModeNo = mode.Row().Number;
        GameManager.Instance.CurrentLevel = level;
        host.LoadScene(mode.Row().Scene);
        host.StepFrames(2);
        return Nimbo_GameController.Instance!;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_running_level_record_and_finish_gates_come_from_the_layout(LevelMode mode, int level)
    {
        var layout = LevelGenerator.Generate(mode, level);
        // Level numbers start at 1 and the array at 0, so level 2 is read from Levels[1].
        var record = Open(mode, level).Levels[level - 1];

        Assert.Equal(layout.Objectives.Select(o => o.Instruction), record.Objectives.Select(o => o.Instruction));
        Assert.Equal((layout.Minutes, layout.Seconds, layout.IsTimeBased), (record.Minutes, record.Seconds, record.isTimeBased));
        // Only the first reward entry of each time band is compared, as the layout holds one coin
        // amount per band.
        Assert.Equal(layout.Rewards.Select(r => (r.MinTime, r.MaxTime, r.Coins)),
            record.RewardLevels.Select(r => (r.MinTime, r.MaxTime, r.RewardInfo[0].RewardAmount)));
        Assert.Equal(layout.Spawn.Position, record.PrimaryPlayer!.SpawnPoint!.position);
        for (var i = 0; i < layout.Objectives.Count; i++)
        {
            var gate = record.Objectives[i].FinishPoint!;
            var last = i == layout.Objectives.Count - 1;
            Assert.Equal(layout.Objectives[i].Finish.Position, gate.transform.position);
            // Only the last finish stops the car; the earlier ones report their objective and let it drive on.
            Assert.Equal(last ? layout.Objectives[i].Finish.Tag : ObjectiveGate.Tag, gate.tag);
            // The gate component must be on the earlier finishes and missing from the last,
            // matching the tags checked above.
            Assert.Equal(!last, gate.GetComponent<ObjectiveGate>() is not null);
        }
        Assert.Equal(layout.HasEndCutscene, record.Objectives[^1].FinishPoint!.CompareTag("EndCutScene"));
        Assert.DoesNotContain(host.Log, e => e.Level == LogLevel.Error);
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_track_scene_holds_every_placement_and_road_under_the_whole_line(LevelMode mode, int level)
    {
        var layout = LevelGenerator.Generate(mode, level);
        Open(mode, level);

        // The tag is taken from the layout's first placement of the kind. A layout without that
        // kind searches for "none" and expects zero objects.
        foreach (var kind in new[] { PlacementKind.Coin, PlacementKind.Checkpoint, PlacementKind.CrashVolume, PlacementKind.ChangeCamera })
            Assert.Equal(layout.PlacementsOf(kind).Count(), GameObject.FindGameObjectsWithTag(layout.PlacementsOf(kind).FirstOrDefault()?.Tag ?? "none").Length);
        // Every point of a piece's line that is upright road (not the flight over a gap, a loop or a wall) has road under it.
        var missing = new List<string>();
        for (var k = 0; k < layout.Pieces.Count; k++)
        {
            var piece = layout.Pieces[k];
            if (piece.Kind is PieceKind.Gap or PieceKind.Loop or PieceKind.WallRide) continue;
            // Every third point is sampled. The ray starts 1.5 above the line and reaches 3 down,
            // so a surface up to 1.5 above or below the line counts as road. Triggers are ignored,
            // or a coin or checkpoint volume could pass for road.
            for (var i = 0; i < piece.CentreLine.Count; i += 3)
                if (!ScenePhysics.Raycast(piece.CentreLine[i] + Vector3.UnitY * 1.5f, -Vector3.UnitY, 3f, triggers: QueryTriggers.Ignore))
                    missing.Add($"{piece.Kind} {k} point {i}");
        }
        // Misses are gathered over the whole track before failing, so the message can show up to
        // 20 of them at once.
        Assert.True(missing.Count == 0, $"no road under points {string.Join("; ", missing.Take(20))}");
    }

    [Theory]
    [InlineData(LevelMode.MegaRamp, 1, "MegaRampLevel")]
    [InlineData(LevelMode.Career, 7, "CarrerLevel")]
    [InlineData(LevelMode.Career, 1, "GT_Level")]
    public void A_track_opened_on_its_own_plays_in_its_mode_scene(LevelMode mode, int level, string modeScene)
    {
        // The track scene is loaded directly, without Open, so the mode and level checked below
        // must have been worked out from the scene itself.
        host.LoadScene(mode.TrackScene(level));
        host.Step(1f);

        Assert.Equal(modeScene, SceneManager.GetActiveScene().name);
        Assert.Equal((mode.Row().Number, level), (SaveData.Instance.ModeNo, GameManager.Instance.CurrentLevel));
        // Career level 1 plays in the GT scene, where the checks for a track loaded alongside and
        // for the stunt controller are not made.
        if (modeScene == "GT_Level") return;
        // The mode scene is the active one, so the track scene has to be looked for among all
        // loaded scenes.
        var loaded = Enumerable.Range(0, SceneManager.sceneCount).Select(i => SceneManager.GetSceneAt(i).name);
        Assert.Contains(mode.TrackScene(level), loaded);
        Assert.NotNull(Nimbo_GameController.Instance);
        Assert.NotNull(GameObject.Find(StuntTrackBuilder.WaypointsName));
    }
}
