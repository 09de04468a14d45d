using System.Numerics;
using Lumeno.Platform.Desktop;
using Lumeno.Platform.Logging;
using Lumeno.Platform.Rendering;
using Lumeno.Platform.Runtime;
using Lumeno.Platform.Scenes;
using Lumeno.Platform.UI;

namespace Peekwood.Desktop;

/// <summary>
/// A window that only says why the game cannot start, until the player closes it (or a few seconds pass, or the
/// frame limit of a test run). It writes nothing anywhere.
/// </summary>
internal static class MessageWindow
{
    public const int ShowFrames = 30 * 12;

    public static void Show(DesktopHostOptions options, string message, ILogSink log)
    {
        var font = Path.Combine(options.ContentRoot, "Fonts", "Fredoka-SemiBold.ttf");
        using var host = new DesktopHost(options with { MaxFrames = options.MaxFrames ?? ShowFrames, ScreenshotPath = options.ScreenshotPath }, new SystemClock(), log);
        using var world = new DesktopWorld(host);
        using var ui = new DesktopUi(host, world);
        host.Invoke(() => Build(world.Scenes, message, new TrueTypeFont(new FontAsset("Fredoka-SemiBold", File.ReadAllBytes(font)))));
        host.AddLayer(world);
        host.Run();
    }

    private static void Build(ISceneManager scenes, string message, TrueTypeFont font)
    {
        var root = UiObject.Create("Message");
        root.AddComponent<Canvas>();
        scenes.ActiveScene.Add(root);
        var rect = UiObject.Create("Text", root.Transform).Rect();
        rect.AnchorMin = new Vector2(0.1f, 0.3f);
        rect.AnchorMax = new Vector2(0.9f, 0.7f);
        rect.SizeDelta = Vector2.Zero;
        var text = rect.GameObject.AddComponent<Text>();
        text.Font = font;
        text.FontSize = 44;
        text.Value = message;
        text.Alignment = TextAnchor.MiddleCenter;
        text.Color = new Color(0.29f, 0.21f, 0.16f);
        text.RaycastTarget = false;
    }
}
