using System.Numerics;
using Torvane.Content.GT;
using Torvane.Content.Stunt;
using Torvane.Engine;
using Torvane.Engine.Characters;
using Torvane.Engine.Vehicles;
using Torvane.Game;

namespace Torvane.Harness.Autopilot;

/// <summary>
/// Plays the GT level as a player would: walks each stage's hero to its parked vehicle, gets in when the prompt
/// offers it, and puts the AI driver at the wheel along the stage's line until the stage ends. It notes which
/// stages ended at the finish arch and which in the sea.
/// </summary>
public sealed class GtAutopilot : Component
{
    /// <summary>Skip the opening flyover (benches); a play script watches it.</summary>
    public bool skipCutscene;

    private readonly List<int> finished = [];
    private readonly List<int> fell = [];
    private int stage = -1;
    private GT_ModeVehicleInteractor? driven;

    /// <summary>Stages (1-based) whose vehicle crossed the finish arch.</summary>
    public IReadOnlyList<int> FinishedStages => finished;

    /// <summary>Stages (1-based) that ended with the vehicle off the road.</summary>
    public IReadOnlyList<int> FellStages => fell;

    protected override void Update()
    {
        if (GT_ModeHandler.Instance is not { } h) return;
        if (h.pointer != stage) NoteStageEnd(h);
        // The skip offer is turned down as a player who wants to play on would.
        if (h.SkipLevelPanel is { activeSelf: true } offer && h.phase != GtLevelPhase.Complete)
            offer.GetComponentsInChildren<Button>().FirstOrDefault(b => b.name == GtPanels.NoThanksButton)?.Click();
        switch (h.phase)
        {
            case GtLevelPhase.Opening when skipCutscene:
                h.SkipCutScene();
                break;
            case GtLevelPhase.OnFoot:
                Walk(h);
                break;
            case GtLevelPhase.Driving:
                Drive(h);
                break;
        }
    }

    // Switched off: the hero and the vehicle go back to the player's keys.
    protected override void OnDestroy()
    {
        if (GT_ModeHandler.Instance is not { } h) return;
        if (At(h.SuperHero_Controlled, h.pointer)?.GetComponent<CharacterMotor>() is { } hero)
        {
            hero.externalController = false;
            hero.canControl = true;
        }
        if (h.CurrentVehicle?.Object?.GetComponent<AIDriver>() is { } ai)
        {
            if (ai.vehicle is { } v)
            {
                v.controls = VehicleControls.None;
                v.externalController = false;
                v.canControl = true;
            }
            GameObject.Destroy(ai);
            GameObject.Destroy(ai.GetComponent<TrackPace>());
        }
    }

    private void NoteStageEnd(GT_ModeHandler h)
    {
        if (driven is not null) (driven.isFinished ? finished : fell).Add(stage + 1);
        driven = null;
        stage = h.pointer;
    }

    private static void Walk(GT_ModeHandler h)
    {
        if (BoardingPrompt.InReach(h))
        {
            h.EnableVehicle();
            return;
        }
        if (At(h.SuperHero_Controlled, h.pointer)?.GetComponent<CharacterMotor>() is not { } hero) return;
        var target = (At(h.DummyVehicles, h.pointer) ?? At(h.CarHolderPoints, h.pointer))?.transform.position ?? hero.transform.position;
        var to = target - hero.transform.position;
        var flat = new Vector3(to.X, 0f, to.Z);
        if (flat.LengthSquared() < 1e-4f) return;
        var way = Vector3.Normalize(flat);
        // The hero walks relative to its camera, as the player's keys do.
        var view = hero.viewTransform;
        var forward = view is null ? Vector3.UnitZ : Flat(view.forward);
        var right = Vector3.Cross(Vector3.UnitY, forward);
        hero.canControl = false;
        hero.externalController = true;
        hero.controls = new CharacterControls(new Vector2(Vector3.Dot(way, right), Vector3.Dot(way, forward)), run: flat.Length() > 7f);
    }

    private void Drive(GT_ModeHandler h)
    {
        if (h.CurrentVehicle?.Object is not { } vehicle || driven is not null) return;
        driven = vehicle.GetComponent<GT_ModeVehicleInteractor>();
        var track = GtStageTrack.InOrder().ElementAtOrDefault(h.pointer);
        if (track?.waypoints is null || track.plan is null)
        {
            Debug.LogWarning($"GT autopilot: stage {h.pointer + 1} has no AI line to drive.");
            return;
        }
        var driver = vehicle.GetComponent<AIDriver>() ?? vehicle.AddComponent<AIDriver>(d => d.waypointsContainer = track.waypoints);
        // The pace goes on after the driver, so the driver's speeds are the stage's from the first step.
        var pace = vehicle.GetComponent<TrackPace>() ?? vehicle.AddComponent<TrackPace>(p => p.points = track.waypoints.GetComponent<TrackPace>()?.points ?? []);
        pace.Pace(driver);
        driver.RestartAI();
    }

    private static Vector3 Flat(Vector3 v)
    {
        var f = new Vector3(v.X, 0f, v.Z);
        return f.LengthSquared() > 1e-6f ? Vector3.Normalize(f) : Vector3.UnitZ;
    }

    private static GameObject? At(List<GameObject?> list, int index) => index >= 0 && index < list.Count ? list[index] : null;

    /// <summary>Opens the GT level on <paramref name="host"/> and plays it through to the complete panel.</summary>
    public static AutopilotResult Play(HeadlessHost host, float timeoutSeconds = 400f)
    {
        FirstLoadSequence.Run(null);
        SaveData.Instance.ModeNo = ModeNo.Career;
        GameManager.Instance.CurrentLevel = 1;
        host.LoadScene(GtLevelScene.Name);
        var pilot = new GameObject("GtAutopilot").AddComponent<GtAutopilot>(a => a.skipCutscene = true);
        var started = host.Context.Clock.GameTime;
        var done = host.RunUntil(() => GT_ModeHandler.Instance is { phase: GtLevelPhase.Complete }, timeoutSeconds);
        var seconds = (float)(host.Context.Clock.GameTime - started);
        // One more frame so the last stage's end is noted.
        host.Frame();
        var h = GT_ModeHandler.Instance;
        var allFinished = done && pilot.FellStages.Count == 0;
        var detail = !done ? $"no complete panel after {seconds:0} s; stage {(h?.pointer ?? 0) + 1} {h?.phase}"
            : pilot.FellStages.Count > 0 ? $"stages that ended off the road: {string.Join(", ", pilot.FellStages)}" : "";
        return new AutopilotResult(GtLevelScene.Name, allFinished, seconds, 0, pilot.FinishedStages, detail);
    }
}
