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
/// The world's services over a host, wired the one way the window and the headless world share: the view, the
/// scenes, the draw list with the UI's passes after the world's, hit tests, the pointer stream whose fingers
/// the UI hears before the gestures reach the map, and content. Only the audio backend and the loop the
/// pointer reads on differ between hosts.
/// </summary>
public sealed class WorldServices : IDisposable
{
    private readonly IDisposable _uiPointer;
    private readonly ContentFiles _files;
    private readonly PrefabComponentRegistry _registry;

    /// <param name="inputLoop">The loop the pointer stream reads on; the host's unless given.</param>
    /// <param name="textureOpened">Told of each picture content opens (a backend decodes ahead with it).</param>
    /// <param name="picturesWanted">Told of the pictures a prefab about to load names (a backend decodes them ahead).</param>
    public WorldServices(
        GameHost host,
        string contentRoot,
        IAudioBackend audio,
        int width,
        int height,
        PrefabComponentRegistry? registry = null,
        IFrameLoop? inputLoop = null,
        Action<Texture>? textureOpened = null,
        Action<IReadOnlyList<string>>? picturesWanted = null)
    {
        Host = host;
        Audio = audio;
        _files = new ContentFiles(contentRoot) { TextureOpened = textureOpened, PicturesWanted = picturesWanted };
        _registry = registry ?? new PrefabComponentRegistry();
        Screen = new Screen(width, height);
        Scenes = new SceneManager(host.Loop, host.Exceptions, host.Application) { Screen = Screen };
        Render = new RenderSystem(host.Loop, Scenes);
        Physics = new Physics2D(Scenes);
        Pointer = new PointerInput(inputLoop ?? host.Loop);
        Gestures = new Gestures(Pointer);
        Keyboard = new KeyboardInput(inputLoop ?? host.Loop);
        Resources = NewResources();
        UiRenderer = new UiRenderer(Scenes, host.Exceptions);
        Render.AddSource(UiRenderer);
        Events = new EventSystem(Scenes, host.Exceptions);
        _uiPointer = Events.Attach(Pointer);
    }

    public GameHost Host { get; }

    public Screen Screen { get; }

    public SceneManager Scenes { get; }

    public RenderSystem Render { get; }

    public Physics2D Physics { get; }

    public PointerInput Pointer { get; }

    public Gestures Gestures { get; }

    public KeyboardInput Keyboard { get; }

    public ResourceManager Resources { get; private set; }

    public IAudioBackend Audio { get; }

    public UiRenderer UiRenderer { get; }

    /// <summary>The UI's pointer events, which answer the pointer stream's over-UI question.</summary>
    public EventSystem Events { get; }

    /// <summary>Drops every loaded asset and starts on a new resource manager over the same files and components.</summary>
    public ResourceManager ReloadContent()
    {
        Host.Invoke(Resources.Dispose);
        Resources = NewResources();
        return Resources;
    }

    /// <summary>Lets go of everything but the audio backend and the host, which their owners end.</summary>
    public void Dispose() => Host.Invoke(() =>
    {
        _uiPointer.Dispose();
        Render.RemoveSource(UiRenderer);
        Gestures.Dispose();
        Keyboard.Dispose();
        Pointer.Dispose();
        Resources.Dispose();
        Render.Dispose();
        Scenes.Dispose();
    });

    private ResourceManager NewResources() => new(_files, Scenes, _registry, Host.Scheduler);
}
