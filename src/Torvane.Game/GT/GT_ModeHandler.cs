#pragma warning disable IDE1006 // names fixed by the GT scene's contract
using System.Collections;
using Torvane.Engine;
using Torvane.Engine.Vehicles;

namespace Torvane.Game;

/// <summary>
/// Runs the GT level, career level 1: an opening cutscene, then stage after stage in which the player's hero
/// walks to a parked car or bike, gets in and drives it down its track, until the last stage completes the level.
/// </summary>
public sealed class GT_ModeHandler : Component
{
    /// <summary>Every third stage starts after an ad break.</summary>
    public const int AdBreakEvery = 3;

    /// <summary>The stage at whose start the skip-level offer shows.</summary>
    public const int SkipOfferStage = 2;

    // Designer fields.
    public GameObject? LevelCompletePanel;
    public GameObject? PausePanel;
    public GameObject? SkipLevelPanel;
    public GameObject? Adloading;
    public GameObject? LoadingPanel;
    public GameObject? ResetBtn;
    public Timeline? StartCutScene;
    public List<GameObject?> SuperHero_Dummies = [];
    public List<GameObject?> SuperHero_Controlled = [];
    public GameObject? SuperHero_Controller;
    public List<GameObject?> DummyVehicles = [];
    public List<Vehicle?> Vehicles = [];
    public List<GameObject?> CarHolderPoints = [];
    public GameObject? Car_Controller;
    public GameObject? Car_Camera;
    public GameObject? Bike_Controller;
    public GameObject? Bike_Camera;

    [NonSerializedState] public int pointer;

    private static readonly EngineLocal<GT_ModeHandler?> registered = new(() => null);
    private Coroutine? adBreak;

    /// <summary>Where the level stands: the opening, a stage on foot, a stage driving, or done.</summary>
    public GtLevelPhase phase { get; private set; } = GtLevelPhase.Opening;

    public static GT_ModeHandler? Instance => registered.Value is { IsDestroyed: false } h ? h : null;

    /// <summary>The number of stages: one per waiting hero.</summary>
    public int StageCount => SuperHero_Dummies.Count;

    /// <summary>The vehicle of the stage being played, when it has one.</summary>
    public Vehicle? CurrentVehicle => At(Vehicles, pointer) is { Object: not null } v ? v : null;

    protected override void Start()
    {
        registered.Value = this;
        StartCoroutine(Opening());
        if (MyAdsManager.Instance is not null)
        {
            Nimbo_AdsManager.ShowBanner();
            Nimbo_AdsManager.HideAdaptiveBanner();
        }
    }

    protected override void OnDestroy()
    {
        if (registered.Value == this) registered.Value = null;
    }

    private IEnumerator Opening()
    {
        ResetBtn?.SetActive(false);
        foreach (var point in CarHolderPoints) point?.SetActive(false);
        SuperHero_Controller?.SetActive(false);
        var cutscene = StartCutScene?.transform.parent?.gameObject;
        cutscene?.SetActive(true);
        if (StartCutScene is null) Debug.LogWarning("GT level: no start cutscene is set; the first stage starts at once.");
        else yield return new WaitForSeconds(StartCutScene.duration);
        cutscene?.SetActive(false);
        EnableSuperHero();
    }

    /// <summary>Ends the opening cutscene now (the player skipped it) and starts the first stage.</summary>
    public void SkipCutScene()
    {
        if (phase != GtLevelPhase.Opening) return;
        StopAllCoroutines();
        StartCutScene?.transform.parent?.gameObject.SetActive(false);
        EnableSuperHero();
    }

    /// <summary>Starts stage <see cref="pointer"/> on foot.</summary>
    public void EnableSuperHero()
    {
        if (StageCount == 0)
        {
            Debug.LogWarning("GT level has no stages (no waiting heroes are set): the level is complete at once.");
            LevelComplete();
            return;
        }
        phase = GtLevelPhase.OnFoot;
        ResetBtn?.SetActive(false);
        At(SuperHero_Dummies, pointer)?.SetActive(false);
        if (At(SuperHero_Controlled, pointer) is { } hero) hero.SetActive(true);
        else Debug.LogWarning($"GT stage {pointer + 1} has no controlled hero: the vehicle can be boarded from where the player stands.");
        SuperHero_Controller?.SetActive(true);
        foreach (var point in CarHolderPoints) point?.SetActive(false);
        At(CarHolderPoints, pointer)?.SetActive(true);
    }

    /// <summary>The player gets into the stage's vehicle.</summary>
    public void EnableVehicle()
    {
        if (phase != GtLevelPhase.OnFoot) return;
        var vehicle = CurrentVehicle;
        if (vehicle?.Object is not { } body)
        {
            Debug.LogWarning($"GT stage {pointer + 1} has no vehicle to get into: the stage is skipped.");
            Crashed();
            return;
        }
        phase = GtLevelPhase.Driving;
        ResetBtn?.SetActive(true);
        At(SuperHero_Controlled, pointer)?.SetActive(false);
        SuperHero_Controller?.SetActive(false);
        HideVehicleControlsAndCameras();
        At(DummyVehicles, pointer)?.SetActive(false);
        body.SetActive(true);
        if (vehicle.vehicleType == VehicleType.Car)
        {
            Car_Controller?.SetActive(true);
            Car_Camera?.SetActive(true);
            Car_Camera?.GetComponent<ChaseCamera>()?.SetTarget(body.GetComponent<VehicleController>());
        }
        else
        {
            Bike_Controller?.SetActive(true);
            Bike_Camera?.SetActive(true);
            if (Bike_Camera?.GetComponent<BikeCamera>() is { } bikeCamera)
            {
                bikeCamera.target = body.transform;
                bikeCamera.SnapToTarget();
            }
        }
    }

    /// <summary>Ends the stage being played (its vehicle reached the finish or left the road).</summary>
    public void Crashed()
    {
        // A stage ends once: a vehicle that finishes and then rolls off the road ends only its own stage.
        if (phase is GtLevelPhase.Opening or GtLevelPhase.Complete)
        {
            Debug.LogWarning($"GT level: a stage end came while no stage was played ({phase}); ignored.");
            return;
        }
        At(SuperHero_Controlled, pointer)?.SetActive(false);
        SuperHero_Controller?.SetActive(false);
        HideVehicleControlsAndCameras();
        At(DummyVehicles, pointer)?.SetActive(false);
        At(Vehicles, pointer)?.Object?.SetActive(false);
        pointer++;
        if (pointer < StageCount)
        {
            if (pointer % AdBreakEvery == 0 && MyAdsManager.Instance is not null)
            {
                if (adBreak is { IsDone: false }) StopCoroutine(adBreak);
                adBreak = StartCoroutine(AdBreak());
            }
            EnableSuperHero();
        }
        else LevelComplete();
        if (pointer == SkipOfferStage && Nimbo_AdsManager.IsVideoAvailable()) SkipLevelPanel?.SetActive(true);
    }

    private IEnumerator AdBreak()
    {
        if (AdsConfigManager.Instance is not { } config || config.HideAllAds || !config.CanShowInterstitialAd(PlaceholderName.Gameplay)) yield break;
        Adloading?.SetActive(true);
        Car_Controller?.SetActive(false);
        Bike_Controller?.SetActive(false);
        SuperHero_Controller?.SetActive(false);
        yield return new WaitForSecondsRealtime(3f);
        Nimbo_AdsManager.ShowInterstitial(PlaceholderName.Gameplay, "Gameplay");
        Adloading?.SetActive(false);
        yield return new WaitForSecondsRealtime(2f);
        SuperHero_Controller?.SetActive(true);
    }

    private void LevelComplete()
    {
        phase = GtLevelPhase.Complete;
        ResetBtn?.SetActive(false);
        var save = SaveData.Instance;
        if (save.EasyLevel < 2) save.EasyLevel = 2;
        LevelCompletePanel?.SetActive(true);
        Nimbo_SaveLoad.SaveProgress();
        Nimbo_AdsManager.ShowInterstitial(PlaceholderName.OnComplete, "OnComplete");
    }

    private void HideVehicleControlsAndCameras()
    {
        Car_Controller?.SetActive(false);
        Bike_Controller?.SetActive(false);
        Car_Camera?.SetActive(false);
        Bike_Camera?.SetActive(false);
    }

    public void ResetBtnAction() => GT_ModeVehicleInteractor.Instance?.ResetVehicle();

    public void Pause()
    {
        PausePanel?.SetActive(true);
        Nimbo_AdsManager.ShowInterstitial(PlaceholderName.OnPause, "OnPause");
        Engine.Time.timeScale = 0f;
        AudioListener.pause = true;
    }

    public void Resume()
    {
        PausePanel?.SetActive(false);
        Engine.Time.timeScale = 1f;
        AudioListener.pause = false;
        Nimbo_AdsManager.HideAdaptiveBanner();
    }

    public void Retry()
    {
        Engine.Time.timeScale = 1f;
        AudioListener.pause = false;
        PausePanel?.SetActive(false);
        LoadingPanel?.SetActive(true);
        Nimbo_AdsManager.HideAdaptiveBanner();
        SceneManager.LoadScene(Nimbo_LevelSelection.GtLevelScene);
    }

    public void Next()
    {
        // A rewarded video can pay out from the pause panel's skip offer: the next level must not start paused.
        Engine.Time.timeScale = 1f;
        AudioListener.pause = false;
        GameManager.Instance.CurrentLevel++;
        LevelCompletePanel?.SetActive(false);
        LoadingPanel?.SetActive(true);
        if (MyAdsManager.Instance is { } ads)
        {
            ads.HideSimpleBanner();
            Nimbo_AdsManager.HideBanner();
        }
        SceneManager.LoadSceneAsync(Scenes.CarrerLevel.ToString());
    }

    public void Home()
    {
        Engine.Time.timeScale = 1f;
        AudioListener.pause = false;
        PausePanel?.SetActive(false);
        LevelCompletePanel?.SetActive(false);
        LoadingPanel?.SetActive(true);
        if (MyAdsManager.Instance is { } ads)
        {
            ads.HideSimpleBanner();
            Nimbo_AdsManager.HideAdaptiveBanner();
        }
        SceneManager.LoadScene(Scenes.MainMenu.ToString());
    }

    public void ShowRewardedVideo() => Nimbo_AdsManager.ShowRewardedVideo(Next);

    public void SKipLevel() => Next();

    // Designer lists may be short or hold gaps; a missing entry is a gap, never an exception.
    private static T? At<T>(List<T?> list, int index) where T : class => index >= 0 && index < list.Count ? list[index] : null;
}
