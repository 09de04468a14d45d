using Lumeno.Foundation;

namespace Lumeno.Core.Engine;

/// <summary>
/// Plays the level's music from its start to its end and holds it while a full-screen ad covers the game.
/// The ads facade outlives the level, so its handlers are dropped at the level's end and, should the scene go
/// without one, when the scene's container is disposed.
/// </summary>
public sealed class MusicActivator : ICoreLifecycleSubscriber, IDisposable
{
    private readonly IAudioService _audioService;
    private readonly IAdsServiceProxy _adsServiceProxy;

    public MusicActivator(IAudioService audioService, IAdsServiceProxy adsServiceProxy)
    {
        _audioService = audioService;
        _adsServiceProxy = adsServiceProxy;
    }

    public void OnStartSignal()
    {
        _audioService.PlayMusic(AudioIds.CoreMusic);

        // A second start must not leave two handlers on the facade.
        Unsubscribe();
        _adsServiceProxy.OnFullScreenAdsShow += OnFullScreenAdsShow;
        _adsServiceProxy.OnFullScreenAdsHide += OnFullScreenAdsHide;
    }

    public void OnWinExitSignal()
    {
        _audioService.PauseMusic();
        Unsubscribe();
    }

    public void Dispose() => Unsubscribe();

    private void OnFullScreenAdsShow() => _audioService.PauseMusic();

    private void OnFullScreenAdsHide() => _audioService.UnPauseMusic();

    private void Unsubscribe()
    {
        _adsServiceProxy.OnFullScreenAdsShow -= OnFullScreenAdsShow;
        _adsServiceProxy.OnFullScreenAdsHide -= OnFullScreenAdsHide;
    }
}
