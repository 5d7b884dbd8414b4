/*
 * Checks the easing curves as plain functions from a time to a progress value. The first theory
 * runs over the whole enum, so a newly added curve is covered without an edit here. The other two
 * pin chosen curves to worked values and to whether they leave the 0 to 1 range.
 */
namespace Torvane.Engine.Tests.Tweening;

public sealed class EasingTests
{
    public static TheoryData<Ease> AllEases => new(Enum.GetValues<Ease>());

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_curve_starts_at_0_and_ends_at_1(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f), 4);
        Assert.Equal(1f, Easing.Evaluate(ease, 1f), 4);
        // Times outside 0 to 1 are clamped: 3 gives the end value and -1 the start value.
        Assert.Equal(1f, Easing.Evaluate(ease, 3f), 4);
        Assert.Equal(0f, Easing.Evaluate(ease, -1f), 4);
    }

    /// <summary>
    /// InBounce mirrors OutBounce, so its midpoint is 1 - 0.765625 = 0.234375.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f, 0.5f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutQuad, 0.75f, 0.875f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutSine, 0.5f, 0.5f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.OutBounce, 0.2f, 0.3025f)]
    [InlineData(Ease.InBounce, 0.5f, 0.234375f)]
    [InlineData(Ease.OutExpo, 0.5f, 0.96875f)]
    public void Curves_pass_through_their_known_points(Ease ease, float t, float expected) =>
        Assert.Equal(expected, Easing.Evaluate(ease, t), 4);

    [Theory]
    [InlineData(Ease.OutBack, 1.05f, true)]
    [InlineData(Ease.OutElastic, 1.05f, true)]
    [InlineData(Ease.InBack, -0.05f, false)]
    [InlineData(Ease.OutBounce, 1.0001f, false)]
    public void Back_and_elastic_overshoot_and_bounce_does_not(Ease ease, float bound, bool above)
    {
        var samples = Enumerable.Range(0, 101).Select(i => Easing.Evaluate(ease, i / 100f)).ToList();
        // For OutBounce the bound is a ceiling with 0.0001 of rounding slack, and the above flag
        // plays no part.
        if (ease == Ease.OutBounce) Assert.All(samples, v => Assert.InRange(v, 0f, bound));
        else if (above) Assert.True(samples.Max() > bound);
        else Assert.True(samples.Min() < bound);
    }
}
