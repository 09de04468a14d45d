/*
 * Builds one fixed UI tree on a headless host, then times the work done on it. Setup creates the
 * tree and steps three frames before anything is measured. The benchmark methods then call the
 * layout group, the event system and the render system directly instead of stepping the host. They
 * share that tree and add or remove nothing, so every iteration works on the same number of
 * elements.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Lumeno.Platform.Hosting;
using Lumeno.Platform.Logging;
using Lumeno.Platform.Rendering;
using Lumeno.Platform.Scenes;
using Lumeno.Platform.UI;

namespace Peekwood.Benchmarks;

/// <summary>
/// A UI of 400 elements: a clipped scroll list of 100 rows (row image, icon, button) laid out by a vertical
/// group, and 100 loose badges under a canvas group. One frame lays it out, hit-tests a point and builds the
/// draw list; the parts are also measured alone.
/// </summary>
[MemoryDiagnoser]
public class UiBenchmarks
{
    private HeadlessHost _host = null!;
    private SceneManager _scenes = null!;
    private RenderSystem _render = null!;
    private EventSystem _events = null!;
    private VerticalLayoutGroup _layout = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(log: new NullLogSink());
        _scenes = new SceneManager(_host.Loop, _host.Exceptions, _host.Application) { Screen = new Screen(1080, 1920) };
        _render = new RenderSystem(_host.Loop, _scenes);
        _render.AddSource(new UiRenderer(_scenes, _host.Exceptions));
        _events = new EventSystem(_scenes, _host.Exceptions);
        var root = UiObject.Create("Canvas");
        root.AddComponent<Canvas>();
        _scenes.ActiveScene.Add(root);

        var viewport = Element("Viewport", root.Transform, new Vector2(1000f, 1600f));
        viewport.GameObject.AddComponent<Image>();
        viewport.GameObject.AddComponent<RectMask>();
        var content = Element("Content", viewport, new Vector2(1000f, 100f));
        _layout = content.GameObject.AddComponent<VerticalLayoutGroup>();
        // At their own heights the rows and gaps add up to 100 * 140 + 99 * 10 = 14,990 units
        // against a viewport of 1,600, so the mask has far more content than it can show.
        _layout.FitHeight = true;
        _layout.Spacing = 10f;
        for (var i = 0; i < 100; i++)
        {
            var row = Element($"Row {i}", content, new Vector2(1000f, 140f));
            row.GameObject.AddComponent<Image>().Type = ImageType.Sliced;
            Element("Icon", row, new Vector2(100f, 100f)).GameObject.AddComponent<Image>();
            var button = Element("Button", row, new Vector2(200f, 100f));
            button.GameObject.AddComponent<Image>();
            button.GameObject.AddComponent<Button>();
        }

        var badges = Element("Badges", root.Transform, new Vector2(1080f, 1920f));
        badges.GameObject.AddComponent<CanvasGroup>().Alpha = 0.8f;
        // The count of 96 brings the tree to 400 elements: canvas, viewport, content and badge
        // parent make 4, and the rows give 100 * 3 = 300.
        for (var i = 0; i < 96; i++)
        {
            var badge = Element($"Badge {i}", badges, new Vector2(40f, 40f));
            // Integer division makes a grid of 12 columns and 8 rows, 80 apart: badge 13 is column
            // 1, row 1, at (-420, -820), and badge 95 ends it at (380, -340).
            badge.AnchoredPosition = new Vector2(-500f + (i % 12) * 80f, -900f + (i / 12) * 80f);
            badge.GameObject.AddComponent<Image>().Type = ImageType.Filled;
        }

        _host.StepFrames(3);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // Disposed in reverse order of creation, since the render system was built on the scenes
        // and both on the host's loop.
        _render.Dispose();
        _scenes.Dispose();
        _host.Dispose();
    }

    [Benchmark(Description = "UI frame: layout, hit test, draw list (400 elements)")]
    public void Frame()
    {
        // The rebuild is called outright because nothing in the tree changes between iterations.
        _layout.Rebuild();
        // The point is the middle of the 1080x1920 screen.
        _events.IsPointerOverUi(new Vector2(540f, 960f));
        _render.Build();
    }

    [Benchmark(Description = "UI hit test (400 elements)")]
    public bool HitTest() => _events.IsPointerOverUi(new Vector2(540f, 960f));

    [Benchmark(Description = "UI draw list (400 elements)")]
    public int DrawList()
    {
        _render.Build();
        // Returning the count hands BenchmarkDotNet a result to consume.
        return _render.DrawList.Passes.Count;
    }

    private static RectTransform Element(string name, Transform parent, Vector2 size)
    {
        var rect = UiObject.Create(name, parent).Rect();
        rect.SizeDelta = size;
        return rect;
    }
}
