/*
 * Drives OpenHyperlink through a real label on a headless host, from marked-up text to the opened
 * address. The constructor swaps the static device bridge for a recording one, builds a canvas
 * with one label, sets the linked text and steps one frame before any test taps. PointOf turns a
 * text prefix into a tap position, and the tests compare the raised events and the recorded
 * addresses with the link that was hit.
 */
using System.Numerics;
using Brambleton.Utility;
using Lumeno.Platform.Device;
using Lumeno.Platform.Hosting;
using Lumeno.Platform.Rendering;
using Lumeno.Platform.Scenes;
using Lumeno.Platform.UI;

namespace Peekwood.Tests.Utility.Text;

/// <summary>
/// Tests of one xUnit collection do not run side by side, which matters because
/// DeviceBridge.Current is static and replaced here.
/// </summary>
[Collection(EngineStatics.Name)]
public sealed class OpenHyperlinkTests : IDisposable
{
    private const string Terms = "https://example.org/terms";

    /// <summary>
    /// Field initializers run before the constructor body, so this holds the bridge from before the
    /// swap, for Dispose to put back.
    /// </summary>
    private readonly IDeviceBridge _previous = DeviceBridge.Current;
    private readonly RecordingBridge _bridge = new();
    private readonly HeadlessHost _host = new();
    private readonly SceneManager _scenes;
    private readonly EventSystem _events;
    private readonly Lumeno.Platform.UI.Text _text;
    private readonly OpenHyperlink _hyperlink;
    private readonly List<string> _raised = [];

    public OpenHyperlinkTests()
    {
        DeviceBridge.Current = _bridge;
        _scenes = new SceneManager(_host.Loop, _host.Exceptions, _host.Application) { Screen = new Screen(1080, 1920) };
        _events = new EventSystem(_scenes, _host.Exceptions);
        var root = UiObject.Create("Canvas");
        root.AddComponent<Canvas>();
        var label = UiObject.Create("Legal", root.Transform);
        label.Rect().SetSize(new Vector2(900, 200));
        _text = label.AddComponent<Lumeno.Platform.UI.Text>();
        _text.Font = new TrueTypeFont(new FontAsset("Fredoka-SemiBold", File.ReadAllBytes(RepositoryPaths.Combine("content", "Fonts", "Fredoka-SemiBold.ttf"))));
        // PointOf measures from the left edge at mid height, so it depends on this alignment.
        _text.Alignment = TextAnchor.MiddleLeft;
        _hyperlink = label.AddComponent<OpenHyperlink>();
        _hyperlink.EventOpenHyperLink += _raised.Add;
        _scenes.ActiveScene.Add(root);
        // One address is quoted and the other is not, so both spellings of the mark are covered.
        _hyperlink.SetLinkedText($"Read our <link=\"{Terms}\">terms</link> and <link=mailto:help@example.org>write</link>");
        _host.Step();
    }

    public void Dispose()
    {
        DeviceBridge.Current = _previous;
        _scenes.Dispose();
        _host.Dispose();
    }

    [Fact]
    public void TheMarksLeaveTheShownTextAndBecomeRunsOfCharacters()
    {
        Assert.Equal("Read our terms and write", _text.Value);
        // Start and length count characters of the shown text: "Read our " is 9 long, and "Read
        // our terms and " is 19.
        Assert.Equal([new TextLink(9, 5, Terms), new TextLink(19, 5, "mailto:help@example.org")], _hyperlink.Links);
    }

    [Fact]
    public void TappingALinkRaisesTheEventAndOpensItsAddress()
    {
        // A prefix stands for its last character, so this taps the "e" of "terms" and the next
        // line the "r" of "write".
        _events.Tap(PointOf("Read our te"));
        _events.Tap(PointOf("Read our terms and wr"));

        Assert.Equal([Terms, "mailto:help@example.org"], _raised);
        Assert.Equal([Terms, "mailto:help@example.org"], _bridge.Opened);
    }

    [Fact]
    public void TappingTextWithoutALinkOrBesideTheTextOpensNothing()
    {
        _events.Tap(PointOf("Re"));
        _events.Tap(PointOf("Read our terms an"));
        // Starts on the final "e" of the last link and moves 40 to the right, past the end of the
        // text but level with it.
        _events.Tap(PointOf("Read our terms and write") + new Vector2(40, 0));

        Assert.Empty(_raised);
        Assert.Empty(_bridge.Opened);
    }

    [Fact]
    public void AnUnclosedLinkIsRefusedNamingWhere()
    {
        var failure = Assert.Throws<FormatException>(() => _hyperlink.SetLinkedText("see <link=\"x\">here"));

        // The opening mark follows "see ", so its zero-based position is 4.
        Assert.Contains("character 4", failure.Message);
    }

    // The middle of the last character of the prefix, in view pixels.
    private Vector2 PointOf(string prefix)
    {
        var font = _text.Font!;
        // The prefix must not be empty, as the last character is cut off here. If the widths are
        // 100 without it and 112 with it, the tap lands 106 from the left edge.
        var before = font.MeasureWidth(prefix.AsSpan(0, prefix.Length - 1), _text.FontSize);
        var all = font.MeasureWidth(prefix, _text.FontSize);
        var rect = _text.RectTransform.Rect;
        var local = new Vector3(rect.X + (before + all) / 2f, rect.Y + rect.Height / 2f, 0);
        var world = _text.Transform.TransformPoint(local);
        return new Vector2(world.X, world.Y);
    }

    private sealed class RecordingBridge : IDeviceBridge
    {
        public List<string> Opened { get; } = [];

        public string OperatingSystemName => "testos";

        public int OperatingSystemMajorVersion => 1;

        public bool IsNetworkReachable => true;

        public DeviceLocale? GetDefaultLocale() => new("en", "US");

        /// <summary>
        /// Records the address instead of opening it, so a test never leaves the process.
        /// </summary>
        public void OpenUrl(string url) => Opened.Add(url);
    }
}
