/*
 * Opens the level selection in a headless menu, finds a card by name and compares the picture
 * under it with what MapPosters gives for the expected subject. The rig is built afresh for each
 * data row and disposed after it.
 */
using Torvane.Content.Posters;
using Torvane.Engine;
using Torvane.Game.Tests.Menus;

namespace Torvane.Content.Tests.Posters;

/// <summary>The level selection's map cards show their map's poster across the top of the card.</summary>
public sealed class MapCardPosterTests : IDisposable
{
    private readonly MenuRig rig = new(GameCatalog.Build());

    public void Dispose() => rig.Dispose();

    [Theory]
    [InlineData("Map1", PosterSubject.SunnyCity)]
    [InlineData("Map2", PosterSubject.DesertSunset)]
    [InlineData("Map3", PosterSubject.NeonNight)]
    [InlineData("Map4", PosterSubject.SnowPeak)]
    [InlineData("HighwayMap", PosterSubject.Highway)]
    [InlineData("OpenRoadMap", PosterSubject.OpenRoad)]
    public void Each_map_card_shows_its_own_poster(string card, PosterSubject subject)
    {
        rig.Host.LoadScene("LevelSelection");
        rig.Step(0.3f);
        var frame = rig.Host.Find(card) ?? throw new InvalidOperationException($"No card {card}");
        var posters = frame.GetComponentsInChildren<RawImage>();
        // Fails on a card with no picture as well as on one with two.
        var poster = Assert.Single(posters);
        // Same instance, not merely equal pixels: the card has to use the texture MapPosters hands
        // out.
        Assert.Same(MapPosters.For(subject), poster.texture);
        // The picture must not catch the pointer, or it would take clicks meant for the card
        // beneath it.
        Assert.False(poster.raycastTarget);
        Assert.Equal(MapPosters.PictureSize(subject), poster.rectTransform.sizeDelta);
    }
}
