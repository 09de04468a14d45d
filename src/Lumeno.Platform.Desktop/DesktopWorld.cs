using System.Globalization;
using Lumeno.Platform.Audio;
using Lumeno.Platform.Hosting;
using Lumeno.Platform.Input;
using Lumeno.Platform.Logging;
using Lumeno.Platform.Physics;
using Lumeno.Platform.Rendering;
using Lumeno.Platform.Resources;
using Lumeno.Platform.Runtime;
using Lumeno.Platform.Scenes;
using Lumeno.Platform.UI;
using Microsoft.Xna.Framework.Input;
using KeyboardInput = Lumeno.Platform.Input.KeyboardInput;

namespace Lumeno.Platform.Desktop;

/// <summary>
/// The platform's world services for a desktop run, wired as the headless world's are: scenes, content, the draw
/// list with the UI's passes, hit tests, the pointer stream fed from the mouse and keys with the UI hearing it
/// first, and audio through the speakers. As a layer it draws the draw list into the letterboxed
/// view of the window.
/// </summary>
public sealed class DesktopWorld : IWorld, IDesktopLayer, IDisposable
{
    /// <summary>Mouse reading runs first in the input phase, before the pointer stream delivers.</summary>
    public const int InputOrder = -100;

    // Pictures decoded ahead go up to the graphics card in slices of about this much main-thread time a frame.
    private static readonly TimeSpan UploadBudget = TimeSpan.FromMilliseconds(6);

    private readonly DesktopHost _host;
    private readonly WorldServices _services;
    private readonly DesktopPointerFeeder _feeder;
    private readonly DesktopKeyboardFeeder _keyboardFeeder;
    private readonly IDisposable _inputSystem;
    private readonly SdlMouseEvents? _mouseEvents;
    private readonly List<MouseEvent> _pending = new();
    private readonly PictureDecoder _decoder = new();
    private readonly DrawListSnapshot _drawn = new();
    private DrawListRenderer? _renderer;
    private ScreenRect? _view;

    public DesktopWorld(DesktopHost host)
    {
        _host = host;
        Audio = new SoundEffectAudio(host.Loop, host.Log);
        _services = new WorldServices(host, host.Options.ContentRoot, Audio, 540, 960, textureOpened: _decoder.Start, picturesWanted: _decoder.Prefetch);
        Sounds = new SoundSource(Audio);
        Music = new MusicSource(Audio);
        _feeder = new DesktopPointerFeeder(Pointer);
        _keyboardFeeder = new DesktopKeyboardFeeder(Keyboard);
        _mouseEvents = SdlMouseEvents.TryStart();
        _inputSystem = host.Loop.Add(FramePhase.Input, InputOrder, ReadInput);
    }

    public DesktopHost Host => _host;

    public Screen Screen => _services.Screen;

    public SceneManager Scenes => _services.Scenes;

    public RenderSystem Render => _services.Render;

    public Physics2D Physics => _services.Physics;

    public PointerInput Pointer => _services.Pointer;

    public Gestures Gestures => _services.Gestures;

    /// <summary>The keys and typed text, delivered in the input phase.</summary>
    public KeyboardInput Keyboard => _services.Keyboard;

    public ResourceManager Resources => _services.Resources;

    public SoundEffectAudio Audio { get; }

    public SoundSource Sounds { get; }

    public MusicSource Music { get; }

    public UiRenderer UiRenderer => _services.UiRenderer;

    /// <summary>The UI's pointer events, which answer the pointer stream's over-UI question.</summary>
    public EventSystem Events => _services.Events;

    GameHost IWorld.Host => _host;

    IPhysics2D IWorld.Physics => Physics;

    IPointerInput IWorld.Pointer => Pointer;

    IGestures IWorld.Gestures => Gestures;

    IKeyboardInput IWorld.Keyboard => Keyboard;

    IAudioBackend IWorld.Audio => Audio;

    /// <summary>Where the view sat in the window at the last draw (window pixels), once drawn.</summary>
    public ScreenRect? View => _view;

    /// <summary>Whether the frame's draw list differs from the one last drawn (or the view has not been drawn yet).</summary>
    public bool ChangedSinceDrawn => _view is null || !_drawn.Matches(Render.DrawList);

    /// <summary>Draw calls and quads of the last drawn frame.</summary>
    public (int DrawCalls, int Quads) LastDrawn => (_renderer?.DrawCalls ?? 0, _renderer?.QuadsDrawn ?? 0);

    public void Open(DesktopFrame frame) => Renderer(frame);

    /// <summary>
    /// Uploads a slice (a few milliseconds) of the pictures decoded so far to the graphics card, for a caller
    /// that waits before the first frame; false when there was nothing to upload or the window is not open yet.
    /// </summary>
    public bool UploadDecoded() => _renderer?.UploadAhead(UploadBudget) ?? false;

    public void Draw(DesktopFrame frame)
    {
        var view = ViewFit.Fit(frame.Width, frame.Height);
        if (_view != view)
        {
            var window = _host.WindowPosition;
            _host.Log.Write(LogLevel.Info, string.Create(CultureInfo.InvariantCulture,
                $"[Desktop] View {view.Width}x{view.Height} at ({view.X}, {view.Y}) of a {frame.Width}x{frame.Height} window at ({window?.X ?? 0}, {window?.Y ?? 0})"));
        }

        _view = view;
        if (Screen.Width != (int)view.Width || Screen.Height != (int)view.Height)
        {
            // The list of this frame was built for the old size; rebuild it so no frame is drawn stretched.
            Screen.Resize((int)view.Width, (int)view.Height);
            Render.Build();
        }

        var renderer = Renderer(frame);
        renderer.UploadAhead(UploadBudget);
        var list = Render.DrawList;

        // One clear: with no letterbox, the first camera's background colour is the clear colour itself.
        var fills = view.Width == frame.Width && view.Height == frame.Height
            && list.Passes.Count > 0 && list.Passes[0].ClearColor is not null;
        if (fills)
        {
            var c = list.Passes[0].ClearColor!.Value;
            frame.Device.Clear(new Microsoft.Xna.Framework.Color(c.R, c.G, c.B, c.A));
        }
        else
        {
            frame.Device.Clear(Microsoft.Xna.Framework.Color.Black);
        }

        renderer.Draw(list, view, viewCleared: fills);
        _drawn.Take(list);
    }

    private DrawListRenderer Renderer(DesktopFrame frame) =>
        _renderer ??= new DrawListRenderer(frame.Device, _host.Log, _decoder, batched: !_host.Options.Unbatched);

    public void Dispose()
    {
        if (_renderer is not null)
        {
            _host.Log.Write(LogLevel.Info, $"[Desktop] The last frame drawn took {_renderer.DrawCalls} draw calls for {_renderer.QuadsDrawn} quads in view ({Render.DrawList.Passes.Sum(p => p.Count)} listed).");
        }

        _inputSystem.Dispose();
        _mouseEvents?.Dispose();
        _renderer?.Dispose();
        _decoder.Dispose();
        _services.Dispose();
        Audio.Dispose();
    }

    private void ReadInput()
    {
        _pending.Clear();
        _mouseEvents?.Drain(_pending);
        if (_view is not { } view)
        {
            return;
        }

        var mouse = Mouse.GetState();
        var keys = Microsoft.Xna.Framework.Input.Keyboard.GetState();
        _keyboardFeeder.Feed(keys);
        var sdl = SdlMouse.Read();
        var sample = new MouseSample(
            sdl?.X ?? mouse.X,
            sdl?.Y ?? mouse.Y,
            sdl?.Left ?? mouse.LeftButton == ButtonState.Pressed,
            mouse.ScrollWheelValue,
            keys.IsKeyDown(Keys.OemPlus) || keys.IsKeyDown(Keys.Add),
            keys.IsKeyDown(Keys.OemMinus) || keys.IsKeyDown(Keys.Subtract));
        if (_mouseEvents is null)
        {
            _feeder.Feed(sample, view);
            return;
        }

        foreach (var e in _pending)
        {
            _feeder.Feed(e, view);
        }

        _feeder.FeedWheelAndKeys(sample, view);
    }
}
