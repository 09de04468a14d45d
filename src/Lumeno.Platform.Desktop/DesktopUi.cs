using Lumeno.Platform.Tweening;
using Lumeno.Platform.UI;

namespace Lumeno.Platform.Desktop;

/// <summary>
/// The UI layer of a desktop run: canvases drawn after the world into the same letterboxed view, the mouse's
/// finger stream going to the UI first (taps on the UI never reach the map), and tweens.
/// </summary>
public sealed class DesktopUi : IDisposable
{
    private readonly DesktopWorld _world;
    private readonly IDisposable _pointer;

    public DesktopUi(DesktopHost host, DesktopWorld world)
    {
        _world = world;
        Tweens = new TweenManager(host.Loop, host.Exceptions);
        Renderer = new UiRenderer(world.Scenes, host.Exceptions);
        Events = new EventSystem(world.Scenes, host.Exceptions);
        world.Render.AddSource(Renderer);
        _pointer = Events.Attach(world.Pointer);
    }

    public TweenManager Tweens { get; }

    public UiRenderer Renderer { get; }

    public EventSystem Events { get; }

    public void Dispose()
    {
        _pointer.Dispose();
        _world.Render.RemoveSource(Renderer);
        Tweens.Dispose();
    }
}
