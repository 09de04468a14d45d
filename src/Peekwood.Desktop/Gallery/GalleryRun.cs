using Lumeno.Config;
using Lumeno.Foundation;
using Lumeno.Platform.Desktop;
using Lumeno.Platform.Runtime;

namespace Peekwood.Desktop;

/// <summary>The views' gallery in the window: built on the desktop's world and interface, started before the first frame.</summary>
internal sealed class GalleryRun : IDisposable
{
    private readonly CancellationTokenSource _stop = new();
    private readonly TaskCompletionSource _shown = new();

    private GalleryRun(ViewGallery gallery)
    {
        Gallery = gallery;
    }

    public ViewGallery Gallery { get; }

    /// <summary>Done once the first exhibit has begun to show.</summary>
    public Task Shown => _shown.Task;

    public static GalleryRun Start(DesktopHost host, DesktopWorld world, DesktopUi ui, ConfigAssets config, string first)
    {
        var resources = world.Resources.Global;
        var skin = UiSkin.Load(resources);
        skin.Shapes.PaintAll();
        var run = host.Invoke(() => new GalleryRun(new ViewGallery(world.Scenes, resources, skin, ui.Tweens, host.Scheduler, host.Clock, config)));
        run.Gallery.ExhibitStarted += _ => run._shown.TrySetResult();
        host.Invoke(() => run.Gallery.RunAsync(first, run._stop.Token).Forget());
        return run;
    }

    public void Dispose()
    {
        _stop.CancelAndDispose();
        Gallery.Dispose();
    }
}
