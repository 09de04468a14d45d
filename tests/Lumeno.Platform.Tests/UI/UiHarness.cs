using System.Numerics;
using Lumeno.Platform.Hosting;
using Lumeno.Platform.Rendering;
using Lumeno.Platform.Scenes;
using Lumeno.Platform.Tweening;
using Lumeno.Platform.UI;

namespace Lumeno.Platform.Tests.UI;

/// <summary>A headless host with scenes, a 1080x1920 view, tweens and a root canvas to build under.</summary>
public sealed class UiHarness : IDisposable
{
    public UiHarness(int width = 1080, int height = 1920)
    {
        Host = new HeadlessHost();
        Screen = new Screen(width, height);
        Scenes = new SceneManager(Host.Loop, Host.Exceptions, Host.Application) { Screen = Screen };
        Tweens = new TweenManager(Host.Loop, Host.Exceptions);
        Events = new EventSystem(Scenes, Host.Exceptions);
        Renderer = new UiRenderer(Scenes, Host.Exceptions);
        Render = new RenderSystem(Host.Loop, Scenes);
        Render.AddSource(Renderer);
        Host.Exceptions.Raised += Errors.Add;
        var root = UiObject.Create("Canvas");
        Canvas = root.AddComponent<Canvas>();
        Scenes.ActiveScene.Add(root);
    }

    public HeadlessHost Host { get; }

    public Screen Screen { get; }

    public SceneManager Scenes { get; }

    public TweenManager Tweens { get; }

    public Canvas Canvas { get; }

    public EventSystem Events { get; }

    public UiRenderer Renderer { get; }

    public RenderSystem Render { get; }

    /// <summary>The quads of the UI passes of the last frame, in draw order.</summary>
    public List<DrawQuad> UiQuads => Render.DrawList.Passes.Where(p => p.Name.StartsWith("UI:", StringComparison.Ordinal)).SelectMany(p => p.Quads).ToList();

    /// <summary>An image on a new UI object, for hit and draw tests.</summary>
    public Image Image(string name, Vector2? anchorMin = null, Vector2? anchorMax = null, Vector2? position = null, Vector2? size = null, Transform? parent = null)
    {
        var rect = Add(name, anchorMin, anchorMax, position: position, size: size, parent: parent);
        return rect.GameObject.AddComponent<Image>();
    }

    /// <summary>A button with an image, recording its clicks by name.</summary>
    public Button Button(string name, List<string> clicks, Vector2? position = null, Vector2? size = null, Transform? parent = null)
    {
        var image = Image(name, position: position, size: size, parent: parent);
        var button = image.GameObject.AddComponent<Button>();
        button.AddClickListener(() => clicks.Add(name));
        return button;
    }

    public List<Exception> Errors { get; } = new();

    public RectTransform CanvasRect => Canvas.RectTransform;

    /// <summary>A UI object under <paramref name="parent"/> (the canvas by default) with a rectangle set up in one go.</summary>
    public RectTransform Add(
        string name,
        Vector2? anchorMin = null,
        Vector2? anchorMax = null,
        Vector2? pivot = null,
        Vector2? position = null,
        Vector2? size = null,
        Transform? parent = null)
    {
        var rect = UiObject.Create(name, parent ?? CanvasRect).Rect();
        rect.AnchorMin = anchorMin ?? new Vector2(0.5f);
        rect.AnchorMax = anchorMax ?? anchorMin ?? new Vector2(0.5f);
        rect.Pivot = pivot ?? new Vector2(0.5f);
        rect.SizeDelta = size ?? new Vector2(100f);
        rect.AnchoredPosition = position ?? Vector2.Zero;
        return rect;
    }

    public void Frames(int count) => Host.StepFrames(count);

    public void Dispose()
    {
        Render.Dispose();
        Tweens.Dispose();
        Scenes.Dispose();
        Host.Dispose();
    }
}
