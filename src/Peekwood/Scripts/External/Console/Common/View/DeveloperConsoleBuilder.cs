/*
 * Builds the console's object tree in code and wires it to its view. BuildTemplate makes the
 * canvas, the root with veil and panel, and the scrolled list, takes the row templates and the
 * memory readout from ActionRow, VariableRow and MemoryOverlay, and passes the references to
 * DeveloperConsoleView.Construct. The heading and row templates wait switched off inside the
 * list's content, and the view copies them when it lays out entries. Their sizes come from the
 * view's constants, because the view computes row positions from the same numbers.
 */
using System.Numerics;
using Lumeno.External.Memory;
using Lumeno.Foundation;
using Lumeno.Platform.Rendering;
using Lumeno.Platform.Scenes;
using Lumeno.Platform.UI;

namespace Lumeno.External.Console;

/// <summary>
/// Lays out the console's template in the game's own look: a canvas of its own above every other one (the ads
/// included), a veil over the game that takes every tap, and the cream panel with the list. The template is
/// in no scene; the start-up scene's console installer makes the one copy the run uses.
/// </summary>
public static class DeveloperConsoleBuilder
{
    /// <summary>
    /// FpsGraphBuilder derives its own order from this value, 1000 - 10 = 990, so the graph stays
    /// below the console when this changes.
    /// </summary>
    public const int CanvasSortingOrder = 1000;
    public const string TitleText = "Developer console";
    public const string HintText = "` or F1 closes  ·  Esc leaves a field or the console";
    public const float PanelWidth = 1000f;
    public const float PanelHeight = 1800f;
    public const float ListWidth = 940f;
    /// <summary>
    /// Fits between the header and the hint: centred at -20, the list spans 750 down to -790, while
    /// the title's lower edge is at 820 - 50 = 770 and the hint's upper edge at -850 + 30 = -820.
    /// Change it together with PanelHeight and those offsets.
    /// </summary>
    public const float ListHeight = 1540f;
    public const float RowWidth = 900f;

    /// <summary>The veil: dark enough to read the panel over any map, light enough to see the level under it.</summary>
    public static readonly Color VeilColor = UiPalette.Ink.WithAlpha(0.72f);

    public static readonly Color MemoryBackdrop = UiPalette.Ink.WithAlpha(0.82f);
    public static readonly Color Cyan = Color.FromBytes(0x4F, 0xD8, 0xE8);
    public static readonly Color Lime = Color.FromBytes(0x9C, 0xE8, 0x4F);

    public static GameObject BuildTemplate(UiSkin skin)
    {
        ArgumentNullException.ThrowIfNull(skin);
        var factory = new UiFactory(skin);
        var template = UiObject.Create("DeveloperConsole");
        var canvas = template.AddComponent<Canvas>();
        canvas.SortingOrder = CanvasSortingOrder;

        // Everything visible hangs under this child, so the view can show and hide the console by
        // switching Root alone, without touching the object that carries the canvas and the view.
        var root = UiFactory.Stretch("Root", template.Transform);
        UiFactory.Image(UiFactory.Stretch("Veil", root), null, VeilColor, raycastTarget: true);
        var panel = factory.Panel("Panel", root, new Vector2(PanelWidth, PanelHeight), UiPalette.Cream);
        var title = UiFactory.Label("Title", panel, TitleText, skin.TitleFont, 58, UiPalette.Ink, new Vector2(520f, 100f), new Vector2(40f, (PanelHeight / 2f) - 80f));
        var close = factory.CloseButton("ButtonClose", panel, new Vector2((PanelWidth / 2f) - 90f, (PanelHeight / 2f) - 80f));
        var memory = factory.PillButton("ButtonMemory", panel, "Memory", new Vector2(220f, 110f), UiPalette.Leaf, UiPalette.LeafDeep, new Vector2((-PanelWidth / 2f) + 150f, (PanelHeight / 2f) - 80f));
        // PillButton returns only the button, so its caption is looked up among the children; a
        // button without a Text child would fail here with a null reference.
        memory.GameObject.GetComponentInChildren<Text>()!.FontSize = UiMetrics.SmallSize;
        var hint = UiFactory.Label("Hint", panel, HintText, skin.BodyFont, 34, UiPalette.InkSoft, new Vector2(PanelWidth - 60f, 60f), new Vector2(0f, (-PanelHeight / 2f) + 50f));

        var viewport = UiFactory.Rect("List", panel, new Vector2(ListWidth, ListHeight), new Vector2(0f, -20f));
        UiFactory.Image(viewport, skin.Panel, UiPalette.CreamDeep, raycastTarget: true);
        // The view switches off only rows that lie wholly outside the window; the mask clips those
        // that cross its edge.
        viewport.GameObject.AddComponent<RectMask>();
        var content = UiObject.Create("Content", viewport).Rect();
        // Stretched across the viewport and hung from its top edge, so a larger SizeDelta.Y grows
        // the list downwards. A positive AnchoredPosition.Y is then the distance scrolled, which
        // is how the view's Cull and ScrollBy read it.
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = Vector2.One;
        content.Pivot = new Vector2(0.5f, 1f);
        content.SizeDelta = Vector2.Zero;
        content.AnchoredPosition = Vector2.Zero;
        var scroll = viewport.GameObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Viewport = viewport;
        scroll.Horizontal = false;
        scroll.Vertical = true;

        var section = UiFactory.Label("Section", content, "", skin.TitleFont, 48, UiPalette.AmberDeep, new Vector2(RowWidth, DeveloperConsoleView.SectionHeight), alignment: TextAnchor.MiddleLeft);
        Top(section.RectTransform);
        // Templates stay off so they don't appear as entries; the view switches on the copies it
        // fills.
        section.GameObject.SetActive(false);
        var actionRow = ActionRow(content, factory);
        var variableRow = VariableRow(content, factory);
        var overlay = MemoryOverlay(root, skin);

        var view = template.AddComponent<DeveloperConsoleView>();
        // Title and hint share a type, as do close and memory, so swapping either pair would still
        // compile; keep the record's order.
        view.Construct(new DeveloperConsoleViewParts(canvas, root.GameObject, title, hint, close, memory, scroll, content, section, actionRow, variableRow, overlay));
        // The console starts hidden: IsShown reads this flag and is false until Show.
        root.GameObject.SetActive(false);
        return template;
    }

    private static ConsoleActionRowView ActionRow(RectTransform content, UiFactory factory)
    {
        var button = factory.PillButton("ActionRow", content, " ", new Vector2(RowWidth, DeveloperConsoleView.RowHeight), UiPalette.Amber, UiPalette.AmberDeep);
        Top(button.Rect());
        // Kept in the parts because ConsoleActionRowView.Show replaces this text with the entry's
        // title.
        var caption = button.GameObject.GetComponentInChildren<Text>()!;
        caption.FontSize = 46;
        var view = button.GameObject.AddComponent<ConsoleActionRowView>();
        view.Construct(new ConsoleActionRowViewParts(button, caption));
        button.GameObject.SetActive(false);
        return view;
    }

    /// <summary>
    /// Builds both the switch and the number controls in the same space at the right of the row.
    /// They overlap by design of the layout, so only one may be on at a time, which
    /// ConsoleVariableRowView.Show ensures by the variable's type.
    /// </summary>
    private static ConsoleVariableRowView VariableRow(RectTransform content, UiFactory factory)
    {
        var skin = factory.Skin;
        var row = UiFactory.Rect("VariableRow", content, new Vector2(RowWidth, DeveloperConsoleView.RowHeight));
        Top(row);
        UiFactory.Image(UiFactory.Stretch("Face", row), skin.Panel, UiPalette.Snow.WithAlpha(0.6f));
        var caption = UiFactory.Label("Caption", row, "", skin.BodyFont, UiMetrics.SmallSize, UiPalette.Ink, new Vector2(500f, 100f), new Vector2(-170f, 0f), TextAnchor.MiddleLeft);

        var toggleRect = UiFactory.Rect("Toggle", row, new Vector2(200f, 96f), new Vector2(320f, 0f));
        UiFactory.Image(toggleRect, skin.Pill, UiPalette.InkSoft, raycastTarget: true);
        var check = UiFactory.Stretch("Checkmark", toggleRect);
        UiFactory.Image(check, skin.Pill, UiPalette.Leaf);
        var toggleText = UiFactory.Label("Value", toggleRect, "Off", skin.TitleFont, UiMetrics.SmallSize, UiPalette.Snow, new Vector2(180f, 90f));
        var toggle = toggleRect.GameObject.AddComponent<Toggle>();
        // The checkmark covers the whole switch, so showing it turns the face from InkSoft to
        // Leaf.
        toggle.Checkmark = check.GameObject;

        var numbers = UiFactory.Rect("Number", row, new Vector2(380f, 100f), new Vector2(250f, 0f));
        var minus = SmallButton("ButtonMinus", numbers, "-", factory, new Vector2(90f, 96f), new Vector2(-140f, 0f));
        var fieldRect = UiFactory.Rect("Field", numbers, new Vector2(180f, 96f));
        var fieldFace = UiFactory.Image(fieldRect, skin.Pill, ConsoleVariableRowView.FieldColor, raycastTarget: true);
        var fieldText = UiFactory.Label("Value", fieldRect, "0", skin.BodyFont, UiMetrics.SmallSize, UiPalette.Ink, new Vector2(170f, 90f));
        // The field ends at 90 and the plus button begins at 140 - 45 = 95, so a long value has to
        // be cut to keep off the step buttons.
        fieldText.Truncate = true;
        var field = fieldRect.GameObject.AddComponent<Button>();
        var plus = SmallButton("ButtonPlus", numbers, "+", factory, new Vector2(90f, 96f), new Vector2(140f, 0f));

        var view = row.GameObject.AddComponent<ConsoleVariableRowView>();
        view.Construct(new ConsoleVariableRowViewParts(caption, toggle, toggleText, numbers.GameObject, field, fieldFace, fieldText, minus, plus));
        row.GameObject.SetActive(false);
        return view;
    }

    private static test MemoryOverlay(RectTransform root, UiSkin skin)
    {
        var area = UiFactory.Stretch("MemoryOverlay", root);
        var backdrop = UiFactory.Rect("Backdrop", area, Vector2.One);
        UiFactory.Image(backdrop, null, MemoryBackdrop);
        // Both arrays take their length from CaptionTexts, so figure i belongs to caption i and a
        // caption added there gets its figure here.
        var captions = new Text[test.CaptionTexts.Length];
        var figures = new Text[test.CaptionTexts.Length];
        for (var i = 0; i < captions.Length; i++)
        {
            captions[i] = UiFactory.Label("Caption" + i, area, test.CaptionTexts[i], skin.BodyFont, 22, UiPalette.Snow, Vector2.One, alignment: TextAnchor.MiddleLeft);
            // Only the final figure is Lime: with four captions, 0 to 2 are Cyan and 3 is Lime.
            var last = i == captions.Length - 1;
            figures[i] = UiFactory.Label("Figure" + i, area, "0", skin.BodyFont, 22, last ? Lime : Cyan, Vector2.One, alignment: TextAnchor.MiddleLeft);
        }

        var (ram, ramText) = PlainButton("ButtonGetRamtally", area, test.GetRamtallyCaption, skin);
        var (gc, gcText) = PlainButton("ButtonNativeGcCollect", area, test.NativeGcCollectCaption, skin);
        var overlay = area.GameObject.AddComponent<test>();
        overlay.Construct(new testParts(area, backdrop, ram, ramText, gc, gcText, captions, figures));
        // Has a switch of its own besides Root's: SetMemoryShown turns it on, and hiding the
        // console turns it off, so the console reopens without it.
        area.GameObject.SetActive(false);
        return overlay;
    }

    private static Button SmallButton(string name, Transform parent, string label, UiFactory factory, Vector2 size, Vector2 position)
    {
        var rect = UiFactory.Rect(name, parent, size, position);
        // The image takes the raycasts, which gives the button its tap area.
        UiFactory.Image(rect, factory.Skin.Pill, UiPalette.Honey, raycastTarget: true);
        UiFactory.Label("Label", rect, label, factory.Skin.TitleFont, UiMetrics.CounterSize, UiPalette.Ink, size);
        return rect.GameObject.AddComponent<Button>();
    }

    /// <summary>A flat button as the developer overlay draws them: a grey face and a caption, sized by its owner.</summary>
    private static (Button Button, Text Caption) PlainButton(string name, Transform parent, string caption, UiSkin skin)
    {
        var rect = UiFactory.Rect(name, parent, Vector2.One);
        UiFactory.Image(rect, null, UiPalette.InkSoft, raycastTarget: true);
        var text = UiFactory.Label("Label", rect, caption, skin.BodyFont, 22, UiPalette.Snow, Vector2.One);
        // Anchored to all four corners with no extra size, the caption follows whatever size the
        // button gets later instead of staying 1 by 1.
        text.RectTransform.AnchorMin = Vector2.Zero;
        text.RectTransform.AnchorMax = Vector2.One;
        text.RectTransform.SizeDelta = Vector2.Zero;
        return (rect.GameObject.AddComponent<Button>(), text);
    }

    /// <summary>
    /// Pins a row's top edge to the top centre of the content, as DeveloperConsoleView.Place
    /// expects when it sets the position to -y - RowSpacing. The first heading lands at -14 and
    /// ends at 14 + 90 = 104, so the next row lands at -118. With another pivot, rows would be
    /// shifted from the spans that Cull tests.
    /// </summary>
    private static void Top(RectTransform rect)
    {
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 1f);
        rect.Pivot = new Vector2(0.5f, 1f);
    }
}
