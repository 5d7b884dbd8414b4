using System.Numerics;
using Torvane.Content.Vehicles;
using Torvane.Engine;
using Torvane.Game;

namespace Torvane.Content.Stunt;

/// <summary>
/// The locked-car offer beside the level-complete card: a video lends a random locked vehicle for the next level,
/// shown turning in the car studio under its name.
/// </summary>
internal static class CarOffer
{
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <param name="card">The complete card; the offer stands to its left.</param>
    /// <param name="cardWidth">The card's width, to keep clear of it.</param>
    public static RewardedCaronvideo AddTo(GameObject card, float cardWidth, Nimbo_GameController c)
    {
        var panel = StuntTheme.Ui.Image("watchAdPanel", card.transform, Centre, new Vector2(260, 410), new Vector2(-cardWidth * 0.5f - 150f, 0f),
            StuntTheme.Card, Sprite.Panel, catchesPointer: true).gameObject;
        StuntTheme.Ui.Label("OfferTitle", panel.transform, Centre, new Vector2(240, 44), new Vector2(0, 170), "TRY A LOCKED CAR", 26, StuntTheme.Accent);
        var picture = new GameObject("CarView").AddComponent<RawImage>(r => r.raycastTarget = false);
        picture.transform.SetParent(panel.transform, false);
        picture.rectTransform.Place(Centre, new Vector2(236, 165), new Vector2(0, 60));
        var cards = VehicleRoster.Entries.Select((entry, i) =>
        {
            var name = StuntTheme.Ui.Label("OfferCar" + i, panel.transform, Centre, new Vector2(240, 40), new Vector2(0, -48), entry.Name, 28).gameObject;
            name.SetActive(false);
            return name;
        }).ToArray();
        StuntTheme.Ui.Label("OfferLine", panel.transform, Centre, new Vector2(236, 60), new Vector2(0, -96), "Watch a video and drive it in the next level", 20,
            new Color(1f, 1f, 1f, 0.8f));
        // On the card, not on the panel it hides and shows.
        var offer = card.AddComponent<RewardedCaronvideo>();
        var watch = StuntTheme.Ui.Button("WatchVideoBtn", panel.transform, Centre, new Vector2(230, 64), new Vector2(0, -165), "WATCH", StuntTheme.Accent,
            offer.ShowRewardedVideo, IconGlyph.Video).gameObject;
        var drive = StuntTheme.Ui.Button("LetsDriveBtn", panel.transform, Centre, new Vector2(230, 64), new Vector2(0, -165), "LET'S DRIVE", StuntTheme.Go,
            c.NextLevel, IconGlyph.ArrowRight).gameObject;
        drive.SetActive(false);
        CarStudio.Build(picture, cards);
        // The offer sits on the card, so it wakes with the complete panel and decides then whether to show.
        offer.watchAdPanel = panel;
        offer.WatchVideoBtn = watch;
        offer.LetsDriveBtn = drive;
        offer.reward = RewardTypes.car;
        offer.ThreeDCars = cards;
        return offer;
    }
}
