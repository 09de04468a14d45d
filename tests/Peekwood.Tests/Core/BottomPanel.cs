/*
 * Builds a canvas holding one image anchored to the bottom of the screen, adds it to the active
 * scene and attaches an event system to the pointer. Disposing ends only that attachment; the
 * canvas objects stay in the scene.
 */
using System.Numerics;
using Lumeno.Platform.Input;
using Lumeno.Platform.Rendering;
using Lumeno.Platform.Runtime;
using Lumeno.Platform.Scenes;
using Lumeno.Platform.UI;

namespace Peekwood.Tests.Core;

/// <summary>A UI panel over the bottom quarter of the view, with the event system answering the pointer's over-UI question.</summary>
public sealed class BottomPanel : IDisposable
{
    private readonly IDisposable _attached;

    public BottomPanel(SceneManager scenes, IScreen screen, IPointerInput pointer, UnobservedExceptionHandler exceptions)
    {
        var root = UiObject.Create("HudCanvas");
        var canvas = root.AddComponent<Canvas>();
        canvas.Screen = screen;
        var panel = UiObject.Create("BottomPanel", root.Transform);
        var rect = panel.Rect();
        rect.AnchorMin = Vector2.Zero;
        // With zero offsets the anchors alone size the panel: on a screen 1000 pixels tall it
        // covers the lowest 250.
        rect.AnchorMax = new Vector2(1f, 0.25f);
        rect.OffsetMin = Vector2.Zero;
        rect.OffsetMax = Vector2.Zero;
        Image = panel.AddComponent<Image>();
        scenes.ActiveScene.Add(root);
        canvas.ApplyScreen();
        Root = root;
        _attached = new EventSystem(scenes, exceptions).Attach(pointer);
    }

    public GameObject Root { get; }

    public Image Image { get; }

    public void Dispose() => _attached.Dispose();
}
