using Lumeno.Platform.Runtime;
using Lumeno.Platform.Scenes;
using Lumeno.Platform.UI;

namespace Lumeno.Meta.UserInterface;

/// <summary>One row of the settings screen; the music, sound and vibration rows carry a switch.</summary>
public sealed class SettingsButtonView : Component
{
    private SettingsButtonViewParts? _parts;

    private SettingsButtonViewParts Parts => _parts ?? throw new InvalidOperationException($"The {nameof(SettingsButtonView)} on '{Transform.GetPath()}' has no parts: its builder must construct it.");

    private Button _button => Parts.Button;

    private SettingsToggleView? _toggleView => Parts.ToggleView;

    public Button Button => _button;

    public SettingsToggleView? ToggleView => _toggleView;

    public bool ToggleIsOn => _toggleView?.IsOn ?? false;

    public void Construct(SettingsButtonViewParts parts) => _parts = parts ?? throw new ArgumentNullException(nameof(parts));

    public void AddButtonClickListener(Action listener) => _button.AddClickListener(listener);

    public void RemoveListeners() => _button.RemoveAllClickListeners();

    /// <summary>Shows the switch in <paramref name="state"/>; a tap on the row flips it before the row's other listeners run.</summary>
    public void ActivateToggle(CancellationTokenSource tokenSource, bool state)
    {
        var toggle = _toggleView ?? throw new InvalidOperationException($"The settings row '{Transform.GetPath()}' has no switch.");
        _button.AddClickListener(() => toggle.SwitchAnimation(tokenSource).Forget());
        toggle.SetOn(state);
        toggle.GameObject.SetActive(true);
    }
}
