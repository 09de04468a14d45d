using Lumeno.Platform.Hosting;
using Lumeno.Platform.Logging;
using Lumeno.Platform.Runtime;

namespace Lumeno.Platform.Desktop;

/// <summary>
/// The game loop in a native window. MonoGame paces it at <see cref="GameHost.TargetFramesPerSecond"/> with vsync
/// off; each MonoGame update runs one frame of the loop, each draw renders the layers. A run of a set number of
/// frames draws every frame of the loop: it slows down on a busy machine rather than skip ahead, so its frame N
/// shows the same moment of an animation on any machine.
/// </summary>
public sealed class DesktopHost : GameHost
{
    private readonly List<IDesktopLayer> _layers = new();
    private volatile bool _closeRequested;

    public DesktopHost(DesktopHostOptions options, IClock clock, ILogSink log)
        : base(clock, log)
    {
        Options = options;
    }

    public DesktopHostOptions Options { get; }

    public IReadOnlyList<IDesktopLayer> Layers => _layers;

    /// <summary>
    /// The state a run of <see cref="DesktopHostOptions.MaxFrames"/> frames is about: its frames are counted from
    /// the first one drawn after this is done, so a screenshot shows the scene on screen, however long the machine
    /// took to load it. None counts from the first frame.
    /// </summary>
    public Task? Ready { get; set; }

    /// <summary>
    /// Run on the main thread once the window is open, before its first frame: where a caller that put the scene
    /// together on a worker while the window opened waits for it (and sets <see cref="Ready"/>). A failure here
    /// ends <see cref="Run"/> with it.
    /// </summary>
    public Action? BeforeFirstFrame { get; set; }

    /// <summary>Whether the last run wrote the screenshot it was asked for.</summary>
    public bool ScreenshotWritten { get; internal set; }

    /// <summary>The native (SDL) window, once the window is open.</summary>
    public IntPtr WindowHandle { get; internal set; }

    /// <summary>The window's top-left corner on the desktop, when the window is open and SDL can say.</summary>
    public (int X, int Y)? WindowPosition => SdlMouse.WindowPosition(WindowHandle);

    /// <summary>Set by <see cref="RequestClose"/>; the window closes at its next frame.</summary>
    public bool CloseRequested => _closeRequested;

    public void AddLayer(IDesktopLayer layer) => _layers.Add(layer);

    /// <summary>Closes the window as its close button does, from any thread (a signal handler): the quit runs on the main loop.</summary>
    public void RequestClose() => _closeRequested = true;

    /// <summary>Opens the window and runs until it is closed or the frame limit is reached.</summary>
    public void Run()
    {
        using var game = new DesktopGame(this);
        game.Run();
    }
}
