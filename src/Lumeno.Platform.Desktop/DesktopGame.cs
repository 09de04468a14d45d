using System.Diagnostics;
using FontStashSharp;
using Lumeno.Platform.Hosting;
using Lumeno.Platform.Logging;
using Lumeno.Platform.Resources;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Microsoft.Xna.Framework.Input;

namespace Lumeno.Platform.Desktop;

/// <summary>The MonoGame side of <see cref="DesktopHost"/>: window, pacing, drawing and screenshots.</summary>
internal sealed class DesktopGame : Game
{
    // A frame this much later than the one before means the machine slept or the process was stopped: the game
    // hears a pause and a resume, so its timers recompute from the wall clock.
    private static readonly TimeSpan SuspendGap = TimeSpan.FromSeconds(3);

    // A run of counted frames that waits longer than this for its scene gives up: the scene is stuck.
    private static readonly TimeSpan ReadyTimeout = TimeSpan.FromSeconds(90);

    // The text renderer's font, checked on the way in like every font of the content.
    private const string FontPath = "Fonts/Fredoka-SemiBold.ttf";

    // A still picture is drawn again at once when the window is uncovered, shown, restored or brought to the
    // front, where the window system may have lost what it showed; every thirty seconds all the same, in case
    // a window system lost it without saying so. A drawn frame costs about as much as a few hundred kept ones.
    private const int MaxFramesUndrawn = 900;

    private readonly DesktopHost _host;
    private readonly GraphicsDeviceManager _graphics;
    private readonly Stopwatch _wallClock = Stopwatch.StartNew();
    private TimeSpan _lastUpdate;
    private SpriteBatch? _batch;
    private FontSystem? _fonts;
    private Texture2D? _pixel;
    private RenderTarget2D? _target;
    private DesktopFrame? _frame;
    private int _framesDrawn;
    private bool _counting;
    private TimeSpan _cpuAtCounting;
    private bool _drawnSinceFrame = true;
    private bool _mustDraw = true;
    private int _framesUndrawn;
    private (int Width, int Height) _drawnSize;
    private bool _readyShown;
    private long _updates;
    private long _draws;
    private bool _wasMinimized;
    private KeyboardState _previousKeys;
    private readonly FramePacer _pacer = new(GameHost.FrameDuration);
    private TimeSpan? _paceFrom;
    private SdlWindowEvents? _windowEvents;

    public DesktopGame(DesktopHost host)
    {
        _host = host;
        _graphics = new GraphicsDeviceManager(this)
        {
            SynchronizeWithVerticalRetrace = false,
            PreferMultiSampling = false,
        };
        IsFixedTimeStep = true;
        TargetElapsedTime = GameHost.FrameDuration;
        IsMouseVisible = true;
        Window.AllowUserResizing = true;
        Window.Title = host.Options.Title;
        Activated += (_, _) =>
        {
            _mustDraw = true;
            _host.Application.RaiseFocus(true);
        };
        Deactivated += (_, _) => _host.Application.RaiseFocus(false);
        Exiting += (_, _) => _host.Application.RaiseQuit();
    }

    protected override void Initialize()
    {
        var (width, height) = PortraitWindowSize(GraphicsAdapter.DefaultAdapter.CurrentDisplayMode);
        _graphics.PreferredBackBufferWidth = width;
        _graphics.PreferredBackBufferHeight = height;
        _graphics.IsFullScreen = _host.Options.Fullscreen;
        _graphics.ApplyChanges();
        base.Initialize();
    }

    protected override void LoadContent()
    {
        _host.WindowHandle = Window.Handle;
        _windowEvents = SdlWindowEvents.TryStart();
        _batch = new SpriteBatch(GraphicsDevice);
        _fonts = new FontSystem();
        _fonts.AddFont(new ResourceScope("Window", new ContentFiles(_host.Options.ContentRoot), new PrefabComponentRegistry()).LoadFont(FontPath).Data);
        _pixel = new Texture2D(GraphicsDevice, 1, 1);
        _pixel.SetData(new[] { Color.White });
        _frame = new DesktopFrame(GraphicsDevice, _batch, _fonts, _pixel);
        foreach (var layer in _host.Layers)
        {
            layer.Open(_frame);
        }

        var beforeFirstFrame = _host.BeforeFirstFrame;
        _host.BeforeFirstFrame = null;
        beforeFirstFrame?.Invoke();
    }

    protected override void Update(GameTime gameTime)
    {
        var now = _wallClock.Elapsed;
        // Only a tick that came on time, one slot after the last, may sleep out its rest: a tick catching up runs
        // further updates at once, and sleeping between them would hold the catching up back.
        var interval = now - _lastUpdate;
        _paceFrom = _lastUpdate != TimeSpan.Zero && interval >= GameHost.FrameDuration / 2 && interval <= GameHost.FrameDuration * 1.1
            ? now
            : null;
        // A counted run's frames and clock wait for a busy machine; a long frame there is no suspension.
        if (_host.Options.MaxFrames is null && _lastUpdate != TimeSpan.Zero && now - _lastUpdate > SuspendGap && !_host.Application.IsPaused)
        {
            _host.Application.RaisePause(true);
            _host.Application.RaisePause(false);
        }

        _lastUpdate = now;
        if (_host.CloseRequested)
        {
            Exit();
            return;
        }

        TrackMinimized();
        TrackExposed();
        HandleKeys();

        // MonoGame catches up on a slow machine with several updates before a draw; a counted run takes one.
        if (_host.Options.MaxFrames is null || _drawnSinceFrame)
        {
            _drawnSinceFrame = false;
            _updates++;
            _host.Loop.RunFrame(gameTime.ElapsedGameTime);
        }

        if (_host.ContentFailure is not null)
        {
            Exit();
            return;
        }

        base.Update(gameTime);
        if (!NeedsDraw())
        {
            // Nothing on screen moved: the window keeps the last picture and the frame costs only its update.
            SuppressDraw();
            _framesUndrawn++;
            _drawnSinceFrame = true;
            if (_host.Options.MaxFrames is { } max && CountFrame() && _framesDrawn >= max)
            {
                ReportCountedFrames();
                Exit();
                return;
            }

            Pace();
        }
    }

    protected override void EndDraw()
    {
        base.EndDraw();
        Pace();
    }

    private void Pace()
    {
        if (_paceFrom is { } from)
        {
            _paceFrom = null;
            _pacer.Wait(from, _wallClock.Elapsed);
        }
    }

    /// <summary>Whether this frame has to be drawn: something on screen changed, or the frame is one that must be.</summary>
    private bool NeedsDraw()
    {
        var parameters = GraphicsDevice.PresentationParameters;
        if (_mustDraw || _host.Options.RedrawEveryFrame || _framesUndrawn >= MaxFramesUndrawn || _drawnSize != (parameters.BackBufferWidth, parameters.BackBufferHeight))
        {
            return true;
        }

        // A counted run's last frame is its screenshot, which is always drawn.
        if (_host.Options.MaxFrames is { } max && (_counting || _host.Ready is not { IsCompleted: false }) && _framesDrawn + 1 >= max)
        {
            return true;
        }

        foreach (var layer in _host.Layers)
        {
            if (layer.ChangedSinceDrawn)
            {
                return true;
            }
        }

        return _host.Layers.Count == 0;
    }

    protected override void Draw(GameTime gameTime)
    {
        var device = GraphicsDevice;
        var width = Math.Max(1, device.PresentationParameters.BackBufferWidth);
        var height = Math.Max(1, device.PresentationParameters.BackBufferHeight);
        _mustDraw = false;
        _framesUndrawn = 0;
        _draws++;
        _drawnSize = (device.PresentationParameters.BackBufferWidth, device.PresentationParameters.BackBufferHeight);

        // Frames go straight to the window; only a counted run's last frame is drawn into a picture to save.
        var last = _host.Options.MaxFrames is { } max && CountFrame() && _framesDrawn >= max;
        var intoPicture = last && _host.Options.ScreenshotPath is not null;
        if (intoPicture)
        {
            _target = new RenderTarget2D(device, width, height, false, SurfaceFormat.Color, DepthFormat.None);
            device.SetRenderTarget(_target);
        }

        if (_host.Layers.Count == 0)
        {
            device.Clear(Color.Black);
        }

        _frame!.Width = width;
        _frame.Height = height;
        foreach (var layer in _host.Layers)
        {
            if (_host.ContentFailure is not null)
            {
                // The window closes on the next update; a half-loaded scene is not worth drawing.
                break;
            }

            try
            {
                layer.Draw(_frame);
            }
            catch (Exception e)
            {
                _host.Exceptions.Handle(e);
            }
        }

        if (intoPicture)
        {
            device.SetRenderTarget(null);
            _batch!.Begin(SpriteSortMode.Immediate, BlendState.Opaque, SamplerState.PointClamp);
            _batch.Draw(_target, Vector2.Zero, Color.White);
            _batch.End();
        }

        base.Draw(gameTime);
        ReportFirstReadyFrame();

        _drawnSinceFrame = true;
        if (last)
        {
            ReportCountedFrames();
            WriteScreenshot();
            Exit();
        }
    }

    /// <summary>Says once how long the player waited: from the process's start to the first frame drawn with the scene ready.</summary>
    private void ReportFirstReadyFrame()
    {
        if (_readyShown || _host.Ready is { IsCompleted: false })
        {
            return;
        }

        _readyShown = true;
        var waited = DateTime.Now - Process.GetCurrentProcess().StartTime;
        _host.Log.Write(LogLevel.Info, string.Create(
            System.Globalization.CultureInfo.InvariantCulture,
            $"[Desktop] First ready frame drawn {waited.TotalSeconds:0.000} s after the process started (frame {_host.Time.FrameCount})."));
    }

    /// <summary>
    /// Says what the counted frames so far cost the whole process, every thread's CPU from the first counted
    /// frame: what the frame benchmark measures, free of the start's and the exit's own costs.
    /// </summary>
    private void ReportCountedFrames()
    {
        var cpu = Process.GetCurrentProcess().TotalProcessorTime - _cpuAtCounting;
        _host.Log.Write(LogLevel.Info, string.Create(
            System.Globalization.CultureInfo.InvariantCulture,
            $"[Desktop] The {_framesDrawn} counted frames took {cpu.TotalMilliseconds:0.0} ms of the process's CPU."));
    }

    /// <summary>Whether this frame counts toward the run's frames: those from the first drawn once the scene is ready.</summary>
    private bool CountFrame()
    {
        if (!_counting)
        {
            if (_host.Ready is { IsCompleted: false })
            {
                if (_wallClock.Elapsed > ReadyTimeout)
                {
                    _host.Log.Write(LogLevel.Error, $"[Desktop] The scene was still not ready after {ReadyTimeout.TotalSeconds:0} s; closing without a screenshot.");
                    Exit();
                }

                return false;
            }

            _counting = true;
            _cpuAtCounting = Process.GetCurrentProcess().TotalProcessorTime;
            _host.Log.Write(LogLevel.Info, $"[Desktop] Ready at frame {_host.Time.FrameCount}; counting {_host.Options.MaxFrames} frames from here.");
        }

        _framesDrawn++;
        // Once a second of counted frames as well, so that one run can tell what a stretch of its frames cost.
        if (_framesDrawn % GameHost.TargetFramesPerSecond == 0 && _framesDrawn < _host.Options.MaxFrames)
        {
            ReportCountedFrames();
        }

        return true;
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            _host.Log.Write(LogLevel.Info, $"[Desktop] {_draws} of {_updates} frames were drawn; the others showed nothing new and kept the last picture.");
            _windowEvents?.Dispose();
            _target?.Dispose();
            _pixel?.Dispose();
            _fonts?.Dispose();
            _batch?.Dispose();
        }

        base.Dispose(disposing);
    }

    private static (int Width, int Height) PortraitWindowSize(DisplayMode display)
    {
        var height = (int)(display.Height * 0.85);
        var width = height * 9 / 16;
        if (width > display.Width * 0.9)
        {
            width = (int)(display.Width * 0.9);
            height = width * 16 / 9;
        }

        return (Math.Max(width, 270), Math.Max(height, 480));
    }

    private void WriteScreenshot()
    {
        if (_host.Options.ScreenshotPath is not { } path || _target is null)
        {
            return;
        }

        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }

            using var file = File.Create(path);
            _target.SaveAsPng(file, _target.Width, _target.Height);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The run still ends in order; the missing screenshot makes it fail.
            _host.Log.Write(LogLevel.Error, $"[Desktop] The screenshot could not be written to {path}: {e.Message}");
            return;
        }

        _host.ScreenshotWritten = true;
        _host.Log.Write(LogLevel.Info, $"[Desktop] Screenshot of frame {_framesDrawn} written to {path} ({_target.Width}x{_target.Height}).");
    }

    private void TrackMinimized()
    {
        var minimized = SdlWindowState.IsMinimized(Window.Handle);
        if (minimized == _wasMinimized)
        {
            return;
        }

        _wasMinimized = minimized;
        _mustDraw = true;
        _host.Application.RaisePause(minimized);
    }

    private void TrackExposed()
    {
        if (_windowEvents?.TakeExposed() == true)
        {
            _mustDraw = true;
            _host.Log.Write(LogLevel.Info, "[Desktop] The window was uncovered or shown again; it is drawn again.");
        }
    }

    private void HandleKeys()
    {
        var keys = Keyboard.GetState();
        if (keys.IsKeyDown(Keys.F11) && !_previousKeys.IsKeyDown(Keys.F11))
        {
            _graphics.ToggleFullScreen();
        }

        _previousKeys = keys;
    }
}
