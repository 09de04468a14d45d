/*
 * Feeds mouse samples and window events through the desktop feeder and checks the finger and zoom
 * events that come out. The feeder turns window pixels with y down into view pixels with y up, so
 * (400, 100) becomes (400 - 331, 600 - 100) = (69, 500). Finger events of all phases share one
 * list, which keeps their order. Some tests step the host after each sample, others feed several
 * samples into one frame to see what survives.
 */
using System.Numerics;
using Lumeno.Platform.Desktop;
using Lumeno.Platform.Hosting;
using Lumeno.Platform.Input;
using Lumeno.Platform.Rendering;

namespace Lumeno.Platform.Desktop.Tests;

public sealed class DesktopPointerFeederTests : IDisposable
{
    // A landscape 1000x600 window shows a 9:16 view of 338x600 pixels, 331 pixels in from the left.
    private static readonly ScreenRect View = ViewFit.Fit(1000, 600);

    private readonly HeadlessHost _host = new();
    private readonly PointerInput _input;
    private readonly DesktopPointerFeeder _feeder;
    private readonly List<PointerEvent> _events = new();
    private readonly List<ZoomInput> _zooms = new();

    public DesktopPointerFeederTests()
    {
        _input = new PointerInput(_host.Loop);
        _feeder = new DesktopPointerFeeder(_input);
        _input.FingerDown += _events.Add;
        _input.FingerUpdate += _events.Add;
        _input.FingerUp += _events.Add;
        _input.Zoom += _zooms.Add;
    }

    public void Dispose()
    {
        _input.Dispose();
        _host.Dispose();
    }

    [Fact]
    public void AHeldButtonDragsWithTheCursorEveryFrameInViewPixelsWithYUp()
    {
        // The expected positions below are worked out from this rectangle, so a change in the
        // fitting shows here first.
        Assert.Equal(new ScreenRect(331, 0, 338, 600), View);
        var script = new[]
        {
            new MouseSample(400, 100, false, 0),
            new MouseSample(400, 100, true, 0),
            new MouseSample(420, 110, true, 0),
            new MouseSample(450, 130, true, 0),
            new MouseSample(450, 130, true, 0),
            new MouseSample(460, 150, false, 0),
        };

        foreach (var sample in script)
        {
            _feeder.Feed(sample, View);
            _host.Step();
        }

        // The pressing frame gives both a Down and an Update, a resting held button still gives an
        // Update, and the release gives only an Up.
        Assert.Equal(
            new[] { "Down (69, 500)", "Update (69, 500)", "Update (89, 490)", "Update (119, 470)", "Update (119, 470)", "Up (129, 450)" },
            _events.Select(e => $"{e.Phase} ({e.ScreenPosition.X}, {e.ScreenPosition.Y})"));
        // The cursor went 30 right and 20 down in the window; down is negative here.
        Assert.Equal(new Vector2(30, -20), _events[3].Delta);
    }

    [Fact]
    public void APressInTheLetterboxBarsIsNotAFingerButADragMayLeaveTheView()
    {
        // x 100 is left of the view, which starts at 331, so releasing inside it later yields no
        // Up either.
        _feeder.Feed(new MouseSample(100, 300, true, 0), View);
        _feeder.Feed(new MouseSample(500, 300, false, 0), View);
        _host.Step();
        Assert.Empty(_events);

        _feeder.Feed(new MouseSample(500, 300, true, 0), View);
        _feeder.Feed(new MouseSample(900, 300, true, 0), View);
        _feeder.Feed(new MouseSample(900, 300, false, 0), View);
        _host.Step();
        Assert.Equal(new[] { PointerPhase.Down, PointerPhase.Up }, _events.Select(e => e.Phase));
        // 900 - 331 = 569, beyond the view's width of 338: a drag's position is not clamped.
        Assert.Equal(569f, _events[1].ScreenPosition.X);
    }

    [Fact]
    public void WindowEventsKeepAClickThatStartsAndEndsBetweenTwoFrames()
    {
        var gestures = new Gestures(_input);
        var taps = new List<TapGesture>();
        gestures.FingerTap += taps.Add;

        // All three events arrive before one step, where a button state sampled once per frame
        // would show no press.
        _feeder.Feed(new MouseEvent(MouseEventKind.Move, 400, 100), View);
        _feeder.Feed(new MouseEvent(MouseEventKind.Down, 400, 100), View);
        _feeder.Feed(new MouseEvent(MouseEventKind.Up, 401, 100), View);
        _host.Step();

        Assert.Equal(new[] { PointerPhase.Down, PointerPhase.Up }, _events.Select(e => e.Phase));
        // The tap is placed where the button came up: 401 - 331 = 70.
        Assert.Equal(new Vector2(70, 500), Assert.Single(taps).ScreenPosition);
        gestures.Dispose();
    }

    [Fact]
    public void WheelNotchesAndZoomKeyPressesBecomeZoomStepsAtThePointer()
    {
        // The wheel value is a running total, so this sample sets the starting point and gives no
        // zoom.
        _feeder.Feed(new MouseSample(500, 300, false, 0), View);
        _feeder.Feed(new MouseSample(500, 300, false, 240), View);
        _feeder.Feed(new MouseSample(500, 300, false, 120), View);
        _feeder.Feed(new MouseSample(500, 300, false, 120, ZoomInKey: true), View);
        _feeder.Feed(new MouseSample(500, 300, false, 120, ZoomInKey: true), View);
        _feeder.Feed(new MouseSample(10, 10, false, 120, ZoomOutKey: true), View);
        _host.Step();

        // A rise of 240 is two notches, 1.1 * 1.1 = 1.21, and the fall of 120 is one notch back.
        // The zoom-in key held over two samples counts once.
        Assert.Equal(new[] { 1.21f, 1f / 1.1f, 1.1f, 1f / 1.1f }, _zooms.Select(z => MathF.Round(z.Scale, 4)).ToArray(), new RoundedComparer());
        Assert.Equal(new Vector2(169, 300), _zooms[0].ScreenPosition);
        // The last sample's pointer, at (10, 10), is in the left bar, yet its zoom lands inside
        // the view.
        Assert.Equal(new Vector2(169, 300), _zooms[^1].ScreenPosition);
    }

    private sealed class RoundedComparer : IEqualityComparer<float>
    {
        /// <summary>
        /// The tolerance absorbs the rounding to four places: 0.9091 against 0.90909.
        /// </summary>
        public bool Equals(float x, float y) => MathF.Abs(x - y) < 1e-3f;

        /// <summary>
        /// Values that compare equal need equal hashes, and a constant guarantees that for nearly
        /// equal floats.
        /// </summary>
        public int GetHashCode(float obj) => 0;
    }
}
