using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Lumeno.Foundation;
using Lumeno.Platform.Rendering;
using Lumeno.Platform.Scenes;

namespace Lumeno.External.Console;

/// <summary>
/// Frame rate and memory over the game: a bar per frame for the time it took on the wall clock, swept from
/// left to right over the last frames with a gap after the newest, and the frame rate, frame time and managed
/// memory as text. Each frame changes one bar; the text is made again only twice a second.
/// </summary>
public sealed class FpsGraphView : Component, IFpsGraph
{
    public const float GraphHeight = 90f;

    /// <summary>A bar this tall is a frame of this many milliseconds; longer frames are cut at the top.</summary>
    public const double FullScaleMilliseconds = 100d;

    /// <summary>The text is made again every this many frames, half a second at the game's rate.</summary>
    public const int TextIntervalFrames = 15;

    public static readonly Color Smooth = UiPalette.LeafLight;
    public static readonly Color Slow = UiPalette.Honey;
    public static readonly Color Stall = UiPalette.Berry;

    private FpsGraphViewParts? _parts;
    private long _lastFrame;
    private long _windowStart;
    private int _windowFrames;
    private double _windowMilliseconds;
    private int _cursor;

    public FpsGraphViewParts Parts => ViewParts.Require(_parts, this);

    /// <summary>Frames drawn into the graph since it was made.</summary>
    public long FramesSeen { get; private set; }

    public string FrameText => Parts.FrameText.Value;

    public string MemoryText => Parts.MemoryText.Value;

    public bool IsShown => GameObject.ActiveSelf;

    public void Construct(FpsGraphViewParts parts) => _parts = parts;

    public void SetShown(bool shown) => GameObject.SetActive(shown);

    protected override void OnEnable()
    {
        // Time spent hidden is no frame.
        _lastFrame = 0;
    }

    protected override void Update()
    {
        var now = Stopwatch.GetTimestamp();
        if (_lastFrame == 0)
        {
            _lastFrame = _windowStart = now;
            return;
        }

        var milliseconds = Stopwatch.GetElapsedTime(_lastFrame, now).TotalMilliseconds;
        _lastFrame = now;
        Add(milliseconds);
        FramesSeen++;
        _windowFrames++;
        _windowMilliseconds += milliseconds;
        if (_windowFrames >= TextIntervalFrames)
        {
            var window = Stopwatch.GetElapsedTime(_windowStart, now).TotalSeconds;
            ShowText(_windowFrames / Math.Max(window, 1e-6), _windowMilliseconds / _windowFrames);
            _windowStart = now;
            _windowFrames = 0;
            _windowMilliseconds = 0d;
        }
    }

    private void Add(double milliseconds)
    {
        var bars = Parts.Bars;
        var bar = bars[_cursor];
        var height = (float)Math.Clamp(milliseconds / FullScaleMilliseconds, 0.02d, 1d) * GraphHeight;
        var rect = bar.RectTransform;
        rect.SizeDelta = new Vector2(rect.SizeDelta.X, height);
        bar.Color = milliseconds <= 40d ? Smooth : milliseconds <= 70d ? Slow : Stall;
        _cursor = (_cursor + 1) % bars.Length;

        // The gap shows where the sweep is.
        var next = bars[_cursor].RectTransform;
        next.SizeDelta = new Vector2(next.SizeDelta.X, 0f);
    }

    private void ShowText(double framesPerSecond, double meanMilliseconds)
    {
        var invariant = CultureInfo.InvariantCulture;
        Parts.FrameText.Value = string.Create(invariant, $"{framesPerSecond:0} fps  {meanMilliseconds:0.0} ms");
        Parts.MemoryText.Value = string.Create(invariant, $"GC {GC.GetTotalMemory(false) / (1024 * 1024)} MB  ·  {GC.CollectionCount(0)} gen0");
    }
}
