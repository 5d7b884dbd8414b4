using Torvane.Content.Levels;
using Torvane.Content.Stunt;
using Torvane.Engine;
using Torvane.Game;

namespace Torvane.Content.Race;

/// <summary>
/// The race mode scene MultiPlayerLevel: the stunt levels' controller, HUD, cars and panels, with a record on every
/// car, the ranking, the rivals panel before the start, the standings panel at the end, the rank and progress in
/// the HUD, and the running track's grid slot and finish gate.
/// </summary>
public static class RaceModeScene
{
    public const string PlayerRacerName = "YOU";

    public static void Build()
    {
        var mode = GameModes.Multiplayer;
        StuntModeScene.DirectLaunch(mode);
        var level = GameManager.Instance.CurrentLevel;
        var track = RaceTracks.For(level);
        if (track is null) Debug.LogWarning($"The race has no track {level}: the level starts without one.");
        var scene = StuntModeScene.LevelScene(mode, 0, null, n => n == level && track is not null ? Running(track) : Listed());
        foreach (var player in scene.Players)
            player.PlayerObject?.AddComponent<VehicleStats>(s => s.racerName = PlayerRacerName);
        new GameObject("RankManager").AddComponent<RankManager>();
        scene.Hud._oppenentPanel = RacePanels.OpponentPanel(track?.Title ?? "RACE");
        scene.Controller.Game_Elements.MultiplayerComplete = RacePanels.StandingsPanel(scene.Controller);
        StuntModeScene.ShowRunOn(scene.Runs, scene.Controller.Game_Elements.MultiplayerComplete);
        RacePanels.StandingReadout(scene.Hud);
        scene.ControllerObject.SetActive(true);
    }

    /// <summary>The running race: the player's grid slot behind the rivals and the finish gate across the road.</summary>
    private static Level_Data Running(RaceTrack track)
    {
        var (position, rotation) = track.Grid(track.Rivals.Count);
        var spawn = new GameObject("SpawnPoint");
        spawn.transform.SetPositionAndRotation(position, rotation);
        var finish = track.At(track.FinishAt);
        var heading = MathF.Atan2(finish.forward.X, finish.forward.Z) * MathX.Rad2Deg;
        // No checkpoints on a race track: the respawn point follows the car along the road.
        var map = StuntMaps.Chosen;
        new GameObject("RaceLineKeeper").AddComponent<RaceLineKeeper>(k =>
        {
            k.track = track;
            k.overWater = map.Floor.surface?.Pattern == SurfacePattern.Water;
        });
        var gate = StuntVolumes.Finish("Finish", new Placement(PlacementKind.Finish, finish.position + new System.Numerics.Vector3(0, 3f, 0), heading,
            new System.Numerics.Vector3(track.Width + 4f, 6f, 3f), 0), last: true);
        return new Level_Data
        {
            PrimaryPlayer = new PlayerSpawn { SpawnPoint = spawn.transform },
            Objectives = [new Objectives_Info { FinishPoint = gate, Instruction = "Beat your rivals to the finish!" }],
            Minutes = 5,
        };
    }

    private static Level_Data Listed() => new() { Objectives = [new Objectives_Info { Instruction = "Beat your rivals to the finish!" }], Minutes = 5 };
}
