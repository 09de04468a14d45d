using System.Numerics;
using Lumeno.Foundation;
using Lumeno.Platform.Hosting;
using Lumeno.Platform.Input;
using Lumeno.Platform.Logging;
using Lumeno.Platform.Rendering;
using Lumeno.Platform.Runtime;
using Lumeno.Platform.Scenes;
using Lumeno.Platform.Tweening;
using Lumeno.Platform.UI;
using Peekwood.Tests.Config;

namespace Peekwood.Tests.Foundation.View;

/// <summary>
/// A headless run with the interface stack of a real one: a 1080x1920 view, scenes, tweens, the UI draw
/// passes, and the pointer stream into the event system, so a test taps a button where it is drawn. Views are
/// built by the game's own builders over the committed skin.
/// </summary>
internal sealed class ViewHarness : IDisposable
{
    public static readonly DateTime StartUtc = new(2026, 3, 14, 9, 30, 0, DateTimeKind.Utc);

    private readonly IDisposable? _redirect;
    private readonly IDisposable _pointerAttachment;
    private readonly bool _ownsHost;
    private SharedViews? _shared;

    /// <summary>On a host of its own with its own log, or on <paramref name="host"/> whose log is <paramref name="log"/>.</summary>
    public ViewHarness(HeadlessHost? host = null, CaptureLogSink? log = null)
    {
        _ownsHost = host is null;
        Log = log ?? new CaptureLogSink();
        if (log is null)
        {
            _redirect = EngineLog.Redirect(Log);
        }

        Host = host ?? new HeadlessHost(new ManualClock(StartUtc, TimeZoneInfo.Utc));
        Host.Exceptions.Raised += Unobserved.Add;
        Screen = new Screen(1080, 1920);
        Scenes = new SceneManager(Host.Loop, Host.Exceptions, Host.Application) { Screen = Screen };
        Tweens = new TweenManager(Host.Loop, Host.Exceptions);
        Renderer = new UiRenderer(Scenes, Host.Exceptions);
        Render = new RenderSystem(Host.Loop, Scenes);
        Render.AddSource(Renderer);
        Events = new EventSystem(Scenes, Host.Exceptions);
        Pointer = new PointerInput(Host.Loop);
        _pointerAttachment = Events.Attach(Pointer);
        var root = UiObject.Create("SceneCanvas");
        Canvas = root.AddComponent<Canvas>();
        Scenes.ActiveScene.Add(root);
        Skin = TestSkin.Create();
        Widgets = new WidgetsBuilder(Skin, Tweens);
    }

    public HeadlessHost Host { get; }

    public CaptureLogSink Log { get; }

    public List<Exception> Unobserved { get; } = new();

    public Screen Screen { get; }

    public SceneManager Scenes { get; }

    public TweenManager Tweens { get; }

    public UiRenderer Renderer { get; }

    public RenderSystem Render { get; }

    public EventSystem Events { get; }

    public PointerInput Pointer { get; }

    /// <summary>A canvas of the scene to put widgets on.</summary>
    public Canvas Canvas { get; }

    public UiSkin Skin { get; }

    public WidgetsBuilder Widgets { get; }

    /// <summary>The whole run's overlays, the reward popups sized to the fixture configuration among them, built on first use.</summary>
    public SharedViews Shared => _shared ??= SharedViewsBuilder.Build(Scenes.RootScene, Skin, Tweens, ConfigFixture.Assets);

    /// <summary>Starts an operation on the main loop, as game code would.</summary>
    public T Start<T>(Func<T> operation) => Host.Invoke(operation);

    public void Run(Action action) => Host.Invoke(action);

    public void Frames(int count) => Host.StepFrames(count);

    /// <summary>Steps until <paramref name="task"/> ends; fails when it takes more than <paramref name="maxFrames"/>.</summary>
    public int FramesUntil(Task task, int maxFrames = 3000) => Host.RunUntil(() => task.IsCompleted, maxFrames);

    /// <summary>Presses and releases the finger over the middle of <paramref name="target"/>'s rectangle, through the input stream.</summary>
    public void Tap(Component target)
    {
        var at = Centre(target);
        Pointer.Press(0, at);
        Host.Step();
        Pointer.Release(0, at);
        Host.Step();
    }

    /// <summary>A quick tap: down and up in the same frame, before anything under the finger moves.</summary>
    public void QuickTap(Component target)
    {
        var at = Centre(target);
        Pointer.Press(0, at);
        Pointer.Release(0, at);
        Host.Step();
    }

    public static Vector2 Centre(Component target)
    {
        var rect = target.Transform as RectTransform ?? throw new ArgumentException($"{target} is not on a UI object.", nameof(target));
        var world = rect.WorldRect;
        return new Vector2(world.X + world.Width / 2f, world.Y + world.Height / 2f);
    }

    /// <summary>The messages logged under <paramref name="category"/> at <paramref name="level"/>, in order.</summary>
    public string[] Messages(string category, LogLevel level = LogLevel.Info)
    {
        var marker = $" [{category}] ";
        return Log.Lines(level)
            .Select(line => line.IndexOf(marker, StringComparison.Ordinal) is var at and >= 0 ? line[(at + marker.Length)..] : null)
            .OfType<string>()
            .ToArray();
    }

    public void Dispose()
    {
        _pointerAttachment.Dispose();
        Pointer.Dispose();
        Render.Dispose();
        Tweens.Dispose();
        Scenes.Dispose();
        if (_ownsHost)
        {
            Host.Dispose();
        }

        _redirect?.Dispose();
    }
}
