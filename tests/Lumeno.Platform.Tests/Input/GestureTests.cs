/*
 * Checks how raw pointer input becomes taps, drags and pinches. Tests queue presses, moves,
 * releases and scrolls on the fixture's pointer, step the host so that a frame processes them, and
 * then read the recorded gestures. The number of steps between inputs is part of each case, since
 * it sets how long a finger is held and which movements fall in the same frame.
 */
using System.Numerics;
using Lumeno.Platform.Input;

namespace Lumeno.Platform.Tests.Input;

public sealed class GestureTests : IDisposable
{
    private readonly InputFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Theory]
    [InlineData(0f, 1, true, false)]
    [InlineData(11f, 3, true, false)]
    [InlineData(13f, 3, false, true)]
    [InlineData(0f, 14, true, false)]
    [InlineData(0f, 16, false, false)]
    [InlineData(200f, 16, false, true)]
    public void AShortStillPressTapsAndMovementPastTheThresholdDrags(float distance, int frames, bool tap, bool drag)
    {
        // Frames are 1/30 s: 14 frames of holding is under half a second, 16 is over.
        var start = new Vector2(300, 400);
        // The rows bracket both limits: 11 pixels still taps and 13 drags, while a still press
        // taps after 14 frames and does nothing after 16. Movement wins over time, so 200 pixels
        // in 16 frames is a drag.
        _f.Swipe(start, start + new Vector2(distance, 0), frames);

        Assert.Equal(tap, _f.Taps.Count == 1);
        Assert.Equal(drag, _f.Drags.Count > 0);
        if (tap)
        {
            // The tap is placed where the finger was released: in the 11 pixel row that is 11 to
            // the right of the press.
            Assert.Equal(start + new Vector2(distance, 0), _f.Taps[0].ScreenPosition);
        }
    }

    [Fact]
    public void ADragStartsWithTheWholeMovementSoFarThenReportsEachFramesMovement()
    {
        _f.Pointer.Press(0, new Vector2(100, 100));
        foreach (var x in new[] { 108f, 130f, 160f })
        {
            // Stepping before the move puts each position in the following frame: the first step
            // sees only the press, the next sees 108, then 130. The move to 160 shares the last
            // frame with the release.
            _f.World.Host.Step();
            _f.Pointer.Move(0, new Vector2(x, 100));
        }

        _f.Pointer.Release(0, new Vector2(160, 100));
        _f.World.Host.Step();

        // 8 pixels is still a possible tap; at 30 the drag starts with all 30, then goes on by 30.
        Assert.Equal(new[] { 30f, 30f, 0f }, _f.Drags.Select(d => d.Delta.X));
        Assert.True(_f.Drags[0].IsStart);
        Assert.True(_f.Drags[^1].IsEnd);
        Assert.Equal(new Vector2(60, 0), _f.Drags.Aggregate(Vector2.Zero, (sum, d) => sum + d.Delta));
    }

    [Theory]
    [InlineData(1f, 1.1f)]
    [InlineData(-2f, 1f / 1.21f)]
    [InlineData(3f, 1.331f)]
    public void WheelNotchesProducePinchStepsAtThePointer(float notches, float scale)
    {
        _f.Pointer.Scroll(notches, new Vector2(10, 20));
        // A factor of 1 leaves the scale alone, but it is a second zoom input in the same frame,
        // and a single pinch must come out of both.
        _f.Pointer.ZoomBy(1f, new Vector2(10, 20));
        _f.World.Host.Step();

        var pinch = Assert.Single(_f.Pinches);
        Assert.Equal(scale, pinch.Scale, 4);
        Assert.Equal(new Vector2(10, 20), pinch.Center);
    }

    [Fact]
    public void TwoFingersMovingApartPinchByTheirDistanceRatioAndNeverTap()
    {
        _f.Pointer.Press(0, new Vector2(500, 500));
        _f.Pointer.Press(1, new Vector2(600, 500));
        _f.World.Host.Step();
        _f.Pointer.Move(1, new Vector2(650, 500));
        _f.World.Host.Step();
        _f.Pointer.Move(0, new Vector2(450, 500));
        _f.World.Host.Step();
        _f.Pointer.Release(0, new Vector2(450, 500));
        _f.Pointer.Release(1, new Vector2(650, 500));
        _f.World.Host.Step();

        // The distance goes from 100 to 150 to 200, so the steps 1.5 and 1.333 multiply to 2.
        Assert.Equal(2f, _f.Pinches.Aggregate(1f, (product, p) => product * p.Scale), 4);
        Assert.Equal(new Vector2(550, 500), _f.Pinches[^1].Center);
        Assert.Empty(_f.Taps);
        // Each finger moved 50 pixels, enough for a drag had it been alone.
        Assert.Empty(_f.Drags);
    }

    [Fact]
    public void TheStreamUpdatesHeldFingersEveryFrameAndFlagsPressesOverTheUi()
    {
        _f.Pointer.OverUi = new BottomBar(100);
        var updates = new List<PointerEvent>();
        _f.Pointer.FingerUpdate += updates.Add;

        _f.Swipe(new Vector2(50, 50), new Vector2(50, 50), 2);
        // One update for the press frame and one for each of the two move frames; the release
        // frame adds none.
        Assert.Equal(3, updates.Count);
        Assert.All(updates, u => Assert.True(u.StartedOverUi));
        // Zero frames skips the moves, leaving a press and a release one frame apart, above the
        // bar.
        _f.Swipe(new Vector2(50, 500), new Vector2(50, 500), 0);

        Assert.Equal(new[] { true, false }, _f.Taps.Select(t => t.StartedOverUi));
        Assert.True(_f.Pointer.IsOverUi(new Vector2(5, 5)));
    }

    private sealed class BottomBar : IOverUiQuery
    {
        private readonly float _height;

        public BottomBar(float height) => _height = height;

        /// <summary>
        /// The bar covers y from 0 up to, but not including, its height.
        /// </summary>
        public bool IsOverUi(Vector2 screenPosition) => screenPosition.Y < _height;
    }
}
