using System.Numerics;
using Torvane.Engine;
using Torvane.Engine.Vehicles;
using Torvane.Game.Tests.Ads;

namespace Torvane.Game.Tests.GT;

/// <summary>
/// A small GT level built in code: a short opening timeline, then a number of stages, each with a waiting hero,
/// a controlled hero, a parked model and a drivable car on a flat pad, plus the level's panels.
/// </summary>
public sealed class GtRig : IDisposable
{
    public const string Scene = "GtFixture";

    private readonly AdsRig ads;

    public GtRig(int stages, Action<GT_ModeHandler>? configure = null)
    {
        var catalog = new SceneCatalog();
        catalog.Add(Scene, _ => Build(stages, configure));
        catalog.Add("MainMenu", _ => new GameObject("Menu"));
        catalog.Add("CarrerLevel", _ => new GameObject("Career"));
        catalog.Add(Nimbo_LevelSelection.GtLevelScene, _ => new GameObject("GtAgain"));
        ads = new AdsRig(catalog);
        FirstLoadSequence.Run(null);
    }

    public HeadlessHost Host => ads.Host;
    public AdsRig Ads => ads;
    public GT_ModeHandler Handler => GT_ModeHandler.Instance!;

    /// <summary>Opens the level and runs its opening cutscene to the first stage.</summary>
    public void Open()
    {
        Host.LoadScene(Scene);
        Assert.True(Host.RunUntil(() => GT_ModeHandler.Instance?.phase is GtLevelPhase.OnFoot or GtLevelPhase.Complete, 5f), "the opening never ended");
    }

    /// <summary>Gets into the stage's vehicle, lets it settle, then ends the stage as the track's last volume would.</summary>
    public void DriveStage()
    {
        Handler.EnableVehicle();
        Host.Step(0.2f);
        Handler.Crashed();
        Host.Frame();
    }

    /// <summary>Drives the current stage's vehicle into a fresh trigger volume with this tag.</summary>
    public GameObject Touch(string tag, Action<GameObject>? dress = null)
    {
        var car = Handler.CurrentVehicle!.Object!;
        var volume = new GameObject(tag + "Volume") { tag = tag };
        volume.transform.position = car.transform.position;
        dress?.Invoke(volume);
        volume.AddComponent<Engine.Physics.BoxCollider>(c =>
        {
            c.size = new Vector3(8, 8, 8);
            c.isTrigger = true;
        });
        Host.StepFrames(3);
        return volume;
    }

    /// <summary>Error lines holding <paramref name="fragment"/> are part of what the test checks.</summary>
    public void ExpectError(string fragment) => ads.ExpectError(fragment);

    public void Dispose() => ads.Dispose();

    private static void Build(int stages, Action<GT_ModeHandler>? configure)
    {
        var pad = new GameObject("Pad");
        pad.transform.position = new Vector3(0, -0.5f, 0);
        pad.AddComponent<Engine.Physics.BoxCollider>(c => c.size = new Vector3(400, 1, 400));

        GameObject Hidden(string name)
        {
            var go = new GameObject(name);
            go.SetActive(false);
            return go;
        }

        var cutscene = new GameObject("StartCutScene");
        var timeline = new GameObject("Timeline");
        timeline.transform.SetParent(cutscene.transform, false);
        var handlerObject = Hidden("GT_ModeHandler");
        var handler = handlerObject.AddComponent<GT_ModeHandler>();
        handler.StartCutScene = timeline.AddComponent<Timeline>(t => t.length = 1f);
        handler.LevelCompletePanel = Hidden("LevelCompletePanel");
        handler.PausePanel = Hidden("PausePanel");
        handler.SkipLevelPanel = Hidden("SkipLevelPanel");
        handler.Adloading = Hidden("Adloading");
        handler.LoadingPanel = Hidden("LoadingPanel");
        handler.ResetBtn = Hidden("ResetBtn");
        handler.SuperHero_Controller = Hidden("SuperHero_Controller");
        handler.Car_Controller = Hidden("Car_Controller");
        handler.Bike_Controller = Hidden("Bike_Controller");
        var carCamera = Hidden("Car_Camera");
        new GameObject("Pivot").transform.SetParent(carCamera.transform, false);
        carCamera.AddComponent<ChaseCamera>();
        handler.Car_Camera = carCamera;
        var bikeCamera = Hidden("Bike_Camera");
        bikeCamera.AddComponent<BikeCamera>();
        handler.Bike_Camera = bikeCamera;
        for (var i = 0; i < stages; i++)
        {
            handler.SuperHero_Dummies.Add(new GameObject("Dummy" + i));
            handler.SuperHero_Controlled.Add(Hidden("Hero" + i));
            handler.DummyVehicles.Add(new GameObject("Parked" + i));
            handler.CarHolderPoints.Add(new GameObject("Holder" + i));
            var car = VehicleFactory.CreateCar("Vehicle" + i, new Vector3(i * 12, 1, 0), Quaternion.Identity, Color.Red);
            car.gameObject.AddComponent<GT_ModeVehicleInteractor>();
            car.gameObject.SetActive(false);
            handler.Vehicles.Add(new Vehicle { vehicleType = i % 2 == 0 ? VehicleType.Car : VehicleType.Bike, Object = car.gameObject });
        }
        var fader = new GameObject("Fader");
        var fade = new GameObject("FadeImage").AddComponent<Image>();
        fade.transform.SetParent(fader.transform, false);
        fade.enabled = false;
        fader.AddComponent<ScreenFader>(f => f._image = fade);
        configure?.Invoke(handler);
        handlerObject.SetActive(true);
    }
}
