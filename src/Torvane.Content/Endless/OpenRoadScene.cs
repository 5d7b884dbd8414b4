using System.Numerics;
using Torvane.Content.Stunt;
using Torvane.Engine;
using Torvane.Engine.Physics;
using Torvane.Game;
using static Torvane.Engine.UiAnchor;
using static Torvane.Content.Stunt.StuntTheme;

namespace Torvane.Content.Endless;

/// <summary>
/// The death race's second map "DeathRace": the stunt level's controller, HUD and cars on the endless highway,
/// with one-shot traffic spawned ahead, a remover behind, and the HUD's speed steps, distance and rewards.
/// </summary>
public static class OpenRoadScene
{
    public static string Name => nameof(Scenes.DeathRace);

    /// <summary>The death race row played in this scene: one run, no numbered levels of its own.</summary>
    private static readonly GameMode Mode = GameModes.DeathRace with { Scene = nameof(Scenes.DeathRace), LastLevel = 1 };

    /// <summary>How far ahead of the car traffic appears: inside the fog, so a car never pops up in sight.</summary>
    public const float SpawningDistance = 260f;

    public static void Build(Scene _)
    {
        StuntModeScene.DirectLaunch(Mode);
        RenderSettings.fogDensity = HighwayLayout.FogDensity;
        var (lanes, _) = HighwayRoad.Build(solidRails: true);
        var spawn = new GameObject("SpawnPoint");
        spawn.transform.position = new Vector3(HighwayLayout.LaneX(HighwayLayout.Lanes / 2), OpenRoadSavePoint.Height, 0f);
        var record = new Level_Data
        {
            PrimaryPlayer = new PlayerSpawn { SpawnPoint = spawn.transform },
            Objectives = [new Objectives_Info { Instruction = "Drive as far as you can!" }],
        };
        var scene = StuntModeScene.LevelScene(Mode, 0, null, _ => record);
        var hud = scene.Hud;
        hud.CarPlayer = [.. scene.Players.Select(p => p.PlayerObject).OfType<GameObject>()];
        foreach (var car in hud.CarPlayer)
        {
            car.transform.SetPositionAndRotation(spawn.transform.position, spawn.transform.rotation);
            car.SetActive(false);
        }
        hud.Traffic_Spawner = OpenRoadTraffic.Build(lanes);
        OpenRoadTraffic.RemoverBehind();
        Labels(hud);
        new GameObject("OpenRoadStart").AddComponent<OpenRoadStart>();
        new GameObject("OpenRoadSavePoint").AddComponent<OpenRoadSavePoint>();
        scene.ControllerObject.SetActive(true);
    }

    private static void Labels(LevelManager hud)
    {
        // The run has no level number to show.
        hud.Complete_LevelNoText?.transform.parent?.gameObject.SetActive(false);
        var canvas = Ui.Canvas("OpenRoadHud", 4).transform;
        var bar = Ui.Image("DistanceBar", canvas, Top, new Vector2(420, 56), new Vector2(0, -20), Plate, Sprite.Pill);
        hud.Distance = Ui.Label("Distance", bar.transform, Center, new Vector2(190, 50), new Vector2(-100, 0), "0 KMH", 30, Accent);
        hud.MaxSpeed = Ui.Label("MaxSpeed", bar.transform, Center, new Vector2(190, 50), new Vector2(100, 0), "", 26, Color.White);
        var reward = Ui.Label("Reward", canvas, Center, new Vector2(500, 80), new Vector2(0, 160), "+10 COINS", 48, Accent);
        reward.gameObject.SetActive(false);
        hud.Reward = reward.gameObject;
        var crack = Ui.Fill("GlassCrackImg", canvas, new Color(0.85f, 0.92f, 1f, 0.25f));
        crack.raycastTarget = false;
        crack.gameObject.SetActive(false);
        hud.GlassCrackImg = crack.gameObject;
    }
}
