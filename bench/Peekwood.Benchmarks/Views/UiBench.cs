using Lumeno.Foundation;
using Lumeno.Platform.Hosting;
using Lumeno.Platform.Logging;
using Lumeno.Platform.Rendering;
using Lumeno.Platform.Resources;
using Lumeno.Platform.Scenes;
using Lumeno.Platform.Tweening;
using Lumeno.Platform.UI;
using Peekwood.Benchmarks.Content;

namespace Peekwood.Benchmarks.Views;

/// <summary>
/// What the view benchmarks stand on: a headless host with the shipped content, a 1080x1920 screen, the tweens,
/// the UI draw list built every frame, and the skin with its shapes painted.
/// </summary>
internal sealed class UiBench : IDisposable
{
    public UiBench()
    {
        Content = new ResourceScope("Bench", new ContentFiles(ContentFolder), new PrefabComponentRegistry());
        Host = new HeadlessHost(log: new NullLogSink());
        Scenes = new SceneManager(Host.Loop, Host.Exceptions, Host.Application) { Screen = new Screen(1080, 1920) };
        Tweens = new TweenManager(Host.Loop, Host.Exceptions);
        Render = new RenderSystem(Host.Loop, Scenes);
        Render.AddSource(new UiRenderer(Scenes, Host.Exceptions));
        Skin = UiSkin.Load(Content);
        Skin.Shapes.PaintAll();
    }

    public static string ContentFolder { get; } = MapTextureLoadBenchmarks.ContentFolder();

    public ResourceScope Content { get; }

    public HeadlessHost Host { get; }

    public SceneManager Scenes { get; }

    public TweenManager Tweens { get; }

    public RenderSystem Render { get; }

    public UiSkin Skin { get; }

    public void Dispose()
    {
        Render.Dispose();
        Tweens.Dispose();
        Scenes.Dispose();
        Host.Dispose();
    }
}
