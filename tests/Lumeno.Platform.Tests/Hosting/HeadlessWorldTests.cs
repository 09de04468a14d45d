/*
 * Exercises a whole headless world: pointer input, gestures, scenes, drawing, audio and content
 * reloading together. A test builds its scene inside Host.Invoke, feeds the pointer or steps
 * frames, then reads the draw list, the played sounds or its own counters. Each test creates its
 * own world over a temporary content folder, and pictures have to be written there before the
 * scene loads them.
 */
using System.Numerics;
using Lumeno.Platform.Audio;
using Lumeno.Platform.Hosting;
using Lumeno.Platform.Input;
using Lumeno.Platform.Rendering;
using Lumeno.Platform.Scenes;
using Lumeno.Platform.UI;

namespace Lumeno.Platform.Tests.Hosting;

public sealed class HeadlessWorldTests : IDisposable
{
    /// <summary>
    /// The test methods' worlds are declared with using, so they are gone before this folder is
    /// disposed.
    /// </summary>
    private readonly TestContent _content = new();

    public void Dispose() => _content.Dispose();

    [Fact]
    public void ATapOnTheInterfaceClicksItAndTheMapHearsItStartedOverTheInterface()
    {
        using var world = new HeadlessWorld(_content.Root);
        var clicks = 0;
        var taps = new List<TapGesture>();
        world.Host.Invoke(() =>
        {
            var canvas = UiObject.Create("Canvas");
            canvas.AddComponent<Canvas>();
            world.Scenes.ActiveScene.Add(canvas);
            var rect = UiObject.Create("Button", canvas.Transform).Rect();
            // Anchors and pivot at one half put the 100 by 100 button in the middle of the canvas,
            // where the first tap lands; the tap at (20, 20) misses it.
            rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0.5f);
            rect.SizeDelta = new Vector2(100f);
            rect.GameObject.AddComponent<Image>();
            rect.GameObject.AddComponent<Button>().AddClickListener(() => clicks++);
        });
        world.Gestures.FingerTap += taps.Add;

        Tap(world, new Vector2(270, 480));
        Tap(world, new Vector2(20, 20));

        Assert.Equal(1, clicks);
        // The map hears both taps. A tap on the interface is not swallowed but flagged, so
        // listeners must check StartedOverUi themselves.
        Assert.Equal([true, false], taps.Select(t => t.StartedOverUi));
    }

    [Fact]
    public void EveryFrameDrawsTheWorldThenTheInterfaceAndRecordsWhatIsHeard()
    {
        _content.WritePng("Pictures/dot.png", 4, 4);
        using var world = new HeadlessWorld(new HeadlessWorldOptions(_content.Root) { Width = 300, Height = 400 });
        world.Host.Invoke(() =>
        {
            var camera = new GameObject("Camera");
            camera.AddComponent<Camera2D>().OrthographicSize = 5f;
            world.Scenes.ActiveScene.Add(camera);
            var dot = new GameObject("Dot");
            var texture = world.Resources.Global.LoadTexture("Pictures/dot");
            dot.AddComponent<SpriteRenderer>().Sprite = new Sprite("dot", texture, new PixelRect(0, 0, 4, 4), new Vector2(0.5f));
            world.Scenes.ActiveScene.Add(dot);
            var canvas = UiObject.Create("Hud");
            canvas.AddComponent<Canvas>();
            world.Scenes.ActiveScene.Add(canvas);
            UiObject.Create("Panel", canvas.Transform).AddComponent<Image>();
            // 800 bytes of 16-bit mono are 400 samples, or 0.05 s at 8000 Hz.
            new SoundSource(world.Audio).PlayOneShot(new AudioClip("ping", 8000, 1, 16, new byte[800]));
        });

        world.Host.Step();

        Assert.Equal((300, 400), (world.Screen.Width, world.Screen.Height));
        // Passes are listed in drawing order, so the interface has to come after the camera to lie
        // on top of the world. An interface pass is named "UI:" plus the name of its canvas
        // object.
        Assert.Equal(["Camera", "UI:Hud"], world.Render.DrawList.Passes.Select(p => p.Name));
        // The camera pass holds one quad, the dot; the panel's image belongs to the interface
        // pass.
        Assert.Single(world.Render.DrawList.Passes[0].Quads);
        Assert.Equal("ping", Assert.Single(world.Audio.Played).Clip.Name);
    }

    [Fact]
    public void ASteadyWorldAndItsInterfaceDrawFramesWithoutAllocating()
    {
        // The interface's search for canvases walks every world object each frame, so a map of nested items
        // beside a hud with a nested canvas and a masked panel shows any per-object or per-canvas garbage.
        _content.WritePng("Pictures/dot.png", 4, 4);
        using var world = new HeadlessWorld(_content.Root);
        world.Host.Invoke(() =>
        {
            var camera = new GameObject("Camera");
            camera.AddComponent<Camera2D>().OrthographicSize = 5f;
            world.Scenes.ActiveScene.Add(camera);
            var texture = world.Resources.Global.LoadTexture("Pictures/dot");
            var map = new GameObject("Map");
            world.Scenes.ActiveScene.Add(map);
            // Four zones of five items give twenty sprites at two levels below the map, enough for
            // a cost per object to show up in the count.
            for (var zone = 0; zone < 4; zone++)
            {
                var parent = new GameObject($"Zone{zone}");
                parent.Transform.SetParent(map.Transform);
                for (var item = 0; item < 5; item++)
                {
                    var child = new GameObject($"Item{zone}.{item}");
                    child.Transform.SetParent(parent.Transform);
                    child.AddComponent<SpriteRenderer>().Sprite = new Sprite("dot", texture, new PixelRect(0, 0, 4, 4), new Vector2(0.5f));
                }
            }

            var hud = UiObject.Create("Hud");
            hud.AddComponent<Canvas>();
            world.Scenes.ActiveScene.Add(hud);
            var panel = UiObject.Create("Panel", hud.Transform);
            panel.AddComponent<Image>();
            panel.AddComponent<RectMask>();
            panel.AddComponent<CanvasGroup>();
            UiObject.Create("Icon", panel.Transform).AddComponent<Image>();
            var popup = UiObject.Create("Popup", hud.Transform);
            // A nested canvas that overrides sorting gets a pass of its own, which is why
            // "UI:Popup" is expected beside "UI:Hud".
            popup.AddComponent<Canvas>().OverrideSorting = true;
            UiObject.Create("Frame", popup.Transform).AddComponent<Image>();
        });
        // The first frames pay for one-time set-up of their own.
        world.Host.StepFrames(60);

        // The measured action covers just the thirty steps. The asserts and their Select calls
        // allocate, so they must stay outside it.
        var allocated = ThreadAllocations.During(() => world.Host.StepFrames(30));

        Assert.Equal(0, allocated);
        Assert.Equal(["Camera", "UI:Hud", "UI:Popup"], world.Render.DrawList.Passes.Select(p => p.Name));
        // Building the pass name anew each frame would allocate a string, yet a name kept from
        // earlier frames would go stale. The rename checks that the zero above is not bought with
        // an outdated name.
        world.Host.Invoke(() => world.Scenes.ActiveScene.RootObjects.Single(o => o.Name == "Hud").Name = "Bar");
        world.Host.Step();
        Assert.Equal(["Camera", "UI:Bar", "UI:Popup"], world.Render.DrawList.Passes.Select(p => p.Name));
    }

    [Fact]
    public void ASeparateInputLoopReadsThePointerOnlyWhenItRuns()
    {
        using var world = new HeadlessWorld(new HeadlessWorldOptions(_content.Root) { SeparateInputLoop = true });
        var downs = 0;
        world.Pointer.FingerDown += _ => downs++;
        // The press waits until an input loop reads it. With the separate loop switched on, the
        // three host frames below must leave it unread.
        world.Pointer.Press(1, new Vector2(10, 10));

        world.Host.StepFrames(3);
        // The count is copied before the input loop runs, so the final tuple shows zero downs
        // after the host frames and one after the input frame.
        var beforeInput = downs;
        world.InputLoop!.RunFrame(GameHost.FrameDuration);

        Assert.Equal((0, 1), (beforeInput, downs));
    }

    [Fact]
    public void ReloadedContentIsReadAfreshWithTheSameComponents()
    {
        using var world = new HeadlessWorld(_content.Root);
        var before = world.Resources;
        // Registering before the reload shows that the registry is carried over, not rebuilt: the
        // new scope must still know this component.
        world.Resources.Registry.Register<UiAnimator>();

        var after = world.ReloadContent();

        Assert.NotSame(before, after);
        // The reload replaces the world's resource scope, so code that keeps the old one in a
        // variable does not see the new content.
        Assert.Same(after, world.Resources);
        Assert.Same(before.Registry, after.Registry);
        Assert.Contains(nameof(UiAnimator), after.Registry.ComponentNames);
    }

    /// <summary>
    /// Presses and releases the same pointer at one point before a single step, so one frame has to
    /// handle both events and raise the click and the tap.
    /// </summary>
    private static void Tap(HeadlessWorld world, Vector2 point)
    {
        world.Pointer.Press(1, point);
        world.Pointer.Release(1, point);
        world.Host.Step();
    }
}
