/*
 * Drives a toggle and a slider through simulated pointer events and direct property writes, and
 * compares the change notices they send with what they show. Positions are pixels of the harness
 * view, where an image goes to the centre, (540, 960), unless told otherwise. xUnit builds a new
 * instance for each test and disposes it, so no state carries over.
 */
using System.Numerics;
using Lumeno.Platform.Rendering;
using Lumeno.Platform.UI;

namespace Lumeno.Platform.Tests.UI;

public sealed class ControlTests : IDisposable
{
    private readonly UiHarness _ui = new();

    public void Dispose() => _ui.Dispose();

    [Fact]
    public void AToggleFlipsOnAClickAndTellsItsListenersButNotWhenSetWithoutNotify()
    {
        var box = _ui.Image("Sound", size: new Vector2(100f, 100f));
        var check = _ui.Image("Check", parent: box.RectTransform);
        var toggle = box.GameObject.AddComponent<Toggle>();
        toggle.Checkmark = check.GameObject;
        var heard = new List<bool>();
        toggle.AddValueChangedListener(heard.Add);

        toggle.SetIsOnWithoutNotify(true);
        Assert.True(check.GameObject.ActiveSelf);
        _ui.Events.Tap(new Vector2(540f, 960f));
        // The tap has already turned it off, so this write changes nothing and sends no notice.
        toggle.IsOn = false;
        toggle.IsOn = true;

        Assert.Equal(new[] { false, true }, heard);
        Assert.True(check.GameObject.ActiveSelf);
    }

    [Fact]
    public void ASliderFillFollowsTheValueIsHiddenAtZeroAndAPressAlongItMovesIt()
    {
        var track = _ui.Image("Bar", size: new Vector2(400f, 40f));
        var fill = _ui.Image("Fill", parent: track.RectTransform);
        var slider = track.GameObject.AddComponent<Slider>();
        slider.FillRect = fill.RectTransform;
        var heard = new List<float>();
        slider.AddValueChangedListener(heard.Add);

        slider.Value = 0.25f;
        Assert.Equal(new ScreenRect(340f, 940f, 100f, 40f), fill.RectTransform.WorldRect);
        slider.SetValueWithoutNotify(0f);
        Assert.False(fill.GameObject.ActiveSelf);

        // The track runs from x 340 to 740, so a press at 640 gives (640 - 340) / 400 = 0.75.
        _ui.Events.PointerDown(0, new Vector2(640f, 960f));
        Assert.Equal(0.75f, slider.Value, 4);
        Assert.True(fill.GameObject.ActiveSelf);
        slider.Interactable = false;
        _ui.Events.PointerUp(0, new Vector2(640f, 960f));
        // At 380 an interactable slider would go to 0.1, so the unchanged list shows that the
        // press was ignored.
        _ui.Events.PointerDown(1, new Vector2(380f, 960f));

        Assert.Equal(new[] { 0.25f, 0.75f }, heard.Select(v => MathF.Round(v, 4)));
        slider.Value = 3f;
        Assert.Equal(1f, slider.Value);
    }
}
