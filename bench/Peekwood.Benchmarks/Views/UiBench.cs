using Lumeno.Foundation;
using Lumeno.Platform.Hosting;
using Lumeno.Platform.Logging;
using Lumeno.Platform.Rendering;
using Lumeno.Platform.Resources;
using Lumeno.Platform.Scenes;
using Lumeno.Platform.Tweening;
using Peekwood.Benchmarks.Content;

namespace Peekwood.Benchmarks.Views;

/// <summary>
/// What the view benchmarks stand on: the headless world over the shipped content with a 1080x1920 view, whose
/// draw list (the UI's passes too) is built every frame, the tweens, and the skin with its shapes painted.
/// </summary>
internal sealed class UiBench : IDisposable
{
    public UiBench()
    {
        World = new HeadlessWorld(new HeadlessWorldOptions(ContentFolder) { Log = new NullLogSink(), Width = 1080, Height = 1920 });
        Tweens = new TweenManager(Host.Loop, Host.Exceptions);
        Skin = UiSkin.Load(Content);
        Skin.Shapes.PaintAll();
    }

    public static string ContentFolder { get; } = MapTextureLoadBenchmarks.ContentFolder();

    public HeadlessWorld World { get; }

    public ResourceScope Content => World.Resources.Global;

    public HeadlessHost Host => World.Host;

    public SceneManager Scenes => World.Scenes;

    public TweenManager Tweens { get; }

    public RenderSystem Render => World.Render;

    public UiSkin Skin { get; }

    public void Dispose()
    {
        Tweens.Dispose();
        World.Dispose();
    }
}
