/*
 * Runs a first launch from the consent scene through the intro drive to the splash and main menu,
 * once for each way of ending the drive. Launch gets past consent, and UntilHandedOver waits for
 * the moment the car can be driven. Each case ends the drive in its own way, then all share the
 * same timing checks. The rig is then restarted and launched again, which must skip the drive.
 */
using Torvane.Content;
using Torvane.Content.Consent;
using Torvane.Content.Stunt;
using Torvane.Engine;
using Torvane.Engine.Vehicles;
using Torvane.Game.Tests.Ads;
using Torvane.Game;
using Torvane.Game.Tests;

namespace Torvane.Content.Tests.Stunt;

/// <summary>The first launch's intro drive, between consent and the splash: each way out of it, and no second showing.</summary>
public sealed class IntroDriveSceneTests : IDisposable
{
    private readonly AdsRig rig = new(GameCatalog.Build());

    public void Dispose() => rig.Dispose();

    private HeadlessHost Host => rig.Host;
    private static string Active => SceneManager.GetActiveScene().name;
    private VehicleController Car => Host.Find("IntroCar")!.GetComponent<VehicleController>()!;

    /// <summary>A launch without network: the game's own consent panel, accepted the first time and remembered after.</summary>
    private void Launch()
    {
        rig.Settings.NetworkReachable = false;
        Host.LoadScene(ConsentScenes.ConsentSceneName);
        Host.Step(0.3f);
        // The panel is accepted only while no answer is stored, so the same method serves the
        // second launch, where the stored answer lets consent pass unaided.
        if (PlayerPrefs.GetInt(GDPRConsent.ConsentKey, 0) == 0) Host.FindComponent<GDPRConsent>()!.Accept();
        Assert.True(Host.RunUntil(() => Active != ConsentScenes.ConsentSceneName, 3f), "consent never let go");
    }

    /// <summary>
    /// The handover is recognised by two signs together: the car is active and the camera drawing
    /// has depth 1.
    /// </summary>
    private void UntilHandedOver() => Assert.True(Host.RunUntil(() => Car.gameObject.activeSelf && Camera.drawing?.depth == 1f, 12f), "the car never dropped in");

    private static void Hold(HeadlessHost host, KeyCode key, bool down) => InputState.Of(host.Context).SetKey(key, down);

    /// <summary>
    /// The number is how many seconds pass between the end of the drive and the splash; reaching
    /// the finish takes 6, the other ways 3.
    /// </summary>
    public static TheoryData<string, float> WaysOut => new()
    {
        { "any key in the opening", 3f },
        { "the skip button", 3f },
        { "the back key while driving", 3f },
        { "off the road", 3f },
        { "to the finish", 6f },
    };

    [Theory]
    [MemberData(nameof(WaysOut))]
    public void The_first_launch_drives_between_consent_and_splash_and_the_next_launch_goes_straight_on(string way, float endingSeconds)
    {
        Launch();
        Assert.Equal(IntroDriveScene.Name, Active);
        switch (way)
        {
            case "any key in the opening":
                Host.Step(1f);
                Host.TapKey(KeyCode.Q);
                // One second in, the car has not dropped yet, and skipping the opening must not
                // bring it in.
                Assert.False(Car.gameObject.activeSelf);
                break;
            case "the skip button":
                Host.Step(3.2f);
                Host.Find("SkipIntroBtn")!.GetComponent<Button>()!.Click();
                break;
            case "the back key while driving":
                UntilHandedOver();
                Host.Step(0.5f);
                Host.TapKey(KeyCode.Escape);
                Assert.False(Car.canControl);
                break;
            default:
                // Serves both driving cases: the up arrow alone carries the car to the finish, and
                // the left arrow added to it steers the car off the road.
                UntilHandedOver();
                var ending = Car.GetComponent<StartCutSceneTriggerHandler>()!;
                Hold(Host, KeyCode.UpArrow, true);
                if (way == "off the road") Hold(Host, KeyCode.LeftArrow, true);
                Assert.True(Host.RunUntil(() => ending.isTriggered, 40f), $"the drive never ended; the car is at {Car.transform.position}");
                Hold(Host, KeyCode.UpArrow, false);
                Hold(Host, KeyCode.LeftArrow, false);
                // The two endings are told apart by position: near the finish line along Z, or
                // more than 2 below zero in height after a fall.
                if (way == "to the finish") Assert.InRange(Car.transform.position.Z, IntroDriveScene.FinishAt - 4f, IntroDriveScene.FinishAt + 40f);
                else Assert.True(Car.transform.position.Y < -2f, $"the car crashed at {Car.transform.position}");
                break;
        }

        // Brackets the scene change from both sides: with 3 seconds, the intro must still be
        // active after 2.8 and the splash must follow by about 3.3.
        Host.Step(endingSeconds - 0.2f);
        Assert.Equal(IntroDriveScene.Name, Active);
        Assert.True(Host.Find("Logo")!.activeSelf);
        Assert.True(Host.RunUntil(() => Active == ConsentScenes.SplashSceneName, 0.5f));
        Assert.True(Host.RunUntil(() => Active == "MainMenu", 10f));
        Assert.DoesNotContain(Host.Log, e => e.Level == LogLevel.Error);

        // The restart begins a new launch with the stored answers kept, so this time consent must
        // lead straight to the splash.
        rig.Restart();
        Launch();
        Assert.Equal(ConsentScenes.SplashSceneName, Active);
    }
}
