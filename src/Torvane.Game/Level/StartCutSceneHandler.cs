/*
 * Plays the opening as one timed coroutine, started each time the component is enabled. The
 * player's camera and canvas go off, the timeline and sound play, and then the playable car takes
 * the place of the parachute one and holds its throttle for three seconds. SkipCutscene is the
 * other way out: it ends that coroutine, shows the logo and loads the splash scene.
 */
using System.Collections;
using Torvane.Engine;
using Torvane.Engine.Physics;
using Torvane.Engine.Vehicles;

namespace Torvane.Game;

/// <summary>The intro drive's opening: the car arrives on its parachute, then the real car drops in with a few seconds of throttle.</summary>
public sealed class StartCutSceneHandler : Component
{
    public const string SplashScene = "SplashScreen";

    public Camera? PlayerCamera;
    public GameObject? PlayerCanvas;
    public GameObject? SkipBtn;
    public VehicleController? PlayerCar;
    public GameObject? ParacuteCar;
    public GameObject? Logo;
    public GameObject? LoadingPanel;
    public Timeline? CutsceneTimeline;

    private Coroutine? intro;

    protected override void OnEnable()
    {
        if (PlayerCamera is not null) PlayerCamera.enabled = false;
        PlayerCanvas?.SetActive(false);
        intro = StartCoroutine(Intro());
    }

    private IEnumerator Intro()
    {
        Invoke(nameof(EnableSkipBtnDelayed), 3f);
        yield return new WaitForSeconds(0.1f);
        CutsceneTimeline?.Play();
        GetComponent<AudioSource>()?.Play();
        yield return new WaitForSeconds(0.5f);
        PlayerCar?.gameObject.SetActive(false);
        // Half a second has passed since Play, so a 10 second timeline leaves 9.5 to wait and the
        // cars change places as it ends.
        yield return new WaitForSeconds((CutsceneTimeline?.duration ?? 0f) - 0.5f);
        if (PlayerCamera is not null) PlayerCamera.enabled = true;
        if (PlayerCar is not null)
        {
            PlayerCar.gameObject.SetActive(true);
            // Lifts any constraints on the body, so that it can fall and roll.
            if (PlayerCar.rigid is { } rb) rb.constraints = RigidbodyConstraints.None;
            PlayerCar.permanentGas = true;
        }
        PlayerCanvas?.SetActive(true);
        ParacuteCar?.SetActive(false);
        SkipBtn?.SetActive(false);
        yield return new WaitForSeconds(3f);
        if (PlayerCar is not null) PlayerCar.permanentGas = false;
        // Comes last because this coroutine runs on the object being switched off.
        gameObject.SetActive(false);
    }

    public void EnableSkipBtnDelayed() => SkipBtn?.SetActive(true);

    public void SkipCutscene()
    {
        // Left running, Intro would later bring the canvas back and switch this object off while
        // Skip is still waiting.
        if (intro is not null) StopCoroutine(intro);
        // Drops the delayed call that would show the skip button.
        CancelInvoke();
        StartCoroutine(Skip());
    }

    private IEnumerator Skip()
    {
        CutsceneTimeline?.Stop();
        GetComponent<AudioSource>()?.Stop();
        PlayerCanvas?.SetActive(false);
        Logo?.SetActive(true);
        yield return new WaitForSeconds(3f);
        LoadingPanel?.SetActive(true);
        SceneManager.LoadSceneAsync(SplashScene);
    }
}
