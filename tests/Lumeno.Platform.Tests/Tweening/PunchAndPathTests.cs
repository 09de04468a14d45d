/*
 * Covers tweens that do not run straight from one value to another: punches, which swing about a
 * resting value and return to it, and paths, which follow a curve through waypoints. Setters
 * record the values seen at each step, so the tests can judge peaks, pace and closeness to a
 * waypoint as well as the end state. Final values are mostly compared exactly, because both kinds
 * of tween must land on their end without leftover drift.
 */
using System.Numerics;
using Lumeno.Platform.Tweening;

namespace Lumeno.Platform.Tests.Tweening;

public sealed class PunchAndPathTests : IDisposable
{
    private readonly TweenHarness _h = new();

    public void Dispose() => _h.Dispose();

    [Theory]
    [InlineData(1f, -10f)]
    [InlineData(0.5f, -5f)]
    [InlineData(0f, 0f)]
    public void APunchPeaksAtItsStrengthSwingsBackByItsElasticityAndComesToRest(float elasticity, float lowest)
    {
        var x = 100f;
        var seen = new List<float>();
        var punch = _h.Tweens.Punch(() => x, v => x = v, 10f, 1f, vibrato: 2, elasticity: elasticity).OnUpdate(() => seen.Add(x));

        // Two swings in a second: the first crest at 1/8 s, the first trough at 3/8 s.
        _h.Host.Step(0.125f);
        Assert.Equal(110f, x, 3);
        _h.Host.Step(0.25f);
        // The swing fades linearly with time and is scaled so that the first crest has full
        // strength. With elasticity 1 the trough is 100 − 10 · 0.625 / 0.875 ≈ 92.86.
        Assert.Equal(100f + lowest * (1f - 0.375f) / (1f - 0.125f), x, 3);
        for (var i = 0; i < 40; i++)
        {
            _h.Host.Step(1f / 64f);
        }

        Assert.Equal(100f, x);
        Assert.False(punch.IsActive);
        Assert.True(seen.Max() <= 110.0001f);
        Assert.True(seen.Min() >= 100f + lowest - 0.0001f);
    }

    [Fact]
    public void APunchedScaleInASequenceEndsWhereItStarted()
    {
        var scale = new Vector3(1.5f);
        var peak = 0f;
        _h.Tweens.Sequence()
            .AppendInterval(0.2f)
            .Append(_h.Tweens.Punch(() => scale, v => { scale = v; peak = MathF.Max(peak, v.X); }, new Vector3(0.25f), 0.5f, 10, 1f));

        _h.Frames(30);

        Assert.Equal(new Vector3(1.5f), scale);
        // Full strength would reach 1.75; frames rarely fall right on the crest, so slightly less
        // is accepted.
        Assert.InRange(peak, 1.7f, 1.75f);
    }

    [Fact]
    public void APathRunsFromTheCurrentPositionThroughEveryWaypointInThreeDimensions()
    {
        var start = new Vector3(0f, 0f, 0f);
        var middle = new Vector3(40f, 100f, 5f);
        var end = new Vector3(0f, 200f, 10f);
        var position = start;
        var visited = new List<Vector3>();
        var path = _h.Tweens.Path(() => position, v => { position = v; visited.Add(v); }, new[] { start, middle, end }, 1f, 10)
            .SetEase(Ease.Linear);

        _h.Frames(30);

        Assert.Equal(end, position);
        Assert.False(path.IsActive);

        // The middle point is on the curve: the frames pass within one step of it.
        var step = visited.Zip(visited.Skip(1), Vector3.Distance).Max();
        Assert.True(visited.Min(p => Vector3.Distance(p, middle)) <= step);

        // Linear ease on a length-measured path moves at an even pace, the repeated start point adds no stall.
        var steps = visited.Zip(visited.Skip(1), Vector3.Distance).ToArray();
        Assert.True(steps.Min() > steps.Max() * 0.9f, $"steps from {steps.Min()} to {steps.Max()}");
        Assert.InRange(visited.Select(p => p.Z).Max(), 9.9f, 10f);
    }

    [Fact]
    public void ARelativeSpeedBasedPathTakesItsLengthOverTheSpeed()
    {
        var position = new Vector3(10f, 10f, 0f);
        // Here 35 is a speed in units per second, not a duration. Both waypoints are offsets from
        // the start rather than from each other, so the end is (10 + 30, 10 + 40).
        var path = _h.Tweens.Path(() => position, v => position = v, new[] { new Vector3(30f, 0f, 0f), new Vector3(30f, 40f, 0f) }, 35f, 20)
            .SetRelative()
            .SetSpeedBased();

        // The length depends on the start position, so Duration is read only after the first step.
        _h.Frames(1);

        // Two straight legs of 30 and 40 at a corner: the curve swings out round it, a little longer than 70.
        Assert.InRange(path.Duration * 35f, 70f, 75f);
        // At 75 units the path would take 2.14 s, just over 64 frames, so 65 in all cover the
        // longest length accepted above.
        _h.Frames(64);
        Assert.Equal(new Vector3(40f, 50f, 0f), position);
    }

    [Fact]
    public void PathArgumentsAreChecked()
    {
        var p = Vector3.Zero;
        Assert.Throws<ArgumentException>(() => _h.Tweens.Path(() => p, v => p = v, Array.Empty<Vector3>(), 1f));
        Assert.Throws<ArgumentOutOfRangeException>(() => _h.Tweens.Path(() => p, v => p = v, new[] { Vector3.One }, 1f, 0));
        Assert.Throws<ArgumentOutOfRangeException>(() => _h.Tweens.Punch(() => p, v => p = v, Vector3.One, 1f, vibrato: -1));
    }
}
