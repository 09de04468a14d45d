/*
 * Builds a small user interface entirely in code and then serves as the data source for its own
 * scroll list. Start loads the font, constructs the panel and calls Build, which puts a canvas in
 * the active scene and hangs the controls below it. Every control goes through Element, which
 * places a rectangle, and texts go through Label, which adds the font and colours on top.
 * BuildList must store the row template before the list asks this object for rows. The popup's
 * loop is handed to the tween manager and needs no further calls from here.
 */
using System.Numerics;
using Lumeno.Platform.Logging;
using Lumeno.Platform.Rendering;
using Lumeno.Platform.Scenes;
using Lumeno.Platform.Tweening;
using Lumeno.Platform.UI;

namespace Lumeno.Platform.Desktop;

/// <summary>
/// The demo's UI panel in the bottom-right corner of the view: a toggle, a radial fill, a slider, a scroll list of 200 rows
/// that reuses its row views, and a small popup that pops in and fades away over and over. Clicks and values
/// are logged, so a test can follow them.
/// </summary>
public sealed class DemoUiPanel : IRecyclingListDataSource
{
    /// <summary>
    /// The rows add up to 200 x 45 = 9000 units of height, against a viewport of 265 that shows
    /// about six at a time.
    /// </summary>
    public const int RowCount = 200;
    public const float RowHeight = 45f;
    public static readonly Vector2 PanelSize = new(440f, 440f);
    public static readonly Vector2 PanelMargin = new(20f, 20f);
    public static readonly Color PanelColour = new(0.98f, 0.94f, 0.84f);
    public static readonly Color ToggleOnColour = new(0.37f, 0.62f, 0.29f);
    public static readonly Color SliderFillColour = new(0.95f, 0.69f, 0.24f);
    public static readonly Color SliderTrackColour = new(0.55f, 0.5f, 0.45f);
    public static readonly Color PopupColour = new(0.25f, 0.45f, 0.85f);
    public static readonly Color RowColour = new(0.88f, 0.82f, 0.7f);

    private readonly ISceneManager _scenes;
    private readonly ITweenManager _tweens;
    private readonly TrueTypeFont _font;
    private readonly ILogSink _log;
    /// <summary>
    /// Null until BuildList sets it; GetCellView relies on it being there.
    /// </summary>
    private RecyclingListCell? _rowTemplate;

    public DemoUiPanel(ISceneManager scenes, ITweenManager tweens, TrueTypeFont font, ILogSink log)
    {
        _scenes = scenes;
        _tweens = tweens;
        _font = font;
        _log = log;
    }

    /// <summary>
    /// Null until Build has run, as are the other public parts of the panel.
    /// </summary>
    public Canvas? Canvas { get; private set; }

    public Toggle? Toggle { get; private set; }

    public Slider? Slider { get; private set; }

    public RecyclingList? List { get; private set; }

    public RectTransform? Popup { get; private set; }

    /// <summary>A quarter-filled disk, filled clockwise from the top.</summary>
    public Image? Progress { get; private set; }

    /// <summary>The panel of a desktop demo run, on the game's font from the content folder; built and running.</summary>
    public static DemoUiPanel Start(DesktopHost host, DesktopWorld world, DesktopUi ui)
    {
        var font = new TrueTypeFont(world.Resources.Global.LoadFont("Fonts/Fredoka-SemiBold"));
        var panel = new DemoUiPanel(world.Scenes, ui.Tweens, font, host.Log);
        panel.Build();
        return panel;
    }

    /// <summary>Builds the panel on a canvas of its own in the active scene and starts the popup's loop.</summary>
    public void Build()
    {
        var root = UiObject.Create("Demo UI");
        Canvas = root.AddComponent<Canvas>();
        Canvas.SortingOrder = 10;
        // Only the root is added to the scene; the elements made below join it through their
        // parent.
        _scenes.ActiveScene.Add(root);

        // Both anchors are the canvas's bottom-right corner and Element puts the pivot there too,
        // so (-20, 20) moves the panel's own corner 20 left and 20 up.
        var panel = Element("Panel", root.Transform, new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(-PanelMargin.X, PanelMargin.Y), PanelSize);
        panel.GameObject.AddComponent<Image>().Color = PanelColour;
        Label("Title", panel, "Demo panel", 32, new Vector2(0f, -12f), new Vector2(400f, 40f), TextAnchor.UpperCenter);

        var toggleBox = Element("Music toggle", panel, new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(20f, -60f), new Vector2(50f, 50f));
        toggleBox.GameObject.AddComponent<Image>().Color = SliderTrackColour;
        var check = Element("Check", toggleBox, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(40f, 40f));
        check.GameObject.AddComponent<Image>().Color = ToggleOnColour;
        Toggle = toggleBox.GameObject.AddComponent<Toggle>();
        Toggle.Checkmark = check.GameObject;
        // The starting state is set without notifying, so the log holds only later changes. The
        // slider's 0.6 is set the same way.
        Toggle.SetIsOnWithoutNotify(true);
        Toggle.AddValueChangedListener(on => _log.Write(LogLevel.Info, $"[DemoUi] Music {(on ? "on" : "off")}"));
        Label("Music label", panel, "Music", 30, new Vector2(90f, -60f), new Vector2(200f, 50f), TextAnchor.MiddleLeft, new Vector2(0f, 1f));

        var disk = Element("Progress", panel, Vector2.One, Vector2.One, new Vector2(-40f, -60f), new Vector2(60f, 60f));
        Progress = disk.GameObject.AddComponent<Image>();
        Progress.Color = SliderFillColour;
        Progress.Type = ImageType.Filled;
        Progress.FillMethod = FillMethod.Radial360;
        Progress.FillOrigin = 2;
        Progress.FillAmount = 0.25f;

        var track = Element("Volume", panel, new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(20f, -125f), new Vector2(400f, 25f));
        track.GameObject.AddComponent<Image>().Color = SliderTrackColour;
        // Anchors in opposite corners with a zero size make the fill cover the whole track until
        // the slider, which gets it as FillRect, changes it.
        var fill = Element("Fill", track, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        fill.GameObject.AddComponent<Image>().Color = SliderFillColour;
        Slider = track.GameObject.AddComponent<Slider>();
        Slider.FillRect = fill;
        Slider.SetValueWithoutNotify(0.6f);
        Slider.AddValueChangedListener(v => _log.Write(LogLevel.Info, $"[DemoUi] Volume {v:0.00}"));

        BuildList(panel);
        BuildPopup(panel);
    }

    public int GetNumberOfCells(RecyclingList list) => RowCount;

    public float GetCellViewSize(RecyclingList list, int dataIndex) => RowHeight;

    /// <summary>
    /// The cell may have shown another row before, so name and text are both set on every call. The
    /// name counts from 0 and the text from 1: data index 0 gives the object "Row 0" reading "Row
    /// 1", and index 199 reads "Row 200".
    /// </summary>
    public RecyclingListCell GetCellView(RecyclingList list, int dataIndex, int cellIndex)
    {
        var cell = list.GetCellView(_rowTemplate!);
        cell.GameObject.Name = $"Row {dataIndex}";
        cell.GameObject.GetComponentInChildren<Text>()!.Value = $"Row {dataIndex + 1}";
        return cell;
    }

    private void BuildList(RectTransform panel)
    {
        // The list's top is 10 + 265 = 275 above the panel's bottom; the volume track ends 150
        // below the top of 440, at 290, which leaves a gap of 15.
        var viewport = Element("List", panel, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 10f), new Vector2(400f, 265f));
        viewport.GameObject.AddComponent<Image>().Color = PanelColour;
        viewport.GameObject.AddComponent<RectMask>();
        var scroll = viewport.GameObject.AddComponent<ScrollRect>();
        // Spans the viewport's width along its top edge, with no height yet. Its pivot is at the
        // top, so added height extends downwards.
        scroll.Content = Element("Content", viewport, new Vector2(0f, 1f), new Vector2(1f, 1f), Vector2.Zero, Vector2.Zero);

        // The row template stays out of the scene; the list copies it.
        var template = UiObject.Create("Row");
        template.AddComponent<Image>().Color = RowColour;
        _rowTemplate = template.AddComponent<RecyclingListCell>();
        var text = Label("Label", template.Rect(), "", 26, Vector2.Zero, Vector2.Zero, TextAnchor.MiddleLeft, Vector2.Zero, Vector2.One);
        // The label is stretched over the row, so these offsets are insets: 16 on the left, 2 at
        // the bottom and 2 at the top, leaving 41 of a 45 high row.
        text.Rect().OffsetMin = new Vector2(16f, 2f);
        text.Rect().OffsetMax = new Vector2(0f, -2f);

        List = viewport.GameObject.AddComponent<RecyclingList>();
        List.DataSource = this;
        List.LookAheadBefore = RowHeight * 2;
        List.LookAheadAfter = RowHeight * 2;
        // Comes last because loading rows calls back into this object, which needs the template,
        // and uses the look-ahead of 90 units on either side.
        List.ReloadData();
    }

    private void BuildPopup(RectTransform panel)
    {
        Popup = Element("Popup", panel, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 140f), new Vector2(300f, 100f));
        Popup.GameObject.AddComponent<Image>().Color = PopupColour;
        // One group over box and text lets a single fade take both. It lets clicks through because
        // the popup, 140 to 240 above the panel's bottom, lies over the list.
        var group = Popup.GameObject.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        Label("Popup text", Popup, "Hello!", 40, Vector2.Zero, Vector2.Zero, TextAnchor.MiddleCenter, Vector2.Zero, Vector2.One).Color = Color.White;
        // Hidden at first, the same state in which each round ends, so the loop restarts without a
        // jump.
        Popup.LocalScale = Vector3.Zero;
        group.Alpha = 0f;
        // Each Join runs alongside the Append before it, so scale and fade go together. One round
        // lasts 0.4 + 1.2 + 0.3 + 0.6 = 2.5 seconds.
        _tweens.Sequence()
            .Append(_tweens.Scale(Popup, 1f, 0.4f).SetEase(Ease.OutBack))
            .Join(_tweens.Fade(group, 1f, 0.4f))
            .AppendInterval(1.2f)
            .Append(_tweens.Scale(Popup, 0f, 0.3f))
            .Join(_tweens.Fade(group, 0f, 0.3f))
            .AppendInterval(0.6f)
            .SetLoops(-1);
    }

    private Text Label(string name, RectTransform parent, string value, int size, Vector2 position, Vector2 box, TextAnchor alignment, Vector2? anchorMin = null, Vector2? anchorMax = null)
    {
        // With no anchors given the label hangs from the parent's top centre; with only the first,
        // both are that point; with two different ones it stretches between them.
        var min = anchorMin ?? new Vector2(0.5f, 1f);
        var rect = Element(name, parent, min, anchorMax ?? min, position, box);
        var text = rect.GameObject.AddComponent<Text>();
        text.Font = _font;
        text.FontSize = size;
        text.Value = value;
        text.Alignment = alignment;
        text.Color = new Color(0.29f, 0.21f, 0.16f);
        // Text takes no clicks, so they reach the control behind it.
        text.RaycastTarget = false;
        return text;
    }

    private static RectTransform Element(string name, Transform parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 position, Vector2 size)
    {
        var rect = UiObject.Create(name, parent).Rect();
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        // On an axis where the anchors meet, the pivot sits on them, so position is measured from
        // the matching edge; where they differ it is the middle. Anchors (0, 1) and (1, 1) give
        // (0.5, 1).
        rect.Pivot = new Vector2(anchorMin.X == anchorMax.X ? anchorMin.X : 0.5f, anchorMin.Y == anchorMax.Y ? anchorMin.Y : 0.5f);
        // The size is absolute where the anchors meet, but is added to the stretched span where
        // they differ, so zero there means an exact fit.
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return rect;
    }
}
