/*
 * Closes a won map level: the start signal wires the popups' buttons, the win signal counts the
 * map's completed modes and picks a popup, and the exit signal unhooks the listeners. ShowPopup
 * chooses between the next-map popup and the one offering other modes; both then run
 * SetCompleteModesReward, which moves the bar and pays the gift. A leaving button goes through
 * TakePress, then OnButtonLoadLevelHandler decides whether an ad, the exit or the no-internet
 * popup comes next. The mode count and titles are built up on the win and never reset, so an
 * instance serves one win.
 */
using Lumeno.Config;
using Lumeno.Core.Engine;
using Lumeno.Data;
using Lumeno.Foundation;
using Lumeno.Platform.Injection;
using Lumeno.Platform.Rendering;
using Lumeno.Platform.Resources;
using Lumeno.Platform.Runtime;
using Lumeno.Utility;

namespace Lumeno.Core.UserInterface;

/// <summary>
/// Ends a won Classic, Elite, Time or Pairs level: counts the map's completed modes, shows the popup that opens
/// the next map (a map's first Classic win while the next map is still to win) or the one that offers two other
/// modes of this map, fills and moves the completed-modes bar, pays the gift for the fourth mode, and turns the
/// popup's buttons into the level's exit, behind an interstitial unless it goes back to the menus.
/// </summary>
/// <remarks>
/// The popup takes one press: the first button pressed makes it stop taking taps, so a second tap during the
/// interstitial or the scene switch cannot start another exit. The gift is paid and saved in the win's own call,
/// before the popup can take a press, so leaving at once never loses it.
/// </remarks>
public sealed class WinPopupController : ICoreLifecycleStartSubscriber, ICoreLifecycleWinSubscriber, ICoreLifecycleExitSubscriber
{
    public const string Source = "CompletionAllModes";
    public const string Placement = AdsPlacement.InterstitialNextWorld;
    public const int GiftBinoculars = 2;
    public const int GiftCompass = 1;
    public const int GiftHourglass = 1;
    public const int InfoDelayMilliseconds = 1000;
    public const int InfoSignalDelayMilliseconds = 500;

    /// <summary>
    /// The order shows: it sets the order of the other modes' titles on the bar and which modes are
    /// offered first when more than two qualify.
    /// </summary>
    private static readonly GameMode[] MapModes = [GameMode.Classic, GameMode.Elite, GameMode.Pairs, GameMode.Time];

    private readonly WinCommonPopupView _winCommonPopupView;
    private readonly WinCompletedPopupView _winCompletedPopupView;
    private readonly IExitCoreSignalSender _exitCoreSignalSender;
    private readonly CoreCancellationTokenProvider _coreCancellationTokenProvider;
    private readonly ICoreEnterProgressModel _coreEnterProgressModel;
    private readonly IMapConfig _mapConfig;
    private readonly IAdsServiceProxy _adsServiceProxy;
    private readonly INoInternetPopupView _noInternetPopupView;
    private readonly IPlayerProgressModel _playerProgressModel;
    private readonly IAudioService _audioService;
    private readonly ISignalBus _signalBus;
    private readonly IBoosterModel _boosterModel;
    private readonly CompleteModesRewardClaimPopupView _completeModesRewardClaimPopupView;
    private readonly IPlayerProgressSaver _playerProgressSaver;
    private readonly IResources _resources;
    private readonly IFrameScheduler _scheduler;
    private readonly List<string> _titles = new();
    /// <summary>
    /// Includes the mode just won, and matches the number of non-blank titles.
    /// </summary>
    private int _completeModesCount;
    /// <summary>
    /// One flag for the leaving buttons of both popups; it is never cleared, since a press always
    /// leads out of the level.
    /// </summary>
    private bool _isButtonPressed;

    public WinPopupController(
        WinCommonPopupView winCommonPopupView,
        WinCompletedPopupView winCompletedPopupView,
        IExitCoreSignalSender exitCoreSignalSender,
        CoreCancellationTokenProvider coreCancellationTokenProvider,
        ICoreEnterProgressModel coreEnterProgressModel,
        IMapConfig mapConfig,
        IAdsServiceProxy adsServiceProxy,
        INoInternetPopupView noInternetPopupView,
        IPlayerProgressModel playerProgressModel,
        IAudioService audioService,
        ISignalBus signalBus,
        IBoosterModel boosterModel,
        CompleteModesRewardClaimPopupView completeModesRewardClaimPopupView,
        IPlayerProgressSaver playerProgressSaver,
        IResources resources,
        IFrameScheduler scheduler)
    {
        _winCommonPopupView = winCommonPopupView;
        _winCompletedPopupView = winCompletedPopupView;
        _exitCoreSignalSender = exitCoreSignalSender;
        _coreCancellationTokenProvider = coreCancellationTokenProvider;
        _coreEnterProgressModel = coreEnterProgressModel;
        _mapConfig = mapConfig;
        _adsServiceProxy = adsServiceProxy;
        _noInternetPopupView = noInternetPopupView;
        _playerProgressModel = playerProgressModel;
        _audioService = audioService;
        _signalBus = signalBus;
        _boosterModel = boosterModel;
        _completeModesRewardClaimPopupView = completeModesRewardClaimPopupView;
        _playerProgressSaver = playerProgressSaver;
        _resources = resources;
        _scheduler = scheduler;
    }

    public IMapDefinition MapDefinition => _coreEnterProgressModel.MapDefinition;

    public PlayerProgressData PlayerProgressData => _playerProgressModel.PlayerProgressData;

    /// <summary>The names on the completed-modes bar: the other completed modes, the level's mode, then blanks.</summary>
    public IReadOnlyList<string> Titles => _titles;

    public int CompleteModesCount => _completeModesCount;

    /// <summary>
    /// Read from the provider at each use; SetCompleteModesReward takes it once, so its whole run
    /// hangs on a single token.
    /// </summary>
    private CancellationToken Token => _coreCancellationTokenProvider.LifecycleToken;

    private bool IsMapMode => MapModes.Contains(_coreEnterProgressModel.GameMode);

    public void OnStartSignal()
    {
        if (!IsMapMode)
        {
            return;
        }

        _winCommonPopupView.AddButtonNextMapListener(() => OnLeaveButton(_winCommonPopupView, ExitCoreNextSceneMode.NextClassicMap));
        _winCommonPopupView.AddButtonEliteMapListener(() => OnLeaveButton(_winCommonPopupView, ExitCoreNextSceneMode.Elite));
        _winCommonPopupView.RewardPanelView.AddButtonCompleteInfoListener(FireInfoSignal);
        _winCompletedPopupView.AddButtonExitListener(OnButtonExitHandler);
        _winCompletedPopupView.RewardPanelView.AddButtonCompleteInfoListener(FireInfoSignal);
        // Each pass has its own loop variable, so every listener keeps its own mode. Modes that
        // are not map modes get a listener too, and their clicks are dropped in
        // OnGameModeButtonClickListener.
        foreach (var mode in Enum.GetValues<GameMode>())
        {
            _winCompletedPopupView.AddGameModeButtonClickListener(() => OnGameModeButtonClickListener(mode), mode);
        }

        // Claiming only closes the popup; the gift was granted before it opened.
        _completeModesRewardClaimPopupView.AddButtonClaimListener(() => _completeModesRewardClaimPopupView.HideAsync(Token).Forget());
    }

    public void OnWinSignal()
    {
        if (!IsMapMode)
        {
            return;
        }

        var mode = _coreEnterProgressModel.GameMode;
        // The other modes come first and the won one is added after, so its title ends the filled
        // part of the bar. Winning Pairs with only Classic done gives Classic, Pairs, then blanks,
        // and a count of 2.
        foreach (var other in MapModes)
        {
            CheckIsModeCompleted(other);
        }

        _completeModesCount++;
        _titles.Add(mode.ToString());
        while (_titles.Count < CompleteModesRewardPanelView.ModeCount)
        {
            _titles.Add("");
        }

        // Must follow the counting above, because the popup's bar reads the count and the titles
        // straight away.
        ShowPopup();
        _audioService.PlaySound(AudioIds.ConfettiAppears);
    }

    public void OnExitSignal()
    {
        _winCommonPopupView.RemoveAllListeners();
        _winCompletedPopupView.RemoveAllListeners();
        _completeModesRewardClaimPopupView.RemoveAllListeners();
    }

    public void CheckIsModeCompleted(GameMode gameMode)
    {
        // The level's own mode is skipped because OnWinSignal adds it itself; counting it here as
        // well would double it on a replay.
        if (gameMode == _coreEnterProgressModel.GameMode)
        {
            return;
        }

        // A missing record counts as not completed.
        if (PlayerProgressData.GetMapProgressData(MapDefinition.Id, gameMode, out var record) && record.Completed)
        {
            _completeModesCount++;
            _titles.Add(gameMode.ToString());
        }
    }

    /// <summary>
    /// The saved sequence holds indexes into the map config in the player's own order, so the next
    /// map is found by position in that sequence and not by the config index plus one. The sequence
    /// must not be empty: both the clamp and Last would throw.
    /// </summary>
    public void ShowPopup()
    {
        var sequence = PlayerProgressData.MapLocationSequence;
        var index = _mapConfig.GetMapDefinitionIndex(MapDefinition.Id);
        var position = sequence.IndexOf(index);
        // With three maps and the sequence 2, 0, 1, winning map 0 is position 1, so the next is
        // position 2, map 1. Winning map 1 has nothing after it, so the position stays and the map
        // stands in as its own next; the last-map check below then picks the other popup.
        var nextPosition = position + 1 < _mapConfig.MapDefinitions.Count ? position + 1 : position;
        // The clamp covers a sequence shorter than the config's map list.
        var nextMap = _mapConfig.MapDefinitions[sequence[Math.Clamp(nextPosition, 0, sequence.Count - 1)]];
        var nextCompleted = PlayerProgressData.GetMapProgressData(nextMap.Id, GameMode.Classic, out var nextRecord) && nextRecord.Completed;
        // The next-map popup needs all of these to be false: the next map's Classic still open,
        // this a Classic win, the level not completed before, and this map not last in the
        // sequence.
        if (nextCompleted
            || _coreEnterProgressModel.GameMode != GameMode.Classic
            || _coreEnterProgressModel.Completed
            || index == sequence.Last())
        {
            ShowCompletedPopup();
            return;
        }

        ShowCommonPopup(nextMap);
    }

    public void ShowCommonPopup(IMapDefinition nextMap)
    {
        ArgumentNullException.ThrowIfNull(nextMap);
        _winCommonPopupView.SetState(true);
        // The preview is optional; without a picture the popup still opens.
        if (PreviewSprite(nextMap.MapDefinitionClassic.GetZonePreview(0)) is { } preview)
        {
            _winCommonPopupView.AddPreview(preview);
        }

        LogWhenOpenAsync(_winCommonPopupView.ShowAsync(Token), "common").Forget();
        // Runs up to its first wait within this call, so a due gift is granted before control
        // returns to the win signal.
        SetCompleteModesReward(_winCommonPopupView.RewardPanelView, _winCommonPopupView).Forget();
    }

    /// <summary>
    /// Offers two modes of the same map, those not completed first. Three candidates remain besides
    /// the won mode and at most one is removed, so two can always be found.
    /// </summary>
    public void ShowCompletedPopup()
    {
        var mode = _coreEnterProgressModel.GameMode;
        var candidates = MapModes.Where(m => m != mode).ToList();
        // Elite is not offered while the map's Classic is open. After a Time win without Classic,
        // the candidates are Classic and Pairs.
        if (TryAddNonCompletedMode(GameMode.Classic))
        {
            candidates.Remove(GameMode.Elite);
        }

        var chosen = candidates.Where(TryAddNonCompletedMode).ToList();
        // Too few open modes are topped up with completed ones as replays. After a Time win with
        // only Pairs open, the choice is Pairs, then Classic.
        if (chosen.Count <= 1)
        {
            chosen.AddRange(candidates.Where(m => !chosen.Contains(m)));
        }

        _winCompletedPopupView.ActivateGameModeButtons(chosen[0], chosen[1]);
        _winCompletedPopupView.SetHeader(mode);
        _winCompletedPopupView.SetMainContent(mode == GameMode.Elite && _coreEnterProgressModel.CompletedCount == 0);
        LogWhenOpenAsync(_winCompletedPopupView.ShowAsync(Token), "completed").Forget();
        SetCompleteModesReward(_winCompletedPopupView.RewardPanelView, _winCompletedPopupView).Forget();
    }

    // Said once the popup has popped up and takes taps, for whoever drives the window from outside.
    private static async Task LogWhenOpenAsync(Task show, string popup)
    {
        // If showing fails or is cancelled, the await throws and nothing is logged.
        await show;
        SelfLogger.Log("Core", $"The {popup} win popup is open");
    }

    /// <summary>True when this map's record of <paramref name="gameMode"/> is missing or not completed.</summary>
    public bool TryAddNonCompletedMode(GameMode gameMode) =>
        !PlayerProgressData.GetMapProgressData(MapDefinition.Id, gameMode, out var record) || !record.Completed;

    /// <summary>
    /// Fills the bar for either popup. Everything before the first delay, the gift included,
    /// happens in the caller's own call; the animation, the first-time hint and the claim popup
    /// follow over time and stop when the level's token is cancelled.
    /// </summary>
    public async Task SetCompleteModesReward(CompleteModesRewardPanelView panel, PopupViewBase popup)
    {
        ArgumentNullException.ThrowIfNull(panel);
        ArgumentNullException.ThrowIfNull(popup);
        var token = Token;
        panel.SetTitles(_titles);
        var completed = _completeModesCount == CompleteModesRewardPanelView.ModeCount;
        var showInfo = _coreEnterProgressModel.GameMode == GameMode.Classic && !PlayerProgressData.TutorialProgressData.CompleteModesPopupShown;
        // A replayed mode was counted the first time, so the bar stands at its full count with no
        // animation, and the gift cannot be paid again.
        if (_coreEnterProgressModel.CompletedCount > 0)
        {
            panel.SetProgress(_completeModesCount);
            return;
        }

        // Starts one short so that the won mode is seen arriving: with a count of 3 the bar begins
        // at 2 and moves to 3.
        panel.SetProgress(_completeModesCount - 1);
        if (completed)
        {
            // Paid ahead of the delays below, which are cut short when the player leaves.
            GrantGift();
        }

        // Taps are held off until the hint has been raised, so the player cannot leave before
        // seeing it the first time.
        if (showInfo)
        {
            popup.SetInteractable(false);
        }

        await _scheduler.DelayMilliseconds(InfoDelayMilliseconds, token);
        await panel.AnimateProgress(_completeModesCount, token);
        token.ThrowIfCancellationRequested();
        if (showInfo)
        {
            PlayerProgressData.TutorialProgressData.CompleteModesPopupShown = true;
            await _scheduler.DelayMilliseconds(InfoSignalDelayMilliseconds, token);
            FireInfoSignal();
            // Once a way out has been taken the popup must stay locked; enabling it again would
            // undo what TakePress did.
            if (!_isButtonPressed)
            {
                popup.SetInteractable(true);
            }
        }

        // Only announces the gift, which is already in the player's stock.
        if (completed)
        {
            _audioService.PlaySound(AudioIds.GiftAppear);
            await _completeModesRewardClaimPopupView.ShowAsync(token);
        }
    }

    public void OnGameModeButtonClickListener(GameMode gameMode)
    {
        ExitCoreNextSceneMode? exit = gameMode switch
        {
            GameMode.Classic => ExitCoreNextSceneMode.RestartClassic,
            GameMode.Elite => ExitCoreNextSceneMode.Elite,
            GameMode.Time => ExitCoreNextSceneMode.Time,
            GameMode.Pairs => ExitCoreNextSceneMode.Pairs,
            _ => null,
        };
        // A mode without an exit is ignored before the press is taken, so the popup stays usable.
        if (exit is { } mode)
        {
            OnLeaveButton(_winCompletedPopupView, mode);
        }
    }

    public async Task OnButtonLoadLevelHandler(ExitCoreNextSceneMode nextSceneMode)
    {
        // The checks run from cheapest for the player to most disruptive: no ad due, then an ad
        // that is ready, then online without an ad, and last offline. Each of the first three ends
        // in the requested exit.
        if (PlayerProgressData.HasNoAds.Value || _adsServiceProxy.CanSkipInterstitial(Placement))
        {
            _exitCoreSignalSender.SendSignal(nextSceneMode);
            return;
        }

        if (_adsServiceProxy.IsInterstitialReady())
        {
            await ShowAds();
            _exitCoreSignalSender.SendSignal(nextSceneMode);
            return;
        }

        // Online with no ad loaded, the player is let through and the skip is only signalled.
        if (InternetChecker.IsAvailable)
        {
            _signalBus.Fire(new NoInternetPopupSkippedSignal());
            _exitCoreSignalSender.SendSignal(nextSceneMode);
            return;
        }

        // Offline, the requested mode is given up: the popup's callback leads to the menus.
        ShowNoInternetPopup();
    }

    public Task ShowAds() => _adsServiceProxy.ShowInterstitialWithScreen(Placement);

    public void OnButtonExitHandler()
    {
        // Shares the press with the mode buttons, so a tap on exit after choosing a mode does
        // nothing; no ad is shown on this way out.
        if (!TakePress(_winCompletedPopupView))
        {
            return;
        }

        _exitCoreSignalSender.SendSignal(ExitCoreNextSceneMode.ToMeta);
    }

    public void ShowNoInternetPopup() =>
        _noInternetPopupView.ShowAsync(Token, NoInternetPopupState.Common, () => _exitCoreSignalSender.SendSignal(ExitCoreNextSceneMode.ToMeta)).Forget();

    private void OnLeaveButton(PopupViewBase popup, ExitCoreNextSceneMode nextSceneMode)
    {
        if (TakePress(popup))
        {
            OnButtonLoadLevelHandler(nextSceneMode).Forget();
        }
    }

    /// <summary>The first press of a way out counts; the popup then stops taking taps.</summary>
    private bool TakePress(PopupViewBase popup)
    {
        if (_isButtonPressed)
        {
            return false;
        }

        _isButtonPressed = true;
        popup.SetInteractable(false);
        return true;
    }

    private void FireInfoSignal() => _signalBus.Fire(new ShowCompleteModesRewardInfoPopupSignal());

    /// <summary>
    /// Uses no cancellation token, so leaving the level does not cut the payment short. It is
    /// silent because SetCompleteModesReward plays the gift sound later, just before the claim
    /// popup.
    /// </summary>
    private void GrantGift()
    {
        _boosterModel.IncreaseBoosterAmount(BoosterKind.Binoculars, GiftBinoculars, Source, CancellationToken.None, withSound: false).Forget();
        _boosterModel.IncreaseBoosterAmount(BoosterKind.Compass, GiftCompass, Source, CancellationToken.None, withSound: false).Forget();
        _boosterModel.IncreaseBoosterAmount(BoosterKind.Hourglass, GiftHourglass, Source, CancellationToken.None, withSound: false).Forget();
        _playerProgressSaver.SaveFullProgress();
    }

    /// <summary>The picture of a map's zone preview; none when the map has no preview or it is not a picture.</summary>
    private Sprite? PreviewSprite(string path)
    {
        // Checked first so that a map without a preview never reaches the load; a prefab without a
        // sprite renderer also gives null.
        if (string.IsNullOrEmpty(path) || !_resources.Exists(path))
        {
            return null;
        }

        return _resources.LoadPrefab(path).GetComponent<SpriteRenderer>()?.Sprite;
    }
}
