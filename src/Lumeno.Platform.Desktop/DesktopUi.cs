using Lumeno.Platform.Tweening;
using Lumeno.Platform.UI;

namespace Lumeno.Platform.Desktop;

/// <summary>
/// The UI layer of a desktop run: the world's canvases, drawn after the world into the same letterboxed view,
/// with the mouse's finger stream going to the UI first (taps on the UI never reach the map), and tweens.
/// </summary>
public sealed class DesktopUi : IDisposable
{
    public DesktopUi(DesktopHost host, DesktopWorld world)
    {
        Tweens = new TweenManager(host.Loop, host.Exceptions);
        Renderer = world.UiRenderer;
        Events = world.Events;
    }

    public TweenManager Tweens { get; }

    public UiRenderer Renderer { get; }

    public EventSystem Events { get; }

    public void Dispose() => Tweens.Dispose();
}
