using Lumeno.Platform.Scenes;
using Lumeno.Platform.UI;

namespace Lumeno.Meta.UserInterface;

/// <summary>
/// One mode of the mode choice: its progress bar, the lock while the mode is shut, the completed look with its
/// check mark, and a play or restart icon. The lock and the completed look are read back from what is shown.
/// </summary>
public sealed class ChooseModeButtonView : Component
{
    private ChooseModeButtonViewParts? _parts;

    private ChooseModeButtonViewParts Parts => _parts ?? throw new InvalidOperationException($"The {nameof(ChooseModeButtonView)} on '{Transform.GetPath()}' has no parts: its builder must construct it.");

    private GameObject _lock => Parts.Lock;
    private Button _button => Parts.Button;
    private Slider _slider => Parts.Slider;
    private GameObject _enabled => Parts.Enabled;
    private GameObject _disabled => Parts.Disabled;
    private GameObject _completedCheckmarkObject => Parts.CompletedCheckmarkObject;
    private GameObject _playIcon => Parts.PlayIcon;
    private GameObject _restartIcon => Parts.RestartIcon;

    public bool IsLocked => _lock.ActiveSelf;

    public bool IsCompleted => _enabled.ActiveSelf;

    public Button Button => _button;

    public Slider Slider => _slider;

    public GameObject CompletedCheckmarkObject => _completedCheckmarkObject;

    public GameObject PlayIcon => _playIcon;

    public GameObject RestartIcon => _restartIcon;

    public void Construct(ChooseModeButtonViewParts parts) => _parts = parts ?? throw new ArgumentNullException(nameof(parts));

    public void AddButtonClickListener(Action listener) => _button.AddClickListener(listener);

    public void SetProgress(float progress) => _slider.Value = progress;

    public void SetLock(bool isUnlocked) => _lock.SetActive(!isUnlocked);

    public void SetMode(bool isEnabled)
    {
        _enabled.SetActive(isEnabled);
        _completedCheckmarkObject.SetActive(isEnabled);
        _disabled.SetActive(!isEnabled);
    }

    public void SetRestartIcon(bool enabled)
    {
        _restartIcon.SetActive(enabled);
        _playIcon.SetActive(!enabled);
    }

    public void RemoveListeners() => _button.RemoveAllClickListeners();
}
