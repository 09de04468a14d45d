using System.Numerics;
using Lumeno.Foundation;
using Lumeno.Platform.Rendering;
using Lumeno.Platform.Scenes;
using Lumeno.Platform.UI;

namespace Lumeno.External.Console;

/// <summary>
/// Lays out the FPS graph's template: a small dark card at the left edge on a canvas of its own, above the
/// game and its ads and below the console; it takes no taps. The template is in no scene and shows once copied.
/// </summary>
public static class FpsGraphBuilder
{
    public const int CanvasSortingOrder = DeveloperConsoleBuilder.CanvasSortingOrder - 10;
    public const int BarCount = 60;
    public const float BarWidth = 5f;
    public static readonly Vector2 PanelSize = new(BarCount * BarWidth + 30f, 190f);
    public static readonly Color CardColor = UiPalette.Ink.WithAlpha(0.7f);

    public static GameObject BuildTemplate(UiSkin skin)
    {
        ArgumentNullException.ThrowIfNull(skin);
        var template = UiObject.Create("FpsGraph");
        template.AddComponent<Canvas>().SortingOrder = CanvasSortingOrder;
        var panel = UiFactory.Rect("Panel", template.Transform, PanelSize, new Vector2(20f, -330f), new Vector2(0f, 1f), new Vector2(0f, 1f));
        UiFactory.Image(panel, skin.Panel, CardColor);
        var frame = UiFactory.Label("Frame", panel, "- fps", skin.TitleFont, 34, UiPalette.Snow, new Vector2(PanelSize.X - 24f, 44f), new Vector2(0f, 64f), TextAnchor.MiddleLeft);
        var memory = UiFactory.Label("Memory", panel, "GC - MB", skin.BodyFont, 26, UiPalette.HoneyLight, new Vector2(PanelSize.X - 24f, 34f), new Vector2(0f, 26f), TextAnchor.MiddleLeft);
        var graph = UiFactory.Rect("Graph", panel, new Vector2(BarCount * BarWidth, FpsGraphView.GraphHeight), new Vector2(0f, 15f), new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
        var bars = new Image[BarCount];
        for (var i = 0; i < BarCount; i++)
        {
            var bar = UiFactory.Rect("Bar" + i, graph, new Vector2(BarWidth - 1f, 0f), new Vector2(i * BarWidth, 0f), Vector2.Zero, Vector2.Zero);
            bars[i] = UiFactory.Image(bar, null, FpsGraphView.Smooth);
        }

        var view = template.AddComponent<FpsGraphView>();
        view.Construct(new FpsGraphViewParts(panel, bars, frame, memory));
        return template;
    }
}
