/*
 * Drives the consent form, full-screen ads and banners through the canvas and input of a UI
 * fixture. The game underneath is one button as large as the screen, so a press that leaks through
 * an overlay shows up in gameClicks. The services hold the models, and the presenter builds or
 * removes game objects for them as frames run, which is why a test runs a frame after changing a
 * model and before looking an object up by name. Loading takes the latencies set in Setup, and the
 * helpers must step for longer than those.
 */
using System.Numerics;
using Torvane.Engine;
using Torvane.Engine.Tests.UI;
using Torvane.Services;
using Torvane.Services.Ads;
using Torvane.Services.Consent;
using Torvane.Services.Presentation;

namespace Torvane.Services.Tests;

public sealed class OverlayPresenterTests : IDisposable
{
    /// <summary>
    /// Replaced at once by the constructor's call to Setup. It exists so that Setup has a fixture
    /// to dispose on its first call too.
    /// </summary>
    private UiFixture ui = new();
    private int gameClicks;
    private Button gameButton = null!;

    public OverlayPresenterTests() => Setup(1280, 720);

    // A game screen with one big button in the middle, under whatever overlay comes up.
    private void Setup(int width, int height)
    {
        ui.Dispose();
        ui = new UiFixture(width, height);
        gameClicks = 0;
        // Centred and as large as the screen, so every point on the screen belongs to the game
        // unless an overlay takes it.
        gameButton = ui.Button("GameButton", new Vector2(width / 2f, height / 2f), new Vector2(width, height), onClick: () => gameClicks++);
        // Settings belong to the new fixture's host, so they have to be set again each time the
        // fixture is replaced.
        Settings.Ads.LoadLatencySeconds = 0.1f;
        Settings.Ads.CloseDelaySeconds = 1f;
        Settings.Ads.RewardedLengthSeconds = 2f;
        Settings.Consent.LatencySeconds = 0.05f;
    }

    public void Dispose() => ui.Dispose();

    private HeadlessHost Host => ui.Host;
    /// <summary>
    /// Resolved through the current fixture, so it follows Setup when that puts a new host in
    /// place.
    /// </summary>
    private PlatformServices Services => PlatformServices.Of(Host.Context);
    private ServiceSettings Settings => Services.Settings;
    private GameObject? Shown(string name) => GameObject.Find(name);

    /// <summary>
    /// Goes through the order a game uses: update the consent info, load the form, show it. Each
    /// 0.1 s step outlasts the 0.05 s latency, so form is set before Show. The last frame lets the
    /// presenter draw it.
    /// </summary>
    private ConsentForm ShowConsentForm()
    {
        Services.Consent.RequestConsentInfoUpdate(new ConsentRequestParameters(), _ => { });
        Host.Step(0.1f);
        ConsentForm? form = null;
        Services.Consent.LoadForm((f, _) => form = f);
        Host.Step(0.1f);
        form!.Show(_ => { });
        Host.Frame();
        return form;
    }

    /// <summary>
    /// The 0.2 s step outlasts the 0.1 s load latency, so ad is set before Show. The overlay is
    /// read only after showing, when one is open.
    /// </summary>
    private AdOverlay ShowAd(AdFormat format, Action<Reward>? onReward = null)
    {
        FullScreenAd? ad = null;
        Services.Ads.Load(format, "unit", (a, _) => ad = a);
        Host.Step(0.2f);
        ad!.Show(onReward);
        Host.Frame();
        return Services.Ads.Overlay!;
    }

    private Vector2 CenterOf(string name) => ui.CenterOf(Shown(name)!.GetComponent<RectTransform>()!);

    public enum Press
    {
        Pointer,
        Return,
        South,
        Script,
    }

    /// <summary>
    /// Return and South ignore buttonName and press whatever holds the selection, so those cases
    /// pass only if the overlay has already selected the right button. Script clicks by name and
    /// then runs the frame that lets the presenter catch up.
    /// </summary>
    private void Use(Press press, string buttonName)
    {
        switch (press)
        {
            case Press.Pointer: ui.Tap(CenterOf(buttonName)); break;
            case Press.Return: ui.Key(KeyCode.Return); break;
            case Press.South: ui.Pad(GamepadButton.South); break;
            case Press.Script: Assert.True(ui.Ui.Click(buttonName)); Host.Frame(); break;
        }
    }

    [Fact]
    public void Nothing_is_built_until_a_model_asks_to_be_seen()
    {
        Host.Step(0.5f);
        Assert.Null(Services.Presenter.Canvas);
        Assert.Null(Host.Find(OverlayPresenter.RootName));
    }

    [Theory]
    [InlineData(Press.Pointer)]
    [InlineData(Press.Return)]
    [InlineData(Press.South)]
    [InlineData(Press.Script)]
    public void The_consent_form_is_drawn_above_the_game_and_its_accept_button_records_consent(Press press)
    {
        var form = ShowConsentForm();
        Assert.NotNull(Shown("ConsentAcceptButton"));
        Assert.NotNull(Shown("ConsentDismissButton"));
        var canvas = Services.Presenter.Canvas!;
        Assert.True(canvas.sortingOrder > ui.Canvas.sortingOrder);
        // Being in this scene keeps the overlay alive when the game loads another scene.
        Assert.Equal("DontDestroyOnLoad", canvas.gameObject.scene.name);

        Use(press, "ConsentAcceptButton");

        Assert.False(form.IsShowing);
        Assert.Equal(ConsentStatus.Obtained, Services.Consent.ConsentStatus);
        Assert.Null(Shown("ConsentAcceptButton"));
        Assert.Equal(0, gameClicks);
    }

    [Fact]
    public void Dismissing_the_form_removes_it_and_leaves_consent_undecided()
    {
        var form = ShowConsentForm();
        ui.Tap(CenterOf("ConsentDismissButton"));
        Assert.False(form.IsShowing);
        Assert.Equal(ConsentStatus.Required, Services.Consent.ConsentStatus);
        Assert.Null(Shown("ConsentForm"));
    }

    [Theory]
    [InlineData(AdFormat.Interstitial)]
    [InlineData(AdFormat.AppOpen)]
    [InlineData(AdFormat.Rewarded)]
    [InlineData(AdFormat.RewardedInterstitial)]
    public void A_full_screen_ad_blocks_the_game_and_offers_its_close_button_when_the_model_allows(AdFormat format)
    {
        var overlay = ShowAd(format);
        Assert.NotNull(Shown("AdCard"));
        // Whether the button is there from the start depends on the format, so it is compared with
        // the model's own answer.
        Assert.Equal(overlay.CanClose, Shown("AdCloseButton") is not null);

        // A corner point that the game button covers too, so a click would count if the ad let it
        // through.
        ui.Tap(new Vector2(30f, 30f));
        Assert.Equal(0, gameClicks);

        // Longer than both the 1 s close delay and the 2 s rewarded length, so any of the formats
        // can be closed by now.
        Host.Step(2.1f);
        Assert.NotNull(Shown("AdCloseButton"));
        ui.Tap(CenterOf("AdCloseButton"));
        Assert.False(overlay.IsOpen);
        Assert.Null(Services.Ads.Overlay);
        Assert.Null(Shown("FullScreenAd"));

        // Shows that the zero above came from the ad blocking the tap and not from a dead button.
        ui.Tap(ui.CenterOf(gameButton));
        Assert.Equal(1, gameClicks);
    }

    [Fact]
    public void The_countdown_counts_down_and_the_close_button_takes_the_keyboard_when_it_comes_up()
    {
        var overlay = ShowAd(AdFormat.Interstitial);
        var countdown = Shown("AdCountdown")!.GetComponent<Text>()!;
        // At most one frame of the 1 s delay has passed, and the text still says 1.
        Assert.Equal("You can close this ad in 1 s", countdown.text);
        Assert.Null(Shown("AdCloseButton"));
        // Before the close button is up the keyboard reaches nothing, not the game under the ad.
        ui.Key(KeyCode.Return);
        ui.Key(KeyCode.Return);
        Assert.Equal(0, gameClicks);
        Assert.True(overlay.IsOpen);
        Host.Step(1.1f);
        Assert.Equal("", countdown.text);
        // Nothing was tapped or navigated to first, so this works only if the button took the
        // selection as it appeared.
        ui.Key(KeyCode.Return);
        Assert.False(overlay.IsOpen);
    }

    [Fact]
    public void A_rewarded_ad_closed_early_pays_nothing_and_one_watched_to_the_end_pays_once()
    {
        var rewards = 0;
        ShowAd(AdFormat.Rewarded, _ => rewards++);
        var countdown = Shown("AdCountdown")!.GetComponent<Text>()!;
        Assert.StartsWith("Reward in 2 s", countdown.text);
        Host.Step(0.5f);
        // Only 0.5 s in, the button is already there: a rewarded ad can be closed before its
        // reward is earned.
        ui.Tap(CenterOf("AdCloseButton"));
        // Runs well past the 2 s length, so a countdown that went on after closing would pay out
        // and be caught.
        Host.Step(3f);
        Assert.Equal(0, rewards);

        var watched = ShowAd(AdFormat.Rewarded, _ => rewards++);
        Host.Step(2.5f);
        Assert.True(watched.RewardEarned);
        Assert.StartsWith("Reward earned", Shown("AdCountdown")!.GetComponent<Text>()!.text);
        Assert.True(ui.Ui.Click("AdCloseButton"));
        // Time for a second payment to show up, in case earning and closing each gave one.
        Host.Step(1f);
        Assert.Equal(1, rewards);
    }

    /// <summary>
    /// Centres follow from half the strip's size, with y counted from the top: 640/2 = 320 and
    /// 100/2 = 50 at the left and top edges, 1280 - 320 = 960 and 720 - 50 = 670 at the right and
    /// bottom.
    /// </summary>
    public static TheoryData<AdPosition, float, float> BannerPlaces => new()
    {
        // Where the strip's centre lands on a 1280x720 screen: 320x50 dp are 640x100 pixels there.
        { AdPosition.Top, 640f, 50f },
        { AdPosition.Bottom, 640f, 670f },
        { AdPosition.TopLeft, 320f, 50f },
        { AdPosition.BottomRight, 960f, 670f },
        { AdPosition.Center, 640f, 360f },
    };

    [Theory]
    [MemberData(nameof(BannerPlaces))]
    public void A_banner_strip_sits_at_its_position_and_size_and_follows_show_hide_and_destroy(AdPosition position, float x, float y)
    {
        var banner = Services.Ads.CreateBanner("unit", AdSize.Banner, position);
        Host.Frame();
        // A banner that has been created but not loaded draws nothing.
        Assert.Null(Shown("Banner"));
        banner.LoadAd(new AdRequest());
        Host.Step(0.2f);

        var strip = Shown("Banner")!.GetComponent<RectTransform>()!;
        var rect = strip.ScreenRect(720f);
        Assert.Equal(new Vector2(640f, 100f), new Vector2(rect.width, rect.height));
        Assert.Equal(new Vector2(x, y), rect.center);
        Assert.Equal(Services.Ads.Banners[0].Title, Shown("BannerTitle")!.GetComponent<Text>()!.text);
        Assert.NotNull(Shown("BannerBadge"));

        banner.Hide();
        Host.Frame();
        Assert.Null(Shown("Banner"));
        // Shown again without another LoadAd, so hiding has to keep the loaded ad.
        banner.Show();
        Host.Frame();
        Assert.NotNull(Shown("Banner"));
        banner.Destroy();
        Host.Frame();
        Assert.Null(Shown("Banner"));
    }

    [Fact]
    public void A_tap_on_a_banner_does_not_fall_through_to_the_game()
    {
        var banner = Services.Ads.CreateBanner("unit", AdSize.Banner, AdPosition.Bottom);
        banner.LoadAd(new AdRequest());
        Host.Step(0.2f);
        // The bottom strip covers y from 620 to 720, so 690 hits it, while the 300 used below is
        // clear of it.
        ui.Tap(new Vector2(640f, 690f));
        Assert.Equal(0, gameClicks);
        ui.Tap(new Vector2(640f, 300f));
        Assert.Equal(1, gameClicks);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(720, 1280)]
    public void The_form_and_the_ad_card_fit_a_landscape_and_a_portrait_screen(int width, int height)
    {
        Setup(width, height);
        ShowConsentForm();
        var view = new UiRect(0f, 0f, width, height);
        foreach (var name in new[] { "ConsentCard", "ConsentAcceptButton", "ConsentDismissButton" })
            Assert.True(Inside(view, Shown(name)!), name);
        // Accepting takes the form away, so that the ad is next on the screen.
        ui.Tap(CenterOf("ConsentAcceptButton"));
        // A rewarded ad has its close button from the start. An interstitial would lack it for the
        // first second and the lookup below would find nothing.
        ShowAd(AdFormat.Rewarded);
        foreach (var name in new[] { "AdCard", "AdCloseButton", "AdCountdown" })
            Assert.True(Inside(view, Shown(name)!), name);
        var reference = Services.Presenter.Canvas!.referenceResolution;
        Assert.Equal(width > height, reference.X > reference.Y);
    }

    [Fact]
    public void Turning_the_screen_lays_an_open_ad_out_again()
    {
        ShowAd(AdFormat.Interstitial);
        Host.Context.Screen.Width = 720;
        Host.Context.Screen.Height = 1280;
        Host.Frame();
        Host.Frame();
        Assert.True(Inside(new UiRect(0f, 0f, 720f, 1280f), Shown("AdCard")!));
        // Laying out again must not leave the old canvas behind beside the new one.
        Assert.Single(GameObject.FindObjectsOfType<Canvas>(), c => c.gameObject.name == OverlayPresenter.RootName);
    }

    private bool Inside(UiRect view, GameObject go)
    {
        // Brings the layout up to date first, since the rectangles are read from it.
        ui.Ui.Refresh();
        var r = go.GetComponent<RectTransform>()!.ScreenRect(view.height);
        // Half a pixel of slack absorbs rounding from canvas scaling: on a 720 wide view a right
        // edge at 720.4 passes and one at 720.6 fails.
        return r.x >= view.x - 0.5f && r.y >= view.y - 0.5f && r.xMax <= view.xMax + 0.5f && r.yMax <= view.yMax + 0.5f;
    }
}
