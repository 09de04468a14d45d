/*
 * Handles the end of the countdown in Time and Bonus levels. OnStartSignal subscribes, hooks the
 * buttons, writes the fixed texts and creates the coins panel's controller; OnWinExitSignal takes
 * all of that down. TimesUpSignal opens the popup through ShowTimesUpPopup, and the player then
 * uses or buys an hourglass, is sent to the minishop, or gives up and leaves with a loss. Coming
 * back from the purchase popups with no time left opens it again, this time with the hourglass
 * animation if one is owned.
 */
using System.Globalization;
using Lumeno.Core.Engine;
using Lumeno.Data;
using Lumeno.Foundation;
using Lumeno.Platform.Injection;
using Lumeno.Platform.Runtime;
using Lumeno.Platform.UI;
using Lumeno.Utility;

namespace Lumeno.Core.UserInterface;

/// <summary>
/// Time and Bonus levels: when the countdown runs out, offers an hourglass for more time or the loss. Without an
/// hourglass the use button buys one for coins when they cover it, and otherwise sends the player to the
/// minishop; when the purchase popups close with the time still at zero, the popup comes back.
/// </summary>
public sealed class TimesUpPopupController : ICoreLifecycleSubscriber
{
    /// <summary>Seconds between the hourglass's turn and its sound.</summary>
    public const float AmountBoosterDelay = 1.2f;
    public const string CoinsReductionPlace = "HourglassPurchase";
    public const string BoosterIncreasePlace = "CoinPurchase";
    /// <summary>
    /// Filled with the extra seconds for the current mode: 30 would read "+30 sec".
    /// </summary>
    public const string BonusTimeFormat = "+{0} sec";

    private readonly TimesUpPopupView _timesUpPopupView;
    private readonly ISignalBus _signalBus;
    private readonly CoreCancellationTokenProvider _coreCancellationTokenProvider;
    private readonly IExitCoreSignalSender _exitCoreSignalSender;
    private readonly IBoosterModel _boosterModel;
    private readonly IBoosterMediator _boosterMediator;
    private readonly ICoreEnterProgressModel _coreEnterProgressModel;
    private readonly SessionCoreModel _sessionCoreModel;
    private readonly IAudioService _audioService;
    private readonly ICoinsModel _coinsModel;
    private readonly IPlayerProgressModel _playerProgressModel;
    private readonly INoInternetPopupView _noInternetPopupView;
    private readonly Canvas _canvas;
    private readonly IFrameScheduler _scheduler;
    /// <summary>
    /// Created in OnStartSignal and disposed here on exit; null in modes this class ignores.
    /// </summary>
    private CoinsPanelController? _coinsPanelController;
    /// <summary>
    /// Set after the three subscriptions are made, so the exit signal unsubscribes just when they
    /// exist.
    /// </summary>
    private bool _isSubscribed;

    public TimesUpPopupController(
        TimesUpPopupView timesUpPopupView,
        ISignalBus signalBus,
        CoreCancellationTokenProvider coreCancellationTokenProvider,
        IExitCoreSignalSender exitCoreSignalSender,
        IBoosterModel boosterModel,
        IBoosterMediator boosterMediator,
        ICoreEnterProgressModel coreEnterProgressModel,
        SessionCoreModel sessionCoreModel,
        IAudioService audioService,
        ICoinsModel coinsModel,
        IPlayerProgressModel playerProgressModel,
        INoInternetPopupView noInternetPopupView,
        Canvas canvas,
        IFrameScheduler scheduler)
    {
        _timesUpPopupView = timesUpPopupView;
        _signalBus = signalBus;
        _coreCancellationTokenProvider = coreCancellationTokenProvider;
        _exitCoreSignalSender = exitCoreSignalSender;
        _boosterModel = boosterModel;
        _boosterMediator = boosterMediator;
        _coreEnterProgressModel = coreEnterProgressModel;
        _sessionCoreModel = sessionCoreModel;
        _audioService = audioService;
        _coinsModel = coinsModel;
        _playerProgressModel = playerProgressModel;
        _noInternetPopupView = noInternetPopupView;
        _canvas = canvas;
        _scheduler = scheduler;
    }

    /// <summary>
    /// Read from the booster definition on each use, so the check, the payment and the label work
    /// from the same source.
    /// </summary>
    public int BoosterPrice => _boosterModel.GetBoosterDefinition(BoosterKind.Hourglass).CoinsPrice;

    private CancellationToken Token => _coreCancellationTokenProvider.LifecycleToken;

    public void OnStartSignal()
    {
        var mode = _coreEnterProgressModel.GameMode;
        if (mode is not (GameMode.Time or GameMode.Bonus))
        {
            return;
        }

        _signalBus.Subscribe<TimesUpSignal>(TimesUpSignalHandler);
        _signalBus.Subscribe<OnHidePurchasePopupSignal>(OnHideMinishopSignalHandler);
        _signalBus.Subscribe<ChangeBoosterProgressAmountSignal>(OnChangeBoosterProgressAmountSignalHandler);
        _isSubscribed = true;
        _timesUpPopupView.AddButtonMissOutListener(OnButtonMissOutHandler);
        _timesUpPopupView.AddButtonUseBoosterListener(OnButtonUseBoosterHandler);
        // The extra time depends on the mode, which is why the text is written at level start and
        // not by the builder.
        var extra = BoosterHourglassExtraValues.GetExtraSecondsToFinish(mode);
        _timesUpPopupView.SetBonusTimeText(string.Format(CultureInfo.InvariantCulture, BonusTimeFormat, extra));
        _timesUpPopupView.SetCoinsPriceText(BoosterPrice.ToString(CultureInfo.InvariantCulture));
        _coinsPanelController = new CoinsPanelController(_playerProgressModel, _timesUpPopupView.CoinsPanelView, _noInternetPopupView, _signalBus, _audioService);
        // Dividing by the scale factor turns screen pixels into canvas units, and the minus sets
        // the direction: a safe-area padding of 90 pixels at a scale of 1.5 passes -60.
        _timesUpPopupView.CoinsPanelView.AddTopPadding(-SafeArea.GetTopPadding(_canvas) / _canvas.ScaleFactor);
    }

    /// <summary>
    /// Also runs for levels that OnStartSignal ignored, where the flag is false and the controller
    /// null, leaving just the listener removal.
    /// </summary>
    public void OnWinExitSignal()
    {
        if (_isSubscribed)
        {
            _isSubscribed = false;
            _signalBus.TryUnsubscribe<TimesUpSignal>(TimesUpSignalHandler);
            _signalBus.TryUnsubscribe<OnHidePurchasePopupSignal>(OnHideMinishopSignalHandler);
            _signalBus.TryUnsubscribe<ChangeBoosterProgressAmountSignal>(OnChangeBoosterProgressAmountSignalHandler);
        }

        _timesUpPopupView.ButtonRemoveAllListeners();
        _coinsPanelController?.Dispose();
        _coinsPanelController = null;
    }

    /// <summary>
    /// The first opening skips the animation, which is meant for an hourglass gained in the
    /// purchase popups.
    /// </summary>
    public void TimesUpSignalHandler(TimesUpSignal signal) => ShowTimesUpPopup(animate: false).Forget();

    /// <summary>Back from the purchase popups: the popup returns only while the time stands at zero.</summary>
    public void OnHideMinishopSignalHandler(OnHidePurchasePopupSignal signal)
    {
        // When an hourglass has already put time back on the clock, closing a purchase popup must
        // not interrupt the level.
        if (_sessionCoreModel.SecondsToFinish <= 0f)
        {
            ShowTimesUpPopup(animate: true).Forget();
        }
    }

    public void OnChangeBoosterProgressAmountSignalHandler(ChangeBoosterProgressAmountSignal signal)
    {
        if (signal.BoosterProgressData.Kind == BoosterKind.Hourglass)
        {
            // Takes the new amount from the signal, so the counter and the price panel follow a
            // grant or a use while the level runs.
            SetBoosterCount(signal.BoosterProgressData.Amount);
        }
    }

    /// <summary>
    /// Checks in order: an owned hourglass is used, enough coins buy one and use it at once, and
    /// anything else opens the minishop. The popup closes in all three cases; after the minishop,
    /// OnHideMinishopSignalHandler brings it back if the time is still at zero.
    /// </summary>
    public void OnButtonUseBoosterHandler()
    {
        if (_boosterModel.GetBoosterProgressData(BoosterKind.Hourglass).Amount > 0)
        {
            _boosterMediator.Activate(BoosterKind.Hourglass);
        }
        else if (_coinsModel.CouldReductionAmount(BoosterPrice))
        {
            // Payment comes first, then the grant, then the use. Activating before the grant would
            // find the stock still at zero, which is what led into this branch.
            _coinsModel.ReductionAmount(BoosterPrice, CoinsReductionPlace);

            // Without a token the grant and its signal happen at once, so the use below has the hourglass to spend.
            _boosterModel.IncreaseBoosterAmount(BoosterKind.Hourglass, 1, BoosterIncreasePlace, CancellationToken.None, withSound: true).Forget();
            _boosterMediator.Activate(BoosterKind.Hourglass);
        }
        else
        {
            _signalBus.Fire(new ShowMinishopSignal(BoosterKind.Hourglass));
        }

        _timesUpPopupView.HideAsync(Token).Forget();
    }

    /// <summary>The level is lost: a Time level starts the same map again in Time, a Bonus level goes back to the menus.</summary>
    public void OnButtonMissOutHandler()
    {
        // Time and Bonus are the modes that hook this button, so the second choice stands for
        // Bonus.
        var next = _coreEnterProgressModel.GameMode == GameMode.Time ? ExitCoreNextSceneMode.Time : ExitCoreNextSceneMode.ToMeta;
        _exitCoreSignalSender.SendSignal(next, ExitCoreReason.Lose);
    }

    /// <summary>
    /// Sets the counter before showing, so the popup does not open with an old number. The amount
    /// is read once at the start, and the animation goes by that value even if the stock changes
    /// during the showing.
    /// </summary>
    public async Task ShowTimesUpPopup(bool animate)
    {
        var amount = _boosterModel.GetBoosterProgressData(BoosterKind.Hourglass).Amount;
        SetBoosterCount(amount);
        // Awaited so that the hourglass turns after the popup has finished showing rather than
        // during it.
        await _timesUpPopupView.ShowAsync(Token);
        // Returning from the purchase popups empty-handed gives an amount of 0, so neither the
        // turn nor the claim sound plays.
        if (animate && amount >= 1)
        {
            _timesUpPopupView.ShowBoosterAnimation();
            await _scheduler.Delay(AmountBoosterDelay);
            _audioService.PlaySound(AudioIds.BoosterClaim);
        }
    }

    /// <summary>
    /// Keeps the price panel in line with what OnButtonUseBoosterHandler would do: with 0
    /// hourglasses and enough coins the price shows and a press buys; with 0 and too few coins it
    /// is hidden and a press opens the minishop; with 1 or more it is hidden and a press uses one.
    /// </summary>
    public void SetBoosterCount(int count)
    {
        _timesUpPopupView.SetBoosterCount(count);
        _timesUpPopupView.SetActiveBoosterPricePanel(count == 0 && _coinsModel.CouldReductionAmount(BoosterPrice));
    }
}
