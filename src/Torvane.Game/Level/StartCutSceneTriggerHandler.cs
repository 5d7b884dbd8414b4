/*
 * Ends the drive when the car touches a trigger tagged Crash or Finish, or when SkipCutScene is
 * called. A crash or a skip freezes the car and shows the logo straight away, while a finish lets
 * the car slow down first. Both endings are coroutines that close with LoadSplash. The vehicle
 * controller is looked up on the same object in Start, and the endings run without it if there is
 * none.
 */
using System.Collections;
using Torvane.Engine;
using Torvane.Engine.Physics;
using Torvane.Engine.Vehicles;

namespace Torvane.Game;

/// <summary>Ends the intro drive at its first crash or finish (or the skip button), shows the logo and goes to the splash.</summary>
public sealed class StartCutSceneTriggerHandler : Component
{
    public GameObject? Logo;
    public GameObject? HUD;
    public GameObject? LoadingPanel;

    /// <summary>
    /// Set by the first Crash or Finish contact, so later contacts do not start a second ending.
    /// </summary>
    [NonSerializedState] public bool isTriggered;
    private VehicleController? controller;

    protected override void Start() => controller = GetComponent<VehicleController>();

    protected override void OnTriggerEnter(Collider other)
    {
        if (isTriggered) return;
        if (other.CompareTag("Crash"))
        {
            Freeze();
            isTriggered = true;
            other.gameObject.SetActive(false);
            StartCoroutine(Ending());
        }
        else if (other.CompareTag("Finish"))
        {
            if (controller is not null)
            {
                controller.canControl = false;
                controller.steerInput = 1f;
                // Drag instead of a freeze lets the car lose speed gradually while FinishEnding
                // waits.
                if (controller.rigid is { } rb) rb.drag = 2.5f;
            }
            isTriggered = true;
            StartCoroutine(FinishEnding());
        }
    }

    public void SkipCutScene()
    {
        Freeze();
        StartCoroutine(Ending());
    }

    private void Freeze()
    {
        if (controller is null) return;
        controller.canControl = false;
        // Stops movement and rotation together, so the car stays where it is behind the logo.
        if (controller.rigid is { } rb) rb.constraints = RigidbodyConstraints.FreezeAll;
    }

    private IEnumerator Ending()
    {
        HUD?.SetActive(false);
        Logo?.SetActive(true);
        yield return new WaitForSeconds(3f);
        LoadSplash();
    }

    private IEnumerator FinishEnding()
    {
        HUD?.SetActive(false);
        // The logo comes 3 seconds after the finish and the load 6 seconds after it; Ending loads
        // after 3.
        yield return new WaitForSeconds(3f);
        Logo?.SetActive(true);
        yield return new WaitForSeconds(3f);
        LoadSplash();
    }

    private void LoadSplash()
    {
        LoadingPanel?.SetActive(true);
        SceneManager.LoadSceneAsync(StartCutSceneHandler.SplashScene);
    }
}
