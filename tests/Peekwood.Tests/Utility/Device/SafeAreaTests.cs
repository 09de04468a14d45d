/*
 * Checks how a screen's safe area turns into canvas anchors and paddings. The constructor gives
 * the scene manager a 1080 by 1920 screen and builds a canvas with one child panel; a test then
 * changes the screen's safe rectangle and reads the results or applies them to the panel.
 */
using System.Numerics;
using Lumeno.Platform.Hosting;
using Lumeno.Platform.Rendering;
using Lumeno.Platform.Scenes;
using Lumeno.Platform.UI;
using Lumeno.Utility;

namespace Peekwood.Tests.Utility.Device;

public sealed class SafeAreaTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly Screen _screen = new(1080, 1920);
    private readonly SceneManager _scenes;
    private readonly Canvas _canvas;
    private readonly RectTransform _panel;

    public SafeAreaTests()
    {
        _scenes = new SceneManager(_host.Loop, _host.Exceptions, _host.Application) { Screen = _screen };
        var root = UiObject.Create("Canvas");
        _canvas = root.AddComponent<Canvas>();
        _panel = UiObject.Create("Panel", root.Transform).Rect();
        _scenes.ActiveScene.Add(root);
    }

    public void Dispose()
    {
        _scenes.Dispose();
        _host.Dispose();
    }

    [Fact]
    public void AScreenWithoutCutOutsGivesTheWholeCanvasAndNoPadding()
    {
        Assert.Equal((Vector2.Zero, Vector2.One), SafeArea.GetAnchor(_canvas));
        Assert.False(SafeArea.HasTopSafeArea(_canvas));
        Assert.Equal(0f, SafeArea.GetTopPadding(_canvas));
        Assert.Equal(0f, SafeArea.GetBottomPadding(_canvas));
    }

    [Fact]
    public void ANotchAndABarBecomeAnchorsAndPaddings()
    {
        // The rectangle starts 48 above the bottom edge and ends 96 below the top. The anchors are
        // 48 / 1920 = 0.025 and (1920 - 96) / 1920 = 0.95, and the paddings are the two margins
        // themselves.
        _screen.SafeArea = new ScreenRect(0, 48, 1080, 1920 - 48 - 96);

        var (min, max) = SafeArea.GetAnchor(_canvas);

        Assert.Equal(new Vector2(0, 0.025f), min);
        Assert.Equal(new Vector2(1, 0.95f), max);
        Assert.True(SafeArea.HasTopSafeArea(_canvas));
        Assert.Equal(96f, SafeArea.GetTopPadding(_canvas));
        Assert.Equal(48f, SafeArea.GetBottomPadding(_canvas));
    }

    [Fact]
    public void SettingAnchorsMovesOnlyTheNamedEnds()
    {
        // A tenth is cut from each side: 108 / 1080 and 192 / 1920 give 0.1, and (108 + 864) /
        // 1080 and (192 + 1536) / 1920 give 0.9.
        _screen.SafeArea = new ScreenRect(108, 192, 864, 1536);

        SafeArea.SetMinAnchor(_panel, _canvas);
        // The maximum still has its starting value of 0.5, which shows that only the minimum was
        // written.
        Assert.Equal((new Vector2(0.1f, 0.1f), new Vector2(0.5f, 0.5f)), (_panel.AnchorMin, _panel.AnchorMax));

        SafeArea.SetMaxAnchor(_panel, _canvas);
        Assert.Equal(new Vector2(0.9f, 0.9f), _panel.AnchorMax);

        // Both ends are cleared so that the values from the two earlier calls cannot satisfy the
        // last check.
        _panel.AnchorMin = Vector2.Zero;
        _panel.AnchorMax = Vector2.Zero;
        SafeArea.SetAnchor(_panel, _canvas);
        Assert.Equal((new Vector2(0.1f, 0.1f), new Vector2(0.9f, 0.9f)), (_panel.AnchorMin, _panel.AnchorMax));
    }
}
