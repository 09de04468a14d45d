/*
 * Watches found-item signals and opens the completion popup once the active mini-level's model
 * reports itself completed. Opening plays the map view's effect and a sound and hides the HUD;
 * HidePopup reverses this by firing the exit signal and then the one that shows the HUD. The open
 * flag joins the two halves, so one completion opens the popup once and closes it once.
 * Subscriptions last from OnStartSignal to OnWinExitSignal.
 */
using Lumeno.Core.Engine;
using Lumeno.Foundation;
using Lumeno.Platform.Runtime;
using Lumeno.Platform.Injection;
using Lumeno.Utility;

namespace Lumeno.Core.UserInterface;

/// <summary>
/// When the last item of an open mini-level is found: its completion effect, the HUD out of the way and the
/// popup; closing the popup leaves the mini-level and brings the HUD back.
/// </summary>
public sealed class MiniLevelCompletePopupController : ICoreLifecycleSubscriber
{
    private readonly ISignalBus _signalBus;
    private readonly CoreMiniLevelsModel _coreMiniLevelsModel;
    private readonly MiniLevelCompletePopupView _miniLevelCompletePopupView;
    private readonly CoreCancellationTokenProvider _coreCancellationTokenProvider;
    private readonly IAudioService _audioService;
    private readonly ICameraService _cameraService;
    /// <summary>
    /// True from the opening of the popup until the first close press, not until the hide animation
    /// ends.
    /// </summary>
    private bool _open;

    public MiniLevelCompletePopupController(
        ISignalBus signalBus,
        CoreMiniLevelsModel coreMiniLevelsModel,
        MiniLevelCompletePopupView miniLevelCompletePopupView,
        CoreCancellationTokenProvider coreCancellationTokenProvider,
        IAudioService audioService,
        ICameraService cameraService)
    {
        _signalBus = signalBus;
        _coreMiniLevelsModel = coreMiniLevelsModel;
        _miniLevelCompletePopupView = miniLevelCompletePopupView;
        _coreCancellationTokenProvider = coreCancellationTokenProvider;
        _audioService = audioService;
        _cameraService = cameraService;
    }

    private CancellationToken Token => _coreCancellationTokenProvider.LifecycleToken;

    public void OnStartSignal()
    {
        _signalBus.Subscribe<FoundSearchItemSignal>(OnFoundSearchItemSignal);
        _miniLevelCompletePopupView.AddCloseButtonListener(HidePopup);
    }

    public void OnWinExitSignal()
    {
        // Puts the camera at the last mini-level's place on the map; with no such view it stays
        // where it is.
        if (_coreMiniLevelsModel.LastMapView is { } view)
        {
            _cameraService.SetCameraPosition(view.Transform.Position);
        }

        _signalBus.TryUnsubscribe<FoundSearchItemSignal>(OnFoundSearchItemSignal);
        _miniLevelCompletePopupView.RemoveAllListeners();
    }

    public void OnFoundSearchItemSignal(FoundSearchItemSignal signal)
    {
        // The signal's contents are not read: the model decides, so it must already count the
        // found item when this runs. The active check comes first, so LastModel is touched only
        // while a mini-level is active.
        if (!_coreMiniLevelsModel.HasActiveMiniLevel || !_coreMiniLevelsModel.LastModel.Completed || _open)
        {
            return;
        }

        // Raised before anything is shown or fired, so a further found-item signal arriving
        // meanwhile returns at the check above.
        _open = true;
        _coreMiniLevelsModel.LastMapView?.PlayCompleteAnimation(Token).Forget();
        _audioService.PlaySound(AudioIds.ZoneOpen);
        _miniLevelCompletePopupView.ShowAsync(Token).Forget();
        _signalBus.Fire(new HideCoreHudSignal());
    }

    public void HidePopup()
    {
        // Both buttons close: the second press, or a press on the other button while it shrinks, does nothing.
        if (!_open)
        {
            return;
        }

        // Lowered first, so a press or a handler that calls back into this method during the
        // signals below finds the popup already closed.
        _open = false;
        _miniLevelCompletePopupView.HideAsync(Token).Forget();
        // Neither signal waits for the hide animation, so the mini-level is left while the popup
        // is still shrinking. The exit goes out before the HUD is asked to return.
        _signalBus.Fire(new ExitMiniLevelItemSignal());
        _signalBus.Fire(new ShowCoreHudSignal());
    }
}
