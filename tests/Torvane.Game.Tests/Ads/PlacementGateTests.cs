/*
 * Checks that CanShowInterstitialAd ties a placement to the configuration flag whose field has the
 * same name as the enumeration value. The tests look flags up by that name in
 * AdsConfigManager.Items, so renaming a placement or a field on one side alone breaks the pairing.
 * Placements without a flag, and numbers outside the enumeration, are answered with true.
 */
using Torvane.Game;

namespace Torvane.Game.Tests.Ads;

public sealed class PlacementGateTests : IDisposable
{
    private readonly AdsRig rig = new();

    public void Dispose() => rig.Dispose();

    public static TheoryData<PlaceholderName> Placements() => [.. Enum.GetValues<PlaceholderName>()];

    [Fact]
    public void There_are_31_placements_numbered_0_to_30()
    {
        // This pins the numeric values as well as the count, so inserting or reordering a
        // placement fails here.
        Assert.Equal(Enumerable.Range(0, 31), Enum.GetValues<PlaceholderName>().Select(p => (int)p));
    }

    [Theory]
    [MemberData(nameof(Placements))]
    public void Each_placement_answers_its_own_flag_and_those_without_one_always_answer_true(PlaceholderName placement)
    {
        var config = rig.AddConfig();
        // These two placements have no flag of their own. The others start closed, because a new
        // configuration has their flags off.
        var alwaysOpen = placement is PlaceholderName.PJ_Rewarded or PlaceholderName.CustomAdIndex;
        Assert.Equal(alwaysOpen, config.CanShowInterstitialAd(placement));

        // Switching every other flag on must not open it; its own flag must.
        foreach (var item in AdsConfigManager.Items.Where(i => i.Field != placement.ToString())) item.Set(config, true);
        Assert.Equal(alwaysOpen, config.CanShowInterstitialAd(placement));
        if (alwaysOpen) return;
        AdsConfigManager.Items.Single(i => i.Field == placement.ToString()).Set(config, true);
        Assert.True(config.CanShowInterstitialAd(placement));
    }

    [Theory]
    [InlineData(31)]
    [InlineData(-1)]
    [InlineData(1000)]
    public void A_value_outside_the_enumeration_answers_true(int value)
    {
        // C# lets any int be cast to an enumeration, so such values can reach the method, which
        // must answer without throwing.
        Assert.True(rig.AddConfig().CanShowInterstitialAd((PlaceholderName)value));
    }
}
