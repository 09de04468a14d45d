/*
 * Checks ButtonClickSound on a UI object that is really tapped. SoundingButton builds the object
 * with an image, a button and the sound, and each test decides whether the sound gets the audio
 * service through Construct. After the taps, the outcome is read in two places: the clips held by
 * the audio rig's recorder, and the _clicks list filled by the button's own listener.
 */
using System.Numerics;
using Lumeno.External.Audio;
using Lumeno.Foundation;
using Lumeno.Platform.Logging;
using Lumeno.Platform.UI;
using Peekwood.Tests.Foundation.View;

namespace Peekwood.Tests.External.Audio;

/// <summary>A button with its click sound, tapped where it is drawn, through the pointer stream and the event system.</summary>
public sealed class ButtonClickSoundTests : IDisposable
{
    private readonly ViewHarness _ui = new();
    private readonly AudioRig _rig;
    private readonly List<string> _clicks = new();

    public ButtonClickSoundTests()
    {
        _rig = new AudioRig(_ui.Host);
    }

    public void Dispose()
    {
        // The rig was built on the harness's host, so it goes before the harness.
        _rig.Dispose();
        _ui.Dispose();
    }

    [Fact]
    public void EachTapPlaysTheButtonsSoundAndTheButtonsOwnListenersStillRun()
    {
        var (button, sound) = SoundingButton(AudioIds.ToggleClick);
        sound.Construct(_rig.Service);

        _ui.Tap(button);
        _ui.Tap(button);

        Assert.Equal(2, _rig.Recorder.Played.Count(p => p.Clip == _rig.Clip(AudioIds.ToggleClick)));
        Assert.Equal(["clicked", "clicked"], _clicks);
    }

    [Fact]
    public void ADisabledButtonIsSilentAndADestroyedSoundLeavesTheButtonWorking()
    {
        var (button, sound) = SoundingButton(AudioIds.ButtonClick);
        sound.Construct(_rig.Service);

        // The first tap meets a disabled button and must add neither a clip nor a click. The
        // second comes after the sound is destroyed and must add a click alone, hence one
        // "clicked" for two taps.
        button.Interactable = false;
        _ui.Tap(button);
        button.Interactable = true;
        sound.Destroy();
        _ui.Tap(button);

        Assert.Empty(_rig.Recorder.Played);
        Assert.Equal(["clicked"], _clicks);
        // The listener left is the helper's own, so destroying the sound must also take its
        // listener off the button.
        Assert.Equal(1, button.ClickListenerCount);
    }

    [Fact]
    public void ASoundNeverGivenTheServiceLogsTheFaultAndLetsTheClickThrough()
    {
        var (button, _) = SoundingButton(AudioIds.ButtonClick);

        _ui.Tap(button);

        Assert.Empty(_rig.Recorder.Played);
        Assert.Equal(["clicked"], _clicks);
        Assert.Contains(_ui.Log.Lines(LogLevel.Error), line => line.Contains("ButtonClickSound on 'Play' was clicked before its Construct(audioService); no ButtonClick sound", StringComparison.Ordinal));
    }

    [Fact]
    public void ASoundOnAnObjectWithoutAButtonFailsNamingTheObject()
    {
        var plain = UiObject.Create("Label", _ui.Canvas.Transform);

        plain.AddComponent<ButtonClickSound>();

        // AddComponent does not throw into the test here; the failure is collected by the harness,
        // and exactly one is expected.
        var error = Assert.Single(_ui.Unobserved);
        Assert.Contains("ButtonClickSound on 'Label' has no button", error.ToString(), StringComparison.Ordinal);
    }

    /// <summary>A button as a view builder makes it: the sound first, then the controller's listener.</summary>
    private (Button Button, ButtonClickSound Sound) SoundingButton(AudioIds id)
    {
        var buttonObject = UiObject.Create("Play", _ui.Canvas.Transform);
        var rect = buttonObject.Rect();
        rect.SizeDelta = new Vector2(300f, 120f);
        buttonObject.AddComponent<Image>();
        var button = buttonObject.AddComponent<Button>();
        var sound = buttonObject.AddComponent<ButtonClickSound>();
        sound.SetAudioId(id);
        button.AddClickListener(() => _clicks.Add("clicked"));
        return (button, sound);
    }
}
