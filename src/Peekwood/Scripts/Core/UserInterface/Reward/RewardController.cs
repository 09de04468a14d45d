/*
 * Keeps the chest's icon in step with the engine's status and pays out the boosters of an opened
 * chest. OnStartSignal wires the inputs: changes of the progress value, the status signal, and the
 * buttons of the icon and the popup. A status signal redraws the icon and starts or stops the
 * countdown, while a press on the icon fills the popup, whose open button leads through
 * TryShowReward to CollectBoosters. The amount fields carry that payout over to the second ad.
 * OnWinExitSignal undoes the listeners and stops the countdown.
 */
using Lumeno.Config;
using Lumeno.Core.Engine;
using Lumeno.Data;
using Lumeno.Foundation;
using Lumeno.Platform.Injection;
using Lumeno.Platform.Runtime;
using Lumeno.Utility;

namespace Lumeno.Core.UserInterface;

/// <summary>
/// Draws the colour chest's icon from the engine's chest state and runs its popup: an ad opens a full chest and
/// its boosters are granted at once; a second ad grants the same boosters again. The counting, the sequence of
/// chests and the day's lock are the engine's.
/// </summary>
public sealed class RewardController : ICoreLifecycleSubscriber
{
    public const string Source = "Chest";

    private readonly RewardIconView _rewardIconView;
    private readonly IRewardConfig _rewardConfig;
    private readonly IPlayerProgressModel _playerProgressModel;
    private readonly ISignalBus _signalBus;
    private readonly IRewardStatusActivator _rewardStatusActivator;
    private readonly IRewardLockedTimer _rewardLockedTimer;
    private readonly CoreCancellationTokenProvider _coreCancellationTokenProvider;
    private readonly RewardPopupView _rewardPopupView;
    private readonly IBoosterModel _boosterModel;
    private readonly IAdsServiceProxy _adsServiceProxy;
    private readonly INoInternetPopupView _noInternetPopupView;
    private readonly IAudioService _audioService;
    private readonly INoAdsPopupView _noAdsPopupView;
    private readonly IFrameScheduler _scheduler;
    /// <summary>
    /// Set by UpdateLockedTimerAsync and cleared only by StopLockedTimer. Its identity also tells a
    /// running loop whether it is still the current countdown.
    /// </summary>
    private CancellationTokenSource? _rewardLockedTimerToken;
    /// <summary>
    /// The three amounts are filled when a chest opens and kept until the next opening, so the
    /// second ad repeats that payout without reading the definition again.
    /// </summary>
    private int _currentBinocularsAmount;
    private int _currentCompassAmount;
    private int _currentHourglassAmount;
    /// <summary>
    /// Shared by both ad buttons, so an ad started by one also blocks the other.
    /// </summary>
    private bool _adRunning;

    public RewardController(
        RewardIconView rewardIconView,
        IRewardConfig rewardConfig,
        IPlayerProgressModel playerProgressModel,
        ISignalBus signalBus,
        IRewardStatusActivator rewardStatusActivator,
        IRewardLockedTimer rewardLockedTimer,
        CoreCancellationTokenProvider coreCancellationTokenProvider,
        RewardPopupView rewardPopupView,
        IBoosterModel boosterModel,
        IAdsServiceProxy adsServiceProxy,
        INoInternetPopupView noInternetPopupView,
        IAudioService audioService,
        INoAdsPopupView noAdsPopupView,
        IFrameScheduler scheduler)
    {
        _rewardIconView = rewardIconView;
        _rewardConfig = rewardConfig;
        _playerProgressModel = playerProgressModel;
        _signalBus = signalBus;
        _rewardStatusActivator = rewardStatusActivator;
        _rewardLockedTimer = rewardLockedTimer;
        _coreCancellationTokenProvider = coreCancellationTokenProvider;
        _rewardPopupView = rewardPopupView;
        _boosterModel = boosterModel;
        _adsServiceProxy = adsServiceProxy;
        _noInternetPopupView = noInternetPopupView;
        _audioService = audioService;
        _noAdsPopupView = noAdsPopupView;
        _scheduler = scheduler;
    }

    /// <summary>The chest last shown; read by the analytics for its type.</summary>
    public IRewardDefinition? CurrentRewardDefinition { get; private set; }

    private RewardProgressData RewardProgressData => _playerProgressModel.PlayerProgressData.RewardProgressData;

    private CancellationToken Token => _coreCancellationTokenProvider.LifecycleToken;

    public void OnStartSignal()
    {
        CurrentRewardDefinition = _rewardConfig.GetRewardDefinition(RewardProgressData.RewardId);
        _rewardIconView.HideButtonOpen();
        // This subscription is handed the lifecycle token; OnWinExitSignal has no separate removal
        // for it.
        RewardProgressData.CurrentProgressReactiveProperty.Subscribe(_ => DrawProgress(), Token);
        _signalBus.Subscribe<RewardChangeStatusSignal>(OnRewardReadySignalHandler);
        _rewardIconView.AddButtonOpenListener(ChangeStateOpenHandler);
        _rewardPopupView.AddButtonOpenListener(() => ButtonOpenHandlerAsync().Forget());
        _rewardPopupView.AddButtonCloseListener(HideRewardPopupAndTrySendSignal);
        _rewardPopupView.AddButtonCollectX2Listener(() => ButtonCollectX2HandlerAsync().Forget());
        _rewardPopupView.AddButtonCollectListener(HideRewardPopupAndTrySendSignal);
    }

    public void OnWinExitSignal()
    {
        _rewardIconView.ClearButtonOpen();
        // The open and collect-twice listeners are lambdas with no kept reference, so they go by
        // clearing whole buttons rather than one by one.
        _rewardPopupView.ButtonRemoveAllListeners();
        _rewardPopupView.ClearChangeStateHandlers();
        _signalBus.TryUnsubscribe<RewardChangeStatusSignal>(OnRewardReadySignalHandler);
        StopLockedTimer();
    }

    /// <summary>
    /// Resets the open button and the countdown before drawing the new state, because
    /// ChangeStateProgress and ChangeStateLocked leave the button alone and only the locked state
    /// needs a timer. In the progress or open state, an unknown reward id leaves just these resets
    /// and the visibility applied.
    /// </summary>
    public void OnRewardReadySignalHandler(RewardChangeStatusSignal signal)
    {
        _rewardIconView.SetVisible(signal.State != RewardState.Disabled);
        _rewardIconView.HideButtonOpen();
        StopLockedTimer();
        // Looked up afresh from the player's record: CurrentRewardDefinition holds the chest the
        // popup last showed, which may be an earlier one.
        var definition = _rewardConfig.GetRewardDefinition(RewardProgressData.RewardId);
        switch (signal.State)
        {
            case RewardState.Progress when definition is not null:
                _rewardIconView.ChangeStateProgress(definition.MainColor);
                _rewardIconView.UpdateProgress(RewardProgressData.CurrentProgress, definition.Threshold);
                break;
            case RewardState.Open when definition is not null:
                _rewardIconView.ChangeStateOpen(definition.MainColor);
                break;
            case RewardState.Locked:
                _rewardIconView.ChangeStateLocked();
                UpdateLockedTimerAsync().Forget();
                break;
        }
    }

    public void ChangeStateOpenHandler()
    {
        // Fixes the chest the popup is about; ButtonOpenHandlerAsync pays from this definition,
        // not from a new lookup.
        CurrentRewardDefinition = _rewardConfig.GetRewardDefinition(RewardProgressData.RewardId);
        if (CurrentRewardDefinition is not { } definition)
        {
            return;
        }

        _rewardPopupView.SetChestIcons(definition.MainColor, definition.BackgroundColor);
        _rewardPopupView.ShowAsync(Token).Forget();
        _audioService.PlaySound(AudioIds.ZoneOpen);
    }

    public async Task ButtonOpenHandlerAsync()
    {
        // The definition is tested first, so no ad plays when there is nothing to grant. It is
        // also captured before the wait, so the payout is that of the chest shown when the button
        // was pressed.
        if (CurrentRewardDefinition is not { } definition || !await TryShowReward(AdsPlacement.RewardedOpenChest))
        {
            return;
        }

        // The amounts must be stored before CollectBoosters, which reads only these fields.
        _currentBinocularsAmount = definition.GetBoosterAmount(BoosterKind.Binoculars);
        _currentCompassAmount = definition.GetBoosterAmount(BoosterKind.Compass);
        _currentHourglassAmount = definition.GetBoosterAmount(BoosterKind.Hourglass);
        _rewardStatusActivator.UpdateDataByNextStatus();
        _rewardPopupView.ChangeStateOnBoosterRewards(_currentBinocularsAmount, _currentCompassAmount, _currentHourglassAmount);
        CollectBoosters();
        _signalBus.Fire(new ChestOpenedSignal());

        // The sound belongs to the chest's lid, which opens a moment after the popup turns.
        await _scheduler.Delay(_rewardPopupView.OpenChestSoundDelay, CancellationToken.None);
        _audioService.PlaySound(AudioIds.ChestOpen);
    }

    /// <summary>
    /// Pays the stored amounts once more: a chest with 2 compasses gave 2 on opening and gives 2
    /// here, 4 in all. If the ad is not completed, the popup stays open and the plain collect
    /// button still works.
    /// </summary>
    public async Task ButtonCollectX2HandlerAsync()
    {
        if (await TryShowReward(AdsPlacement.RewardedCollectX2))
        {
            CollectBoosters();
            HideRewardPopupAndTrySendSignal();
        }
    }

    /// <summary>
    /// Ends the popup for the close, collect and collect-twice buttons alike. Opening a chest only
    /// updates the data; the activator is asked to send its signal here, as the popup goes.
    /// </summary>
    public void HideRewardPopupAndTrySendSignal()
    {
        _rewardStatusActivator.SendingSignalByData();
        _rewardPopupView.HideAsync(Token).Forget();
    }

    /// <summary>Shows the rewarded ad of <paramref name="placement"/>; true when it was watched to its end.</summary>
    public async Task<bool> TryShowReward(string placement)
    {
        // A second press while the first ad runs must not start a second one, nor pay twice.
        if (_adRunning)
        {
            return false;
        }

        // With no ad ready, the caller gets the same false as for an ad left early, and the
        // fallback popup runs on its own without being awaited.
        if (!_adsServiceProxy.IsRewardedReady())
        {
            RewardedAdFallback.ShowAsync(_noAdsPopupView, _noInternetPopupView, Token).Forget();
            return false;
        }

        _adRunning = true;
        try
        {
            return await _adsServiceProxy.ShowRewardedWithScreen(placement);
        }
        finally
        {
            // Runs even when the ad throws; otherwise the flag would stay set and every later
            // press would be refused.
            _adRunning = false;
        }
    }

    /// <summary>
    /// Grants without the level's token, so the end of the level does not cancel a payout already
    /// earned.
    /// </summary>
    public void CollectBoosters()
    {
        _boosterModel.IncreaseBoosterAmount(BoosterKind.Binoculars, _currentBinocularsAmount, Source, CancellationToken.None, withSound: true).Forget();
        _boosterModel.IncreaseBoosterAmount(BoosterKind.Compass, _currentCompassAmount, Source, CancellationToken.None, withSound: true).Forget();
        _boosterModel.IncreaseBoosterAmount(BoosterKind.Hourglass, _currentHourglassAmount, Source, CancellationToken.None, withSound: true).Forget();
    }

    /// <summary>
    /// Redraws the time left once a frame until StopLockedTimer or the lifecycle token ends it. The
    /// linked source lets a status change stop the countdown alone, without cancelling the rest of
    /// the level.
    /// </summary>
    public async Task UpdateLockedTimerAsync()
    {
        var source = CancellationTokenSource.CreateLinkedTokenSource(Token);
        _rewardLockedTimerToken = source;
        // Taken once up front, because reading Token from the source after StopLockedTimer has
        // disposed it would throw.
        var token = source.Token;
        try
        {
            // The identity check ends a loop whose source has been cleared or replaced, so two
            // countdowns do not write to the same text.
            while (!token.IsCancellationRequested && _rewardLockedTimerToken == source)
            {
                _rewardIconView.UpdateLockedTimer(_rewardLockedTimer.RemainingTimeSpan);
                await _scheduler.NextFrame(token);
            }
        }
        catch (OperationCanceledException)
        {
            // The next state or the level's end stopped the countdown.
        }
    }

    private void DrawProgress()
    {
        if (_rewardConfig.GetRewardDefinition(RewardProgressData.RewardId) is { } definition)
        {
            _rewardIconView.UpdateProgress(RewardProgressData.CurrentProgress, definition.Threshold);
        }
    }

    /// <summary>
    /// Does nothing when no countdown is held, so it can be called on every status change and again
    /// at the level's end.
    /// </summary>
    private void StopLockedTimer()
    {
        if (_rewardLockedTimerToken is { } source)
        {
            // Cleared before Cancel, which may resume the waiting loop at once; the loop then
            // already finds itself replaced.
            _rewardLockedTimerToken = null;
            source.Cancel();
            source.Dispose();
        }
    }
}
