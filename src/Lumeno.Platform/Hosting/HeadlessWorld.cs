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
/// The desktop's world without the window: the same world services (scenes, content, draw list with the UI's
/// passes, hit tests, pointer stream whose fingers go to the UI first) and a recorder in place of the
/// speakers, on a headless host that steps fixed frames. Tests and benchmarks build it in one call and drive
/// it as a player would.
/// </summary>
public sealed class HeadlessWorld : IWorld, IDisposable
{
    private readonly WorldServices _services;
    private bool _disposed;

    public HeadlessWorld(string contentRoot)
        : this(new HeadlessWorldOptions(contentRoot))
    {
    }

    public HeadlessWorld(HeadlessWorldOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        Host = new HeadlessHost(options.Clock, options.Log);
        InputLoop = options.SeparateInputLoop ? new FrameLoop(Host.Exceptions) : null;
        Audio = new HeadlessAudio(Host.Loop);
        _services = new WorldServices(Host, options.ContentRoot, Audio, options.Width, options.Height, options.Registry, InputLoop, textureOpened: options.TextureOpened, picturesWanted: options.PicturesWanted);
    }

    public HeadlessHost Host { get; }

    public Screen Screen => _services.Screen;

    public SceneManager Scenes => _services.Scenes;

    public RenderSystem Render => _services.Render;

    public Physics2D Physics => _services.Physics;

    /// <summary>The pointer's own loop, when the input runs apart from the host's frames.</summary>
    public FrameLoop? InputLoop { get; }

    public PointerInput Pointer => _services.Pointer;

    public Gestures Gestures => _services.Gestures;

    /// <summary>The keys and typed text, delivered in the input phase.</summary>
    public KeyboardInput Keyboard => _services.Keyboard;

    /// <summary>The content; a new manager after <see cref="ReloadContent"/>.</summary>
    public ResourceManager Resources => _services.Resources;

    /// <summary>What would have been heard.</summary>
    public HeadlessAudio Audio { get; }

    public UiRenderer UiRenderer => _services.UiRenderer;

    /// <summary>The UI's pointer events, which answer the pointer stream's over-UI question.</summary>
    public EventSystem Events => _services.Events;

    GameHost IWorld.Host => Host;

    IPhysics2D IWorld.Physics => Physics;

    IPointerInput IWorld.Pointer => Pointer;

    IGestures IWorld.Gestures => Gestures;

    IKeyboardInput IWorld.Keyboard => Keyboard;

    IAudioBackend IWorld.Audio => Audio;

    /// <summary>
    /// Drops every loaded asset and starts on a new resource manager over the same files and components, as a
    /// relaunch of the game finds its content; runs made before it keep the old, now released, manager.
    /// </summary>
    public ResourceManager ReloadContent() => _services.ReloadContent();

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        _services.Dispose();
        Audio.Dispose();
        Host.Dispose();
    }
}
