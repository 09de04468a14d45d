/*
 * Carries the saved music and sound toggles to the audio service. The constructor only listens for
 * the progress-loaded signal; its handler then subscribes one callback to each toggle, under a
 * token that Dispose cancels.
 */
using Lumeno.Foundation;
using Lumeno.Platform.Injection;
using Lumeno.Platform.Runtime;

namespace Lumeno.Meta.Engine;

/// <summary>From the first progress load on, mutes the music and the sounds as the saved toggles say, at once and at every change.</summary>
public sealed class AudioSettingsTracker : IDisposable
{
    private readonly IPlayerProgressModel _playerProgressModel;
    private readonly IAudioService _audioService;
    private readonly ISignalBus _signalBus;
    /// <summary>
    /// One source serves both toggle subscriptions, so a single cancel in Dispose covers the two;
    /// the signal subscription takes no token and is removed separately.
    /// </summary>
    private readonly CancellationTokenSource _cancellationTokenSource = new();

    public AudioSettingsTracker(IPlayerProgressModel playerProgressModel, IAudioService audioService, ISignalBus signalBus)
    {
        _playerProgressModel = playerProgressModel;
        _audioService = audioService;
        _signalBus = signalBus;
        _signalBus.Subscribe<PlayerProgressLoadedSignal>(OnPlayerProgressLoadedSignalHandler);
    }

    public void Dispose()
    {
        _cancellationTokenSource.CancelAndDispose();
        _signalBus.TryUnsubscribe<PlayerProgressLoadedSignal>(OnPlayerProgressLoadedSignalHandler);
    }

    private void OnPlayerProgressLoadedSignalHandler(PlayerProgressLoadedSignal signal)
    {
        var settings = signal.PlayerProgressData.SettingPropertiesData;
        var token = _cancellationTokenSource.Token;
        settings.MusicToggle.Subscribe(ChangeMusicMute, token);
        settings.SoundToggle.Subscribe(ChangeSoundMute, token);
    }

    /// <summary>
    /// The toggle says on while the service takes mute, so the value is inverted: musicOn true
    /// gives MuteMusic false.
    /// </summary>
    private void ChangeMusicMute(bool musicOn) => _audioService.MuteMusic = !musicOn;

    private void ChangeSoundMute(bool soundOn) => _audioService.MuteSound = !soundOn;
}
