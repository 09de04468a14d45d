/*
 * Pins the easing functions and animation curves by value, calling them directly without a host or
 * a frame loop. Expected numbers come from the closed formulas, compared to five decimals unless
 * the result must be exact. A change to an ease's formula or constants shows up here first, before
 * it disturbs the tween tests that rely on the same shapes.
 */
using Lumeno.Platform.Tweening;

namespace Lumeno.Platform.Tests.Tweening;

public sealed class EasingTests
{
    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.OutQuad, 0.25f, 0.4375f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutQuad, 0.75f, 0.875f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.25f, 0.0625f)]
    [InlineData(Ease.InOutCubic, 0.75f, 0.9375f)]
    [InlineData(Ease.OutBack, 0.5f, 1.0876975f)]
    [InlineData(Ease.InBack, 0.5f, -0.0876975f)]
    [InlineData(Ease.InOutBack, 0.25f, -0.0996818f)]
    [InlineData(Ease.InOutBack, 0.75f, 1.0996818f)]
    public void EachEaseHitsKnownMidPoints(Ease ease, float t, float expected)
    {
        Assert.Equal(expected, Easing.Evaluate(ease, t), 5);
    }

    [Fact]
    public void EveryEaseStartsAtZeroAndEndsAtOne()
    {
        foreach (var ease in Enum.GetValues<Ease>())
        {
            Assert.Equal(0f, Easing.Evaluate(ease, 0f), 5);
            Assert.Equal(1f, Easing.Evaluate(ease, 1f), 5);
        }
    }

    [Fact]
    public void OutBackOvershootsBeforeSettling()
    {
        // Samples t in hundredths, because the peak lies between the ends, which both stay at
        // their exact values.
        var peak = Enumerable.Range(0, 101).Max(i => Easing.Evaluate(Ease.OutBack, i / 100f));

        Assert.InRange(peak, 1.09f, 1.11f);
    }

    [Fact]
    public void TheDefaultEaseIsOutQuad()
    {
        Assert.Equal(Ease.OutQuad, Easing.Default);
    }

    [Fact]
    public void ACurveInterpolatesItsKeysWithTheirTangentsAndHoldsItsEnds()
    {
        var line = AnimationCurve.Linear(0f, 1f, 1f, 0f);
        var smooth = AnimationCurve.EaseInOut(0f, 0f, 2f, 1f);
        var bump = new AnimationCurve(new Keyframe(1f, 0f), new Keyframe(0f, 0f, 4f, 4f), new Keyframe(0.5f, 1f));

        Assert.Equal(0.75f, line.Evaluate(0.25f), 5);
        Assert.Equal(0.5f, smooth.Evaluate(1f), 5);
        // A quarter of the way along, with flat tangents: 3 · 0.0625 − 2 · 0.015625 = 0.15625.
        Assert.Equal(0.15625f, smooth.Evaluate(0.5f), 5);
        Assert.Equal(0f, smooth.Evaluate(-3f));
        Assert.Equal(1f, smooth.Evaluate(9f));

        // Keys are sorted by time; the steep out-tangent of the first key lifts the start of the first segment.
        Assert.Equal(new[] { 0f, 0.5f, 1f }, bump.Keys.Select(k => k.Time));
        Assert.Equal(1f, bump.Evaluate(0.5f), 5);
        // A fifth of the way into the first segment, flat tangents would give only 0.104, so
        // passing 0.2 proves that the out-tangent is used.
        Assert.True(bump.Evaluate(0.1f) > 0.2f);
    }

    [Fact]
    public void ACurveNeedsKeys()
    {
        Assert.Throws<ArgumentException>(() => new AnimationCurve());
        // A NaN time has no place in the sorted order, so the constructor must refuse it.
        Assert.Throws<ArgumentException>(() => new AnimationCurve(new Keyframe(float.NaN, 0f)));
    }
}
