/*
 * Drives the rating popup through star taps and through both ways of closing it, on a scene built
 * afresh for each test. The constructor puts five empty stars and two panels on a menu rig, and
 * the tests open the popup through RateUs.Instance. Filling runs on the rig's clock, so the tests
 * that tap stars step that clock and read progress through Lit, the number of full stars.
 */
using Torvane.Engine;
using Torvane.Game.Tests.Menus;

namespace Torvane.Game.Tests.Economy;

public sealed class RateUsTests : IDisposable
{
    private readonly MenuRig rig = new();
    private readonly RateUs popup;

    public RateUsTests()
    {
        var root = rig.Add("RateUsPopup");
        var content = rig.Add("Content", root.transform);
        popup = root.AddComponent<RateUs>(r =>
        {
            r.TweenPanel = content;
            r.Stars = [.. Enumerable.Range(1, 5).Select(i =>
            {
                var star = rig.Image("Star" + i, content.transform);
                star.gameObject.AddComponent<Button>();
                star.fillAmount = 0f;
                return star;
            })];
            r._RateUs = rig.Add("RateButtons", content.transform);
            r._ThankYou = rig.Add("ThankYou", content.transform);
        });
        rig.Step(0.05f);
    }

    public void Dispose() => rig.Dispose();

    private int Lit => popup.Stars.Count(s => s.fillAmount >= 1f);

    [Theory]
    [InlineData(4, true)]
    [InlineData(5, true)]
    [InlineData(3, false)]
    [InlineData(1, false)]
    public void Stars_light_one_by_one_and_the_count_decides_the_offer(int stars, bool offersStore)
    {
        RateUs.Instance!.ShowRateUs(true);
        Assert.True(popup.gameObject.activeSelf);
        popup.OnclickStars(stars);
        // One star fills each 0.1 s. For four stars this stops at 0.35 s with three lit, and the
        // next step reaches 0.45 s, past the fourth.
        rig.Step(0.1f * stars - 0.05f);
        Assert.Equal(stars - 1, Lit);
        rig.Step(0.1f);
        Assert.Equal(stars, Lit);
        Assert.Equal(offersStore, popup._RateUs!.activeSelf);
        Assert.Equal(!offersStore, popup._ThankYou!.activeSelf);
        Assert.All(popup.Stars, s => Assert.True(s.GetComponent<Button>()!.interactable || s.fillAmount == 0f));
    }

    [Fact]
    public void A_new_tap_while_filling_starts_again_from_the_first_star()
    {
        RateUs.Instance!.ShowRateUs(true);
        popup.OnclickStars(5);
        rig.Step(0.25f);
        // Without a restart, the first run would have lit all five stars by 0.75 s, so ending on
        // two shows that the second tap replaced it.
        popup.OnclickStars(2);
        Assert.Equal(0, Lit);
        rig.Step(0.5f);
        Assert.Equal(2, Lit);
        Assert.True(popup._ThankYou!.activeSelf);
    }

    [Fact]
    public void After_rating_the_popup_never_shows_again_but_the_thank_you_path_records_nothing()
    {
        RateUs.Instance!.ShowRateUs(true);
        popup.ThankYou();
        Assert.False(popup.gameObject.activeSelf);
        RateUs.Instance.ShowRateUs(true);
        Assert.True(popup.gameObject.activeSelf);

        // The overload without arguments is the rating path: it closes the popup and stores the 1
        // that blocks later calls.
        popup.ShowRateUs();
        Assert.False(popup.gameObject.activeSelf);
        Assert.Equal(1, PlayerPrefs.GetInt("RateUs"));
        RateUs.Instance.ShowRateUs(true);
        Assert.False(popup.gameObject.activeSelf);
        Assert.True(rig.Logged("Already Rated"));
    }
}
