using Lumeno.Foundation;
using Lumeno.Platform.Scenes;
using Lumeno.Platform.UI;
using Lumeno.Utility;

namespace Lumeno.External.Audio;

/// <summary>Makes the button on its object play a sound on every click.</summary>
public sealed class ButtonClickSound : Component
{
    [SerializeField]
    private AudioIds _audioId = AudioIds.ButtonClick;

    private IAudioService? _audioService;
    private Button? _button;

    public AudioIds AudioId => _audioId;

    /// <summary>Injection method: keeps the audio service.</summary>
    public void Construct(IAudioService audioService)
    {
        _audioService = audioService;
    }

    /// <summary>For the view builder, which sets what a scene's author would.</summary>
    public void SetAudioId(AudioIds audioId) => _audioId = audioId;

    protected override void Awake()
    {
        _button = GetComponent<Button>()
            ?? throw new InvalidOperationException($"{nameof(ButtonClickSound)} on '{GameObject.Name}' has no button on its object to sound.");
        _button.AddClickListener(OnClick);
    }

    protected override void OnDestroy() => _button?.RemoveClickListener(OnClick);

    private void OnClick()
    {
        if (_audioService is null)
        {
            // A missing sound must not stop the button's own listeners, which come after this one.
            SelfLogger.LogError("AudioService", $"{nameof(ButtonClickSound)} on '{GameObject.Name}' was clicked before its {nameof(Construct)}(audioService); no {_audioId} sound");
            return;
        }

        _audioService.PlaySound(_audioId);
    }
}
