/*
 * Assembles the garage in one pass and hands its parts to a Nimbo_PlayerSelection component, whose
 * methods the buttons call once the scene runs. Build makes that component first, because the
 * handlers need it, then the turntable and vehicles, the effects and sounds, the canvas controls,
 * and last the dialogs, the coin store and the loading screen. References travel through the
 * component's Selection_UI, so a control that is built but not assigned there stays unknown to the
 * garage. The private helpers each build one repeated or self-contained piece and return the part
 * that has to be stored.
 */
using System.Numerics;
using Torvane.Content.Sounds;
using Torvane.Content.Vehicles;
using Torvane.Engine;
using Torvane.Game;
using static Torvane.Content.Menus.MenuTheme;
using static Torvane.Content.Menus.MenuWidgets;
using static Torvane.Engine.UiAnchor;

namespace Torvane.Content.Menus;

/// <summary>"PlayerSelection": the garage with the roster on a turntable, stats, price, lock, videos and the coin store.</summary>
public static class PlayerSelectionScene
{
    public const string Name = "PlayerSelection";
    /// <summary>
    /// Shared by the video panel and the free-video button, which have the same corner, size and
    /// offset. They cover the same spot, so changing the width here keeps them matched.
    /// </summary>
    private const float VideoOfferWidth = 420f;

    private static readonly Material LockGold = new("Lock gold", Color.FromBytes(255, 196, 40)) { emissionEnabled = true, emissionColor = Color.FromBytes(120, 80, 0) };
    private static readonly Material LockSteel = new("Lock steel", Color.FromBytes(196, 200, 210));

    /// <summary>
    /// The order matters in three places: the turntable must exist before vehicles are placed on
    /// it, the balance label before the coin animation targets it, and the store before its button
    /// is wired.
    /// </summary>
    public static void Build(Scene scene)
    {
        var garage = new GameObject("PlayerSelection").AddComponent<Nimbo_PlayerSelection>();
        garage.PreviousScene = Scenes.MainMenu;
        garage.NextScene = Scenes.LevelSelection;

        var table = MenuBackdrop.Build(new Vector3(1.2f, 2.6f, -11f), new Vector3(-2.6f, 1.1f, 0f), spin: 18f);
        // The callback runs for a roster entry, places its model on the turntable and switches it
        // off. Nothing in Build turns a vehicle on, so without the switch-off the models would all
        // stand on the table at once.
        garage.Players = VehicleRoster.Players(e =>
        {
            var car = MenuBackdrop.PlaceVehicle(table, e.Name, e.Model);
            car.SetActive(false);
            return car;
        });
        var ui = garage.Selection_UI;
        ui.Lock = Padlock();
        ui.SmokeParticle = Effect("SmokeParticle", new Vector3(0f, 0.3f, 0f), Color.FromBytes(220, 220, 230), 40, 2f);
        // This field takes a list of game objects, so the effect's object is passed, while
        // SmokeParticle above keeps the effect component itself.
        ui.UnlockParticle = [Effect("Confetti", new Vector3(0f, 3.2f, 0f), Gold, 80, 5f).gameObject];
        ui.audio = MenuSounds.Source("GarageAudio", AudioClips.Unlock);
        ui.partypopper = AudioClips.Get(AudioClips.PartyPopper);
        MenuSounds.Music();

        // Two parents are in use from here on. Controls go on the safe panel, which gives way to a
        // banner, while dialogs, the store and the loading screen go on the canvas itself and so
        // keep the whole screen.
        var screen = Ui.Canvas("GarageCanvas").transform;
        var canvas = SafePanel(screen);
        Ui.IconButton("BackButton", canvas, TopLeft, 72f, new Vector2(24f, -20f), IconGlyph.ArrowLeft, Slate, garage.BackBtn).PressedByBackKey();
        Ui.Label("Title", canvas, Top, new Vector2(500f, 70f), new Vector2(0f, -22f), "GARAGE", 46, Color.White, bold: true);
        // The badge returns only its amount label, which is kept both to show the balance and, at
        // the end of Build, as the point the collected coins fly to.
        ui.TotalAmount = CoinBadge(canvas, TopRight, new Vector2(-110f, -24f), () => garage.AddCoins(false));
        // Made without a click action because the store panel does not exist yet; the listener is
        // added once it has been built.
        var storeButton = Ui.IconButton("StoreButton", canvas, TopRight, 64f, new Vector2(-28f, -20f), IconGlyph.Cart, Gold);

        var info = Ui.Panel("InfoPanel", canvas, Left, new Vector2(420f, 400f), new Vector2(30f, 10f));
        ui.InfoText = Ui.Label("InfoText", info.transform, Top, new Vector2(380f, 130f), new Vector2(0f, -20f), "", 24, Muted, TextAnchor.UpperLeft);
        ui.InfoText.wrap = true;
        ui.InfoText.bestFit = false;
        // The three rows sit 70 units apart, at -40, -110 and -180, so another bar would belong at
        // -250, which is beyond the panel's lower edge at -200.
        ui.Speed_Bar = Stat(info.transform, "SPEED", -40f, Orange);
        ui.Handling_Bar = Stat(info.transform, "HANDLING", -110f, Cyan);
        ui.Acceleration_Bar = Stat(info.transform, "ACCELERATION", -180f, Green);

        ui.PrevBtn = Ui.IconButton("PrevBtn", canvas, Center, 84f, new Vector2(-130f, 20f), IconGlyph.ArrowLeft, Slate, garage.Previous);
        ui.NextBtn = Ui.IconButton("NextBtn", canvas, Right, 84f, new Vector2(-40f, 20f), IconGlyph.ArrowRight, Slate, garage.Next);

        ui.PlayBtn = Ui.Button("PlayBtn", canvas, BottomRight, new Vector2(300f, 96f), new Vector2(-40f, 30f), "DRIVE", Green, garage.PlayLevel, IconGlyph.Play, 44);
        // Shares its corner and offset with the drive button, so the two overlap when both are
        // shown. No click action is given here. At 250 wide it reaches 290 units in from the right
        // edge, and the coin price button starts at 310, leaving a gap of 20.
        ui.BuyButton = Ui.Button("BuyButton", canvas, BottomRight, new Vector2(250f, 96f), new Vector2(-40f, 30f), "UNLOCK", Orange, null, IconGlyph.Lock, 34);
        ui.PurchaseButtonWithCoins = PriceButton(canvas);

        // Wide enough for "VIDEOS 12 / 12" beside WATCH: the count and the button never share a pixel.
        var videoPanel = Ui.Image("VideoPanel", canvas, BottomRight, new Vector2(VideoOfferWidth, 70f), new Vector2(-40f, 140f), new Color(0f, 0f, 0f, 0.6f), Sprite.Pill);
        Ui.Image("VideoIcon", videoPanel.transform, Left, new Vector2(40f), new Vector2(16f, 0f), Gold, Sprite.Icon(IconGlyph.Video)).raycastTarget = false;
        // The label runs from 64 to 270 inside the 420-wide panel. The watch button is 130 wide
        // and 8 from the right edge, so it starts at 282 and 12 units stay free. Widening either
        // one uses up that gap.
        ui.WatchVideoCount = Ui.Label("WatchVideoCount", videoPanel.transform, Left, new Vector2(206f, 44f), new Vector2(64f, 0f), "", 26, Color.White, TextAnchor.MiddleLeft, bold: true);
        // Passes true to AddCoins, whereas the badge's plus button and the free-video button pass
        // false. Keep the flag when moving or copying these handlers.
        Ui.Button("WatchVideoButton", videoPanel.transform, Right, new Vector2(130f, 56f), new Vector2(-8f, 0f), "WATCH", Green, () => garage.AddCoins(true), fontSize: 24);
        ui.UnlockCar_WatchAd = Ui.Button("UnlockCar_WatchAd", canvas, BottomRight, new Vector2(VideoOfferWidth, 70f), new Vector2(-40f, 140f), "FREE: WATCH 1 VIDEO", Purple, () => garage.AddCoins(false), IconGlyph.Video, 24).gameObject;

        var (purchase, purchaseCard) = Ui.Dialog("PurchaseDialog", screen, new Vector2(640f, 360f), "UNLOCK VEHICLE", Orange);
        Ui.Label("PurchaseText", purchaseCard, Center, new Vector2(560f, 90f), new Vector2(0f, 40f), "Buy this vehicle with coins, or watch\nits videos to unlock it for free.", 26, Muted);
        Ui.Button("PurchaseBuyButton", purchaseCard, Bottom, new Vector2(240f, 76f), new Vector2(-135f, 30f), "BUY", Gold, garage.BuyWithCoins, IconGlyph.Coin);
        // The purchase dialog closes first so that the store does not open together with it. The
        // store is looked up when the button is pressed, since storePanel is still unassigned at
        // this point of Build.
        Ui.Button("PurchaseStoreButton", purchaseCard, Bottom, new Vector2(240f, 76f), new Vector2(135f, 30f), "GET COINS", Green, () =>
        {
            purchase.SetActive(false);
            ui.storePanel?.SetActive(true);
        }, IconGlyph.Cart, 26);
        CloseButton(purchaseCard, () => purchase.SetActive(false));
        ui.PurchaseDialog = purchase;

        var store = CoinStorePanel.Build(screen);
        ui.storePanel = store.gameObject;
        storeButton.onClick.AddListener(() => store.gameObject.SetActive(true));
        new GameObject("CoinsCounter").AddComponent<CoinsCounter>(c =>
        {
            c.rewradMoneyText = [store.CoinsText!];
            c.coinsSource = MenuSounds.Source("CoinTick", AudioClips.Tick);
            c.coinsCountSound = AudioClips.Get(AudioClips.Tick);
        });

        // This message has a fixed text, so its label is discarded. The next one starts empty and
        // its label is kept, so that the text can be written later.
        ui.Congratulation = Message(screen, "Congratulation", "CONGRATULATIONS!", "+500 COINS", Gold, out _);
        ui.CongratulationCarUnlocked = Message(screen, "CongratulationCarUnlocked", "NEW CAR!", "", Green, out var unlockText);
        ui.COngratulations_RemainingVideoCountText = unlockText;

        var (loading, bar) = LoadingScreen("LoadingScreen", screen);
        ui.LoadingScreen = loading;
        ui.FillBar = bar;
        // Reads ui.TotalAmount, so it has to come after the coin badge has been made.
        new GameObject("CoinCollect").AddComponent<CoinCollectAnimation>(c => c.target = ui.TotalAmount.rectTransform);
    }

    /// <summary>
    /// Centres the caption 22 above y and the bar 8 below it. For y = -40 the caption spans -33 to
    /// -3 and the bar -59 to -37, so they stay 4 units apart. Returns the bar, which is what the
    /// garage fills.
    /// </summary>
    private static Image Stat(Transform panel, string caption, float y, Color color)
    {
        Ui.Label(caption + "Caption", panel, Center, new Vector2(360f, 30f), new Vector2(0f, y + 22f), caption, 22, Color.White, TextAnchor.MiddleLeft, bold: true);
        return Ui.Bar(caption + "Bar", panel, Center, new Vector2(360f, 22f), new Vector2(0f, y - 8f), color);
    }

    // The price is the button's first child, where the garage writes it.
    private static Button PriceButton(Transform canvas)
    {
        var image = Ui.Image("PurchaseButtonWithCoins", canvas, BottomRight, new Vector2(250f, 96f), new Vector2(-310f, 30f), Gold, Sprite.Button);
        var button = image.gameObject.AddComponent<Button>();
        // Must be added before the coin image: the garage finds the price by its position as first
        // child, not by its name.
        Ui.Label("Price", image.transform, Center, new Vector2(160f, 60f), new Vector2(30f, 0f), "0", 38, Night, bold: true);
        Ui.Image("Coin", image.transform, Left, new Vector2(54f), new Vector2(18f, 0f), Color.White, Sprite.Icon(IconGlyph.Coin)).raycastTarget = false;
        return button;
    }

    /// <summary>
    /// Builds a dialog whose OK button, also pressed by the back key, only hides it again, so it
    /// can be shown repeatedly. The label wraps because its text may be replaced by a longer one.
    /// </summary>
    private static GameObject Message(Transform canvas, string name, string title, string text, Color accent, out Text label)
    {
        var (root, card) = Ui.Dialog(name, canvas, new Vector2(600f, 330f), title, accent);
        label = Ui.Label(name + "Text", card, Center, new Vector2(540f, 90f), new Vector2(0f, 30f), text, 34, Gold, bold: true);
        label.wrap = true;
        Ui.Button(name + "OkButton", card, Bottom, new Vector2(200f, 70f), new Vector2(0f, 24f), "OK", Green, () => root.SetActive(false)).PressedByBackKey();
        return root;
    }

    // The body is the first child: the garage switches its renderer with the lock state.
    private static GameObject Padlock()
    {
        var root = new GameObject("Lock");
        root.transform.position = new Vector3(0f, 3.3f, 0f);
        // Keep this part ahead of the shackle pieces, or the garage would switch the renderer of
        // the wrong one.
        MenuBackdrop.Part("LockBody", root.transform, PrimitiveMeshes.Cube, LockGold, Vector3.Zero, new Vector3(1.1f, 0.9f, 0.4f));
        foreach (var x in new[] { -0.32f, 0.32f })
            MenuBackdrop.Part("Shackle", root.transform, PrimitiveMeshes.Cylinder, LockSteel, new Vector3(x, 0.65f, 0f), new Vector3(0.16f, 0.5f, 0.16f));
        MenuBackdrop.Part("ShackleTop", root.transform, PrimitiveMeshes.Cube, LockSteel, new Vector3(0f, 0.9f, 0f), new Vector3(0.8f, 0.16f, 0.16f));
        return root;
    }

    /// <summary>
    /// Makes a one-shot burst that stays idle until something plays it: it neither loops nor starts
    /// by itself, and the zero rate leaves the burst as the only source of particles.
    /// </summary>
    private static ParticleEffect Effect(string name, Vector3 position, Color color, int burst, float speed)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        return go.AddComponent<ParticleEffect>(p =>
        {
            p.looping = false;
            p.playOnAwake = false;
            p.burstCount = burst;
            p.rateOverTime = 0f;
            p.startColor = color;
            // Keeps the hue and lowers only the alpha, so particles fade out instead of shifting
            // colour.
            p.endColor = color.WithAlpha(0f);
            p.startSpeed = speed;
            p.startSize = 0.5f;
            p.coneAngle = 70f;
            p.gravityModifier = 0.3f;
        });
    }
}
