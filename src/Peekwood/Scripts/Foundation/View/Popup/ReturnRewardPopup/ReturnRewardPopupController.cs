using Lumeno.Data;
using Lumeno.Platform.Injection;
using Lumeno.Platform.Runtime;

namespace Lumeno.Foundation;

/// <summary>
/// Pays the welcome-back gift (two binoculars and a compass) when the player leaves its popup, by the claim
/// button or the close button alike: the gift cannot be declined. It is paid only while it is owed, so a
/// second tap during the shrink pays nothing more.
/// </summary>
public sealed class ReturnRewardPopupController : IDisposable
{
    public const string Source = "WelcomeBack";
    public const int BinocularsAmount = 2;
    public const int CompassAmount = 1;

    private readonly ISignalBus _signalBus;
    private readonly ReturnRewardPopupView _returnRewardPopupView;
    private readonly IBoosterModel _boosterModel;
    private readonly IPlayerProgressModel _playerProgressModel;
    private readonly CancellationTokenSource _cancellationTokenSource = new();
    private readonly CancellationToken _token;

    public ReturnRewardPopupController(ISignalBus signalBus, ReturnRewardPopupView returnRewardPopupView, IBoosterModel boosterModel, IPlayerProgressModel playerProgressModel, IFrameScheduler scheduler)
    {
        _signalBus = signalBus;
        _returnRewardPopupView = returnRewardPopupView;
        _boosterModel = boosterModel;
        _playerProgressModel = playerProgressModel;
        _token = _cancellationTokenSource.Token;
        _signalBus.Subscribe<ShowReturnRewardPopupSignal>(ShowPopup);

        // The scene's objects are all in place one frame after the project container starts.
        AddListenersLater(scheduler).Forget();
    }

    private ReturnRewardData ReturnRewardData => _playerProgressModel.PlayerProgressData.ReturnRewardData;

    public void Dispose()
    {
        _cancellationTokenSource.CancelAndDispose();
        _returnRewardPopupView.RemoveAllListeners();
        _signalBus.TryUnsubscribe<ShowReturnRewardPopupSignal>(ShowPopup);
    }

    private async Task AddListenersLater(IFrameScheduler scheduler)
    {
        await scheduler.NextFrame(_token);
        _returnRewardPopupView.AddButtonClaimListener(HidePopup);
        _returnRewardPopupView.AddButtonCloseListener(HidePopup);
    }

    private void ShowPopup()
    {
        _returnRewardPopupView.SetInteractable(true);
        _returnRewardPopupView.ShowAsync(_token).Forget();
    }

    private void HidePopup()
    {
        // The gift is taken before it is paid, and the popup takes no second press while it shrinks.
        _returnRewardPopupView.SetInteractable(false);
        if (ReturnRewardData.ShouldBeClaimed)
        {
            ReturnRewardData.ShouldBeClaimed = false;
            _boosterModel.IncreaseBoosterAmount(BoosterKind.Binoculars, BinocularsAmount, Source, CancellationToken.None, withSound: true).Forget();
            _boosterModel.IncreaseBoosterAmount(BoosterKind.Compass, CompassAmount, Source, CancellationToken.None, withSound: true).Forget();
        }

        _returnRewardPopupView.HideAsync(_token).Forget();
    }
}
