/*
 * Builds the demo's UI panel in a headless host and checks its layout, its popup animation and its
 * list and toggle. The constructor wires the UI renderer, tweens and event system to one scene
 * manager but runs no frame, so each test steps the host before it looks at results. Layout is
 * read from the quads of the UI pass, animation from the popup's scale and alpha. Canvas units are
 * twice the view's pixels, which explains the halving in the expected positions.
 */
using System.Numerics;
using Lumeno.Platform.Desktop;
using Lumeno.Platform.Hosting;
using Lumeno.Platform.Logging;
using Lumeno.Platform.Rendering;
using Lumeno.Platform.Scenes;
using Lumeno.Platform.Tweening;
using Lumeno.Platform.UI;

namespace Lumeno.Platform.Desktop.Tests;

/// <summary>The demo's UI panel run headless on the game's font: what it draws, where, and how it answers the pointer.</summary>
public sealed class DemoUiPanelTests : IDisposable
{
    private readonly CaptureLogSink _log = new();
    private readonly HeadlessHost _host;
    private readonly SceneManager _scenes;
    private readonly RenderSystem _render;
    private readonly TweenManager _tweens;
    private readonly EventSystem _events;
    private readonly DemoUiPanel _panel;

    public DemoUiPanelTests()
    {
        _host = new HeadlessHost(log: _log);
        _scenes = new SceneManager(_host.Loop, _host.Exceptions, _host.Application) { Screen = new Screen(540, 960) };
        _render = new RenderSystem(_host.Loop, _scenes);
        // The UI quads reach the draw list through this source; the corner test finds their pass
        // by its "UI:" name.
        _render.AddSource(new UiRenderer(_scenes, _host.Exceptions));
        _tweens = new TweenManager(_host.Loop, _host.Exceptions);
        _events = new EventSystem(_scenes, _host.Exceptions);
        var font = new TrueTypeFont(new FontAsset("Fredoka", File.ReadAllBytes(Path.Combine(RepositoryContent.Root, "Fonts", "Fredoka-SemiBold.ttf"))));
        _panel = new DemoUiPanel(_scenes, _tweens, font, _log);
        _panel.Build();
    }

    public void Dispose()
    {
        _tweens.Dispose();
        _render.Dispose();
        _scenes.Dispose();
        _host.Dispose();
    }

    [Fact]
    public void ThePanelSitsInTheBottomRightCornerClearOfTheDemoObjects()
    {
        _host.StepFrames(20);

        var quads = _render.DrawList.Passes.Single(p => p.Name.StartsWith("UI:", StringComparison.Ordinal)).Quads;
        var panel = quads[0];
        // The panel is 440 canvas units square and 20 from the edges: (1080 - 20 - 440) / 2 = 310
        // and 20 / 2 = 10.
        Assert.Equal(new Vector2(310f, 10f), panel.BottomLeft);
        Assert.Equal(new Vector2(530f, 230f), panel.TopRight);

        // Where the world demo shows its apple, leaf, sky and meadow, no UI is drawn.
        foreach (var world in new[] { new Vector2(-3f, 2f), new Vector2(3.3f, -4.2f), new Vector2(2f, 9f), new Vector2(-4f, -9f) })
        {
            // View centre plus 40 pixels per world unit: (3.3, -4.2) becomes (402, 312), within
            // the panel's width but above its top at 230.
            var pixel = new Vector2(270f, 480f) + world * 40f;
            Assert.DoesNotContain(quads, q => pixel.X >= q.BottomLeft.X && pixel.X <= q.TopRight.X && pixel.Y >= q.BottomLeft.Y && pixel.Y <= q.TopRight.Y);
        }
    }

    [Fact]
    public void ThePopupPopsInAndAwayInALoop()
    {
        var popup = _panel.Popup!;
        _host.StepFrames(12);
        Assert.Equal(1f, popup.LocalScale.X, 3);
        Assert.Equal(1f, popup.GameObject.GetComponent<CanvasGroup>()!.Alpha, 3);

        // The waits add up from the 12 frames above: gone 1.5 seconds later, back after 1 more, so
        // changing one shifts the later checks.
        _host.RunFor(1.2f + 0.3f);
        Assert.Equal(0f, popup.LocalScale.X, 3);
        _host.RunFor(0.6f + 0.4f);
        Assert.Equal(1f, popup.LocalScale.X, 2);
    }

    [Fact]
    public void TheListScrollsThroughTwoHundredRowsOnAFewViewsAndTheControlsAnswerThePointer()
    {
        var list = _panel.List!;
        var content = list.ScrollRect.Content!;
        for (var y = 0f; y < DemoUiPanel.RowCount * DemoUiPanel.RowHeight; y += 60f)
        {
            // Moving 60 units per frame, with a step each time, makes the list bring in rows
            // gradually instead of jumping to the end.
            content.AnchoredPosition = new Vector2(0f, y);
            _host.Step();
        }

        // The upper bound shows that views are reused: one per row would give 200.
        Assert.InRange(list.CellViewCount, 6, 14);
        Assert.Contains(list.ActiveCells, c => c.GameObject.GetComponentInChildren<Text>()!.Value == "Row 200");

        // The toggle's box is at canvas (1080 - 20 - 440 + 20 + 25, 20 + 440 - 60 - 25) at half scale.
        _events.Tap(new Vector2((1080f - 440f - 20f + 45f) / 2f, (460f - 85f) / 2f));
        // A single tap has to switch it off, so this also relies on the toggle starting on.
        Assert.False(_panel.Toggle!.IsOn);
        Assert.Contains(_log.Lines(LogLevel.Info), l => l.Contains("[DemoUi] Music off"));
    }
}
