/*
 * Tests the game's own promotions: a full-screen house interstitial, a small icon that changes
 * with the scene, and a panel that cycles through an XML game list. The helpers build the objects
 * by hand and assign the handler's fields in the AddComponent callback, so the tests need no scene
 * assets. The tests then drive the handler directly, load a scene or step the rig's clock, and
 * read the result from sprites, labels, the time scale and the links the services recorded as
 * opened. The rig registers empty scenes under the names the icon test loads.
 */
using Torvane.Engine;
using Torvane.Game;

namespace Torvane.Game.Tests.Ads;

public sealed class HouseAdTests : IDisposable
{
    private readonly AdsRig rig = new(new SceneCatalog()
        .Add("MainMenu", _ => { })
        .Add("LevelSelection", _ => { })
        .Add("CarrerLevel", _ => { })
        .Add("MultiPlayerLevel", _ => { })
        .Add("Carrer 07", _ => { }));

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// The index is part of both sprites and the link, so an assertion on any of them shows which
    /// entry was picked.
    /// </summary>
    private static CrossPromotionAdData Entry(int i) => new() { LandscapeSprite = $"land{i}", PortraitSprite = $"port{i}", url = $"https://example.com/app{i}" };

    /// <summary>
    /// The button is a child of the panel and the panel starts inactive, so a test can tell from
    /// the panel's activeSelf whether the handler opened it. The handler lives on a separate
    /// object, outside the panel that gets switched off.
    /// </summary>
    private (CustomInterstitialHandler Handler, GameObject Panel, OverlayImage Image) AddHouseInterstitial(int entries)
    {
        var panel = new GameObject("CustomInterstitial");
        var button = new GameObject("CP_Button");
        button.transform.SetParent(panel.transform, worldPositionStays: false);
        var image = button.AddComponent<OverlayImage>();
        var promo = button.AddComponent<OverlayButton>();
        panel.SetActive(false);
        var handler = new GameObject("House").AddComponent<CustomInterstitialHandler>(h =>
        {
            h.CP_Data = [.. Enumerable.Range(0, entries).Select(Entry)];
            h.CP_Button = promo;
        });
        return (handler, panel, image);
    }

    /// <summary>
    /// The remote index wraps into the range of the entries: 5 over 3 entries gives 2. The row with
    /// -1 expects 2 as well, which a plain C# remainder would not give, since -1 % 3 is -1 and
    /// would index outside the list.
    /// </summary>
    [Theory]
    [InlineData(5, 3, 2)]
    [InlineData(0, 3, 0)]
    [InlineData(-1, 3, 2)]
    public void The_house_interstitial_shows_the_remote_index_modulo_its_entries_and_stops_the_game(int remote, int entries, int shown)
    {
        var config = rig.AddConfig();
        config.CustomAdIndex = remote;
        var (handler, panel, image) = AddHouseInterstitial(entries);
        handler.ShowCustomIntertstitial();
        Assert.Equal(shown, handler.index);
        Assert.Equal($"land{shown}", image.sprite);
        Assert.True(panel.activeSelf);
        Assert.Equal(0f, Time.timeScale);
        // Following the link leaves the ad open and the game stopped. CloseAd is what hides the
        // panel and puts the time scale back to 1.
        handler.OpenURLAction();
        Assert.Equal([$"https://example.com/app{shown}"], rig.Services.Links.Opened);
        Assert.True(panel.activeSelf);
        handler.CloseAd();
        Assert.Equal(1f, Time.timeScale);
        Assert.False(panel.activeSelf);
    }

    [Fact]
    public void The_house_interstitial_in_portrait_uses_the_portrait_artwork_and_without_entries_refuses()
    {
        // No configuration object is added here, and the handler then starts from entry 0, hence
        // port0.
        var (handler, _, image) = AddHouseInterstitial(2);
        rig.Host.Context.Screen.Orientation = ScreenOrientation.Portrait;
        handler.ShowCustomIntertstitial();
        Assert.Equal("port0", image.sprite);

        // The first interstitial is still open and holds the time scale at 0. The restart gives
        // the second half a fresh launch, so a time scale of 1 at the end shows that the refused
        // ad did not stop the game.
        rig.Restart();
        var (empty, panel, _) = AddHouseInterstitial(0);
        empty.ShowCustomIntertstitial();
        Assert.False(panel.activeSelf);
        Assert.Equal(1f, Time.timeScale);
    }

    private CrossPromotionAdHandler AddIcon(out OverlayButton button, out OverlayLabel title)
    {
        var widget = new GameObject("CrossPromotion");
        button = widget.AddComponent<OverlayButton>();
        title = widget.AddComponent<OverlayLabel>();
        // A lambda cannot capture an out parameter, so these locals carry the two components into
        // the callback.
        var b = button;
        var t = title;
        var handler = widget.AddComponent<CrossPromotionAdHandler>(h =>
        {
            h.ads = [.. Enumerable.Range(0, 4).Select(i => new CrossPromotionAd { title = $"Game {i}", icon = $"icon{i}", url = $"https://example.com/g{i}" })];
            h.urlOpenerBtn = b;
            h.titleText = t;
        });
        // The widget has to outlive LoadScene, because the test checks the same icon after the
        // scene has changed.
        GameObject.DontDestroyOnLoad(widget);
        return handler;
    }

    /// <summary>
    /// The icon starts on entry 0. LevelSelection moves it to 2 and the two level scenes to 3,
    /// while a name such as Carrer 07 leaves it on 0.
    /// </summary>
    [Theory]
    [InlineData("LevelSelection", 2)]
    [InlineData("CarrerLevel", 3)]
    [InlineData("MultiPlayerLevel", 3)]
    [InlineData("Carrer 07", 0)]
    [InlineData("MainMenu", 0)]
    public void The_icon_follows_the_loaded_scene_and_an_unknown_scene_keeps_the_current_entry(string scene, int entry)
    {
        var icon = AddIcon(out _, out var title);
        Assert.Equal("Game 0", title.text);
        rig.Host.LoadScene(scene);
        Assert.Equal(entry, icon.adIndexToShow);
        Assert.Equal($"Game {entry}", title.text);
    }

    [Fact]
    public void Each_tap_on_the_icon_opens_the_link_and_reports_a_click()
    {
        new GameObject("Analytics").AddComponent<AnalyticsManager>();
        AddIcon(out var button, out _);
        // The rig's analytics check takes 0.1 seconds, so the service is ready before the first
        // press.
        rig.Step(0.3f);
        button.Press();
        button.Press();
        // One listener means one link per press. A second registration would open every link twice
        // and double the click events.
        Assert.Equal(1, button.ListenerCount);
        // Events go out 0.6 seconds after they are sent, so a shorter wait would find no lines to
        // read.
        rig.Step(0.7f);
        Assert.Equal(["https://example.com/g0", "https://example.com/g0"], rig.Services.Links.Opened);
        var lines = rig.Services.Analytics.ReadLines();
        Assert.Equal(2, lines.Count);
        Assert.All(lines, l => Assert.Contains("\"value\":\"game_nameGame 0\"", l, StringComparison.Ordinal));
    }

    [Fact]
    public void The_promotion_panel_reads_its_game_list_and_cycles_through_it()
    {
        // The resource path ends in the name of the Developers value set below. The raw string
        // drops its indentation, which puts the XML declaration at the very start of the text,
        // where XML requires it.
        GameResources.AddText("CrossPromotion/Developers/StuntWorks", """
            <?xml version="1.0"?>
            <games>
              <game><name>Ramp King</name><bundleid>com.stunt.ramp</bundleid><appid>1</appid></game>
              <game><name>Loop Rush</name><bundleid>com.stunt.loop</bundleid><appid>2</appid></game>
              <game><name>Lot Jam</name><bundleid>com.stunt.lot</bundleid><appid>3</appid></game>
            </games>
            """);
        var name = new GameObject("Name").AddComponent<OverlayLabel>();
        var panel = new GameObject("PromotionPanel");
        var promo = new GameObject("Promo").AddComponent<Nimbo_CrossPromotion>(p =>
        {
            p.EnabePromotion = true;
            p.Developr = Developers.StuntWorks;
            p.PromoType = Promo.Banner;
            p.RepeatRate = 1f;
            p.Name_banner = name;
            p.PromotionPanel = panel;
        });
        var seen = new List<string>();
        // This small offset makes the reads below fall at about 1.05, 2.05, 3.05 and 4.05 seconds,
        // clear of the panel's one-second ticks.
        rig.Step(0.05f);
        for (var i = 0; i < 4; i++)
        {
            rig.Step(1f);
            seen.Add(name.text);
        }
        // The fourth name equals the first, which shows the list wrapping after its third game.
        Assert.Equal(["Ramp King", "Loop Rush", "Lot Jam", "Ramp King"], seen);
        Assert.Equal("CrossPromotion/Icons/StuntWorks/com.stunt.ramp", Nimbo_CrossPromotion.PromoGames[0].Icon);
        // The panel is back on Ramp King at this point, so the store link must carry that game's
        // bundle id.
        promo.OpenPromoGame();
        Assert.Equal(Nimbo_CrossPromotion.StoreDetailsAddress + "com.stunt.ramp", rig.Services.Links.Opened.Single());
    }

    [Fact]
    public void A_missing_game_list_is_logged_and_the_panel_shows_nothing()
    {
        var promo = new GameObject("Promo").AddComponent<Nimbo_CrossPromotion>(p =>
        {
            p.EnabePromotion = true;
            p.Developr = Developers.RampForge;
        });
        // No text was registered for RampForge. Three seconds leave room for any repeated update
        // to run, and the name must still be empty afterwards.
        rig.Step(3f);
        Assert.Contains(rig.Host.LogLines, l => l == "Cross-promotion game list 'CrossPromotion/Developers/RampForge' is missing.");
        Assert.Equal("", promo.promoName);
    }
}
