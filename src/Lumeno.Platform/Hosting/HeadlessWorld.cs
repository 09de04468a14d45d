using Lumeno.Platform.Audio;
using Lumeno.Platform.Input;
using Lumeno.Platform.Physics;
using Lumeno.Platform.Rendering;
using Lumeno.Platform.Resources;
using Lumeno.Platform.Runtime;
using Lumeno.Platform.Scenes;
using Lumeno.Platform.UI;

namespace Lumeno.Platform.Hosting;

/// <summary>
/// The desktop's world without the window: the same scenes, content, draw list (world and UI passes), hit tests,
/// pointer stream whose fingers go to the UI first, and a recorder in place of the speakers, on a headless host
/// that steps fixed frames. Tests and benchmarks build it in one call and drive it as a player would.
/// </summary>
public sealed class HeadlessWorld : IWorld, IDisposable
{
    private readonly ContentFiles _files;
    private readonly PrefabComponentRegistry _registry;
    private readonly IDisposable _uiPointer;
    private bool _disposed;

    public HeadlessWorld(string contentRoot)
        : this(new HeadlessWorldOptions(contentRoot))
    {
    }

    public HeadlessWorld(HeadlessWorldOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        _files = new ContentFiles(options.ContentRoot);
        _registry = options.Registry ?? new PrefabComponentRegistry();
        Host = new HeadlessHost(options.Clock, options.Log);
        Screen = new Screen(options.Width, options.Height);
        Scenes = new SceneManager(Host.Loop, Host.Exceptions, Host.Application) { Screen = Screen };
        Render = new RenderSystem(Host.Loop, Scenes);
        Physics = new Physics2D(Scenes);
        InputLoop = options.SeparateInputLoop ? new FrameLoop(Host.Exceptions) : null;
        Pointer = new PointerInput(InputLoop ?? (IFrameLoop)Host.Loop);
        Gestures = new Gestures(Pointer);
        Resources = NewResources();
        Audio = new HeadlessAudio(Host.Loop);
        UiRenderer = new UiRenderer(Scenes, Host.Exceptions);
        Render.AddSource(UiRenderer);
        Events = new EventSystem(Scenes, Host.Exceptions);
        _uiPointer = Events.Attach(Pointer);
    }

    public HeadlessHost Host { get; }

    public Screen Screen { get; }

    public SceneManager Scenes { get; }

    public RenderSystem Render { get; }

    public Physics2D Physics { get; }

    /// <summary>The pointer's own loop, when the input runs apart from the host's frames.</summary>
    public FrameLoop? InputLoop { get; }

    public PointerInput Pointer { get; }

    public Gestures Gestures { get; }

    /// <summary>The content; a new manager after <see cref="ReloadContent"/>.</summary>
    public ResourceManager Resources { get; private set; }

    /// <summary>What would have been heard.</summary>
    public HeadlessAudio Audio { get; }

    public UiRenderer UiRenderer { get; }

    /// <summary>The UI's pointer events, which answer the pointer stream's over-UI question.</summary>
    public EventSystem Events { get; }

    GameHost IWorld.Host => Host;

    IPhysics2D IWorld.Physics => Physics;

    IPointerInput IWorld.Pointer => Pointer;

    IGestures IWorld.Gestures => Gestures;

    IAudioBackend IWorld.Audio => Audio;

    /// <summary>
    /// Drops every loaded asset and starts on a new resource manager over the same files and components, as a
    /// relaunch of the game finds its content; runs made before it keep the old, now released, manager.
    /// </summary>
    public ResourceManager ReloadContent()
    {
        Host.Invoke(Resources.Dispose);
        Resources = NewResources();
        return Resources;
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        Host.Invoke(() =>
        {
            _uiPointer.Dispose();
            Render.RemoveSource(UiRenderer);
            Gestures.Dispose();
            Pointer.Dispose();
            Resources.Dispose();
            Render.Dispose();
            Scenes.Dispose();
        });
        Audio.Dispose();
        Host.Dispose();
    }

    private ResourceManager NewResources() =>
        new(_files, Scenes, _registry, Host.Scheduler);
}
