/*
 * Ties the meta HUD's view to the signal bus and the audio service for the controller's lifetime.
 * The constructor anchors the view's root to the safe area and registers the handlers; after that
 * a settings tap fires a signal, and a booster signal may play a sound. A child controller runs
 * the coin panel and is disposed together with this one.
 */
using Lumeno.Foundation;
using Lumeno.Platform.Injection;
using Lumeno.Platform.UI;
using Lumeno.Utility;

namespace Lumeno.Meta.UserInterface;

/// <summary>The meta HUD's own behaviour: kept to the safe area, its settings button, the coin counter, and the sound of a booster gained.</summary>
public sealed class MetaHudController : IDisposable
{
    private readonly MetaHudView _metaHudView;
    private readonly ISignalBus _signalBus;
    private readonly IAudioService _audioService;
    private readonly CoinsPanelController _coinsPanelController;

    public MetaHudController(MetaHudView metaHudView, ISignalBus signalBus, Canvas canvas, IAudioService audioService, IPlayerProgressModel playerProgressModel, INoInternetPopupView noInternetPopupView)
    {
        _metaHudView = metaHudView;
        _signalBus = signalBus;
        _audioService = audioService;
        SafeArea.SetAnchor(_metaHudView.RootContainer, canvas);
        _metaHudView.AddButtonSettingsListener(OnButtonShowSettingsHandler);
        _signalBus.Subscribe<ChangeBoosterProgressAmountSignal>(OnChangeBoosterProgressAmountSignalHandler);
        _coinsPanelController = new CoinsPanelController(playerProgressModel, _metaHudView.CoinsPanelView, noInternetPopupView, signalBus, audioService);
    }

    public void Dispose()
    {
        _signalBus.TryUnsubscribe<ChangeBoosterProgressAmountSignal>(OnChangeBoosterProgressAmountSignalHandler);
        // This clears every click listener on the settings and no-ads buttons, including those
        // added by other code.
        _metaHudView.Clear();
        _coinsPanelController.Dispose();
    }

    public void OnButtonShowSettingsHandler() => _signalBus.Fire(new ShowSettingsScreenSignal());

    public void OnChangeBoosterProgressAmountSignalHandler(ChangeBoosterProgressAmountSignal signal)
    {
        // A Delta of zero or below stays silent, and so does a gain whose WithSound is false.
        if (signal.Delta > 0 && signal.WithSound)
        {
            _audioService.PlaySound(AudioIds.BoosterClaim);
        }
    }
}
