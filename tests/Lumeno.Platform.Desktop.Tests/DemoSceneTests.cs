/*
 * Runs the demo scene in a headless host with a 540 by 960 view and checks its drawing, taps and
 * camera drags. xUnit makes a new instance for each test, so the constructor builds and loads
 * everything afresh. Input enters as pointer presses, moves and releases, each followed by a host
 * step that carries it through the frame loop. Results are read from the draw list, the captured
 * log, the played sounds and the rig's position.
 */
using System.Numerics;
using Lumeno.Platform.Audio;
using Lumeno.Platform.Desktop;
using Lumeno.Platform.Hosting;
using Lumeno.Platform.Input;
using Lumeno.Platform.Logging;
using Lumeno.Platform.Physics;
using Lumeno.Platform.Rendering;
using Lumeno.Platform.Resources;
using Lumeno.Platform.Scenes;

namespace Lumeno.Platform.Desktop.Tests;

/// <summary>The demo's real prefab and content, run headless: what it draws, and taps and drags through the real input path.</summary>
public sealed class DemoSceneTests : IDisposable
{
    private readonly CaptureLogSink _log = new();
    private readonly HeadlessHost _host;
    private readonly SceneManager _scenes;
    private readonly RenderSystem _render;
    private readonly PointerInput _pointer;
    private readonly Gestures _gestures;
    private readonly ResourceManager _resources;
    private readonly HeadlessAudio _audio;
    private readonly DemoScene _demo;

    public DemoSceneTests()
    {
        _host = new HeadlessHost(log: _log);
        _scenes = new SceneManager(_host.Loop, _host.Exceptions, _host.Application) { Screen = new Screen(540, 960) };
        _render = new RenderSystem(_host.Loop, _scenes);
        _pointer = new PointerInput(_host.Loop);
        _gestures = new Gestures(_pointer);
        _resources = new ResourceManager(new ContentFiles(RepositoryContent.Root), _scenes, null, _host.Scheduler);
        _audio = new HeadlessAudio(_host.Loop);
        _demo = new DemoScene(_scenes, _resources, _gestures, new Physics2D(_scenes), _log, new SoundSource(_audio));
        _demo.Load();
        // The drawing test reads the draw list without a step of its own, so it depends on this
        // frame.
        _host.Step();
    }

    public void Dispose()
    {
        // Teardown is the exact reverse of construction, so each object goes before those it was
        // built on.
        _demo.Dispose();
        _audio.Dispose();
        _resources.Dispose();
        _gestures.Dispose();
        _pointer.Dispose();
        _render.Dispose();
        _scenes.Dispose();
        _host.Dispose();
    }

    [Fact]
    public void TheDemoDrawsTheMeadowUnderItsObjectsInTheirSortingOrder()
    {
        var quads = _render.DrawList.Passes.Single().Quads;

        // Quads are listed in drawing order, so the first name lies under the others.
        Assert.Equal(new[] { "Meadow", "Leaf", "Apple", "Star" }, quads.Select(q => q.Source!.GameObject.Name));
        Assert.All(quads, q => Assert.False(q.Texture.IsReleased));
    }

    [Theory]
    [InlineData(-3f, 1.5f, "'Apple'")]
    [InlineData(-2.1f, 2.6f, "'Star'")]
    [InlineData(3f, -4f, "'Leaf'")]
    [InlineData(4f, 6f, "nothing")]
    public void ATapLogsTheTopmostObjectUnderIt(float x, float y, string expected)
    {
        // With the camera at the origin and 40 pixels per unit, (-3, 1.5) lands at (150, 540).
        var screen = _demo.Camera!.WorldToScreen(new Vector3(x, y, 0));

        _pointer.Press(0, new Vector2(screen.X, screen.Y));
        _host.Step();
        _pointer.Release(0, new Vector2(screen.X, screen.Y));
        _host.Step();

        Assert.Contains(_log.Lines(LogLevel.Info), l => l.StartsWith($"[Demo] Tapped {expected} at", StringComparison.Ordinal));
        // A hit must play the pop exactly once and a tap on empty ground must stay silent.
        Assert.Equal(expected == "nothing" ? 0 : 1, _audio.Played.Count(p => p.Clip.Name == "Demo/pop.wav"));
    }

    [Fact]
    public void ADragPansTheCameraByTheDraggedWorldDistanceWithinTheBoundingPlane()
    {
        // 960 pixels show 24 world units: 40 pixels per unit. Dragging 80 px left and 40 px up moves the rig
        // 2 right and 1 down; a long drag stops at the plane's edge (x 5).
        Swipe(new Vector2(270, 480), new Vector2(190, 520));
        Assert.Contains("[Demo] Camera at (2.00, -1.00)", _log.Lines(LogLevel.Info));

        // These 480 pixels are worth 12 units and would take x from 2 to 14 without the plane's
        // limit.
        Swipe(new Vector2(500, 480), new Vector2(20, 480));
        _host.Step();
        Assert.Equal(5f, _demo.Rig!.Position.X, 3);
    }

    private void Swipe(Vector2 from, Vector2 to)
    {
        _pointer.Press(0, from);
        _host.Step();
        // One quarter of the way per frame: the first swipe moves 20 pixels left and 10 up each
        // time.
        for (var i = 1; i <= 4; i++)
        {
            _pointer.Move(0, Vector2.Lerp(from, to, i / 4f));
            _host.Step();
        }

        _pointer.Release(0, to);
        _host.Step();
    }
}
