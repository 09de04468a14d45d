#pragma warning disable CS8981 // The developer scene's component keeps the name it has always had there.
using System.Globalization;
using System.Numerics;
using Lumeno.Foundation;
using Lumeno.Platform.Scenes;
using Lumeno.Platform.UI;

namespace Lumeno.External.Memory;

/// <summary>
/// The memory figures on screen for a developer: ten labels down the left edge and two buttons near the
/// bottom, one to read the figures again and one to ask for a garbage collection. Positions and sizes are in
/// screen pixels from the top left, as the developer overlay has always laid them out; the figures change only
/// when a read succeeds.
/// </summary>
public sealed class test : Component
{
    public const string GetRamtallyCaption = "Get Ramtally";
    public const string NativeGcCollectCaption = "Native Gc Collect";
    public const float LabelX = 50f;
    public const float LabelWidth = 450f;
    public const float LabelHeight = 40f;
    public const float LabelTop = 10f;
    public const float LabelStep = 50f;

    /// <summary>Where the figure starts after its caption, in screen pixels; the captions' tab stops.</summary>
    public const float FigureX = 200f;

    /// <summary>The captions, each followed by its figure (the first nine system figures, then the total free).</summary>
    public static readonly string[] CaptionTexts =
    [
        "memtotal:", "memfree:", "memavailable:", "active:", "inactive:", "memcache:", "swapcached:", "swaptotal:", "swapfree:", "Total Free:",
    ];

    public GuiStyle? guiStyle;
    public GuiStyle? bstyle;
    public bool isMobile;
    public int bx;
    public int by;

    private testParts? _parts;
    private IMemoryInfoPlugin? _plugin;
    private Vector2 _laidOutFor;

    public testParts Parts => ViewParts.Require(_parts, this);

    /// <summary>The figures as the labels show them, in label order.</summary>
    public IEnumerable<string> FigureTexts => Parts.Figures.Select(f => f.Value);

    public void Construct(testParts parts)
    {
        _parts = parts;
        parts.ButtonGetRamtally.AddClickListener(() => Read());
        parts.ButtonNativeGcCollect.AddClickListener(() => _plugin?.GcCollect());
    }

    /// <summary>The plug-in the figures come from; none shows zeros.</summary>
    public void Use(IMemoryInfoPlugin plugin) => _plugin = plugin;

    /// <summary>The button rectangles as (x, y from the top, width, height) in screen pixels for a screen <paramref name="height"/> tall.</summary>
    public (Vector4 GetRamtally, Vector4 NativeGcCollect) ButtonRects(float height)
    {
        var y = height - by - 50f;
        return (new Vector4(10f, y, bx + 180f, by + 40f), new Vector4((0.15f * bx) + bx + 200f, y, bx + 200f, by + 40f));
    }

    protected override void Start()
    {
        Read();
        if (OperatingSystem.IsAndroid() || OperatingSystem.IsIOS())
        {
            isMobile = true;
        }

        if (isMobile)
        {
            bx = 100;
            by = 35;
        }
    }

    protected override void OnEnable() => _laidOutFor = Vector2.Zero;

    protected override void LateUpdate()
    {
        var canvas = GameObject.GetComponentInParent<Canvas>();
        var scale = canvas?.ScaleFactor ?? 1f;
        var height = canvas?.PixelRect.Height ?? 0f;
        if (_laidOutFor == new Vector2(scale, height) || scale <= 0f)
        {
            return;
        }

        _laidOutFor = new Vector2(scale, height);
        guiStyle = new GuiStyle(isMobile ? 35 : 22, RichText: true);
        bstyle = new GuiStyle(isMobile ? 35 : 22, RichText: false);
        Lay(scale, height);
    }

    private bool Read()
    {
        if (_plugin is null)
        {
            return false;
        }

        var read = _plugin.GetRamInfo();
        var info = _plugin.Info;
        long[] figures = [info.memtotal, info.memfree, info.memavailable, info.active, info.inactive, info.memcache, info.swapcached, info.swaptotal, info.swapfree, info.TotalFree];
        for (var i = 0; i < figures.Length && i < Parts.Figures.Length; i++)
        {
            Parts.Figures[i].Value = figures[i].ToString(CultureInfo.InvariantCulture);
        }

        return read;
    }

    private void Lay(float scale, float height)
    {
        var parts = Parts;
        var labelSize = guiStyle!.FontSize / scale;
        for (var i = 0; i < parts.Captions.Length; i++)
        {
            var top = LabelTop + (i * LabelStep);
            Place(parts.Captions[i].Rect(), new Vector4(LabelX, top, FigureX - LabelX, LabelHeight), scale);
            Place(parts.Figures[i].Rect(), new Vector4(FigureX, top, LabelWidth - (FigureX - LabelX), LabelHeight), scale);
            parts.Captions[i].FontSize = parts.Figures[i].FontSize = (int)MathF.Round(labelSize);
        }

        Place(parts.Backdrop, new Vector4(LabelX - 20f, 0f, LabelWidth + 40f, LabelTop + (parts.Captions.Length * LabelStep) + 10f), scale);
        var (ram, gc) = ButtonRects(height);
        Place(parts.ButtonGetRamtally.Rect(), ram, scale);
        Place(parts.ButtonNativeGcCollect.Rect(), gc, scale);
        parts.GetRamtallyText.FontSize = parts.NativeGcCollectText.FontSize = (int)MathF.Round(bstyle!.FontSize / scale);
    }

    /// <summary>A rectangle given in screen pixels from the top left, on a canvas drawn at <paramref name="scale"/>.</summary>
    private static void Place(RectTransform rect, Vector4 pixels, float scale)
    {
        rect.AnchorMin = rect.AnchorMax = new Vector2(0f, 1f);
        rect.Pivot = new Vector2(0f, 1f);
        rect.AnchoredPosition = new Vector2(pixels.X, -pixels.Y) / scale;
        rect.SizeDelta = new Vector2(pixels.Z, pixels.W) / scale;
    }
}
