/*
 * Connects the bottom panel's view to ads, player progress, game mode and HUD signals for the
 * length of a level. OnStartSignal works out the resting height, wires the handlers and starts the
 * slide in; OnWinExitSignal starts the slide out and unwires the banner, tab and signal handlers.
 * Banner and no-ads changes both end in OnHasNoAdsValueChangedHandler, which stores the height in
 * the view and, when asked, moves the panel there. Slides and fades are started without being
 * awaited and are given the lifecycle token.
 */
using Lumeno.Core.Engine;
using Lumeno.Data;
using Lumeno.Foundation;
using Lumeno.Platform.Injection;
using Lumeno.Platform.Runtime;
using Lumeno.Platform.UI;
using Lumeno.Utility;

namespace Lumeno.Core.UserInterface;

/// <summary>
/// Drives the bottom panel: it rests on top of the banner (recomputed whenever the banner or the no-ads state
/// changes), slides in when the level starts, follows the tab, takes its shorter form in a mini-level and
/// slides away when the level ends.
/// </summary>
public sealed class BottomCorePanelController : ICoreLifecycleSubscriber
{
    /// <summary>Daily-finds levels rest a little higher, for their timer.</summary>
    public const float DailyFindsLift = 20f;

    private readonly BottomCorePanelView _bottomCorePanelView;
    private readonly IAdsService _adsService;
    private readonly Canvas _canvas;
    private readonly IPlayerProgressModel _playerProgressModel;
    private readonly CoreCancellationTokenProvider _coreCancellationTokenProvider;
    private readonly ICoreEnterProgressModel _coreEnterProgressModel;
    private readonly IAudioService _audioService;
    private readonly ISignalBus _signalBus;

    public BottomCorePanelController(BottomCorePanelView bottomCorePanelView, IAdsService adsService, Canvas canvas, IPlayerProgressModel playerProgressModel, CoreCancellationTokenProvider coreCancellationTokenProvider, ICoreEnterProgressModel coreEnterProgressModel, IAudioService audioService, ISignalBus signalBus)
    {
        _bottomCorePanelView = bottomCorePanelView;
        _adsService = adsService;
        _canvas = canvas;
        _playerProgressModel = playerProgressModel;
        _coreCancellationTokenProvider = coreCancellationTokenProvider;
        _coreEnterProgressModel = coreEnterProgressModel;
        _audioService = audioService;
        _signalBus = signalBus;
    }

    private CancellationToken Token => _coreCancellationTokenProvider.LifecycleToken;

    private PlayerProgressData Progress => _playerProgressModel.PlayerProgressData
        ?? throw new InvalidOperationException("The bottom panel starts with a level, and no player progress is loaded.");

    public void OnStartSignal()
    {
        var view = _bottomCorePanelView;
        Progress.HasNoAds.Subscribe(hasNoAds => OnHasNoAdsValueChangedHandler(hasNoAds, needApply: true), Token);
        SafeArea.SetAnchor(view.RootContainer, _canvas);
        // ShowAsync below reads DefaultHeight to work out its slide, so the height has to be
        // stored before it; needApply is false because that slide places the panel itself.
        OnHasNoAdsValueChangedHandler(Progress.HasNoAds.Value, needApply: false);
        _adsService.BannerChanged += ChangedBanner;
        view.SetModePanel(_coreEnterProgressModel.GameMode);
        view.AddToggleShowClickListener(ToggleShowClickHandler);
        view.ShowAsync(Token).Forget();
        if (_coreEnterProgressModel.GameMode == GameMode.Bonus)
        {
            view.SetBonusModePanelTitle(_coreEnterProgressModel.BonusLevelTitle ?? "");
            if (_coreEnterProgressModel.BonusLevelDefinition is { } bonus)
            {
                view.SetBonusModePanelStyle(bonus.BonusMode);
            }
        }
        else if (_coreEnterProgressModel.GameMode == GameMode.Puzzle)
        {
            view.SetPuzzleView();
        }

        _signalBus.Subscribe<ShowCoreHudSignal>(OnShowCoreHudSignalHandler);
        _signalBus.Subscribe<HideCoreHudSignal>(OnHideCoreHudSignalHandler);
        _signalBus.Subscribe<MiniLevelSwitchSignal>(OnMiniLevelSwitchSignalHandler);
    }

    public void OnWinExitSignal()
    {
        _bottomCorePanelView.HideCompletely(Token).Forget();
        // The slide out has only been started, so the tab loses its listeners while the panel
        // still moves; a tap then cannot start another slide that would kill this one.
        _bottomCorePanelView.Clear();
        // A later banner change would reach ApplyDefaultHeight, which kills the running slide and
        // puts the panel at a resting height again.
        _adsService.BannerChanged -= ChangedBanner;
        _signalBus.TryUnsubscribe<ShowCoreHudSignal>(OnShowCoreHudSignalHandler);
        _signalBus.TryUnsubscribe<HideCoreHudSignal>(OnHideCoreHudSignalHandler);
        _signalBus.TryUnsubscribe<MiniLevelSwitchSignal>(OnMiniLevelSwitchSignalHandler);
    }

    public void OnHasNoAdsValueChangedHandler(bool hasNoAds, bool needApply)
    {
        var banner = hasNoAds ? 0f : _adsService.GetBannerHeight(_canvas.Transform.LocalScale.X);
        // A banner height of 90 gives 90, or 110 in a daily-finds level; without ads the results
        // are 0 and 20.
        _bottomCorePanelView.DefaultHeight = _coreEnterProgressModel.GameMode == GameMode.DailyFinds ? banner + DailyFindsLift : banner;
        if (needApply)
        {
            _bottomCorePanelView.ApplyDefaultHeight();
        }
    }

    public void ChangedBanner() => OnHasNoAdsValueChangedHandler(Progress.HasNoAds.Value, needApply: true);

    public void ToggleShowClickHandler(bool isShow)
    {
        Progress.TutorialProgressData.UsedCoreBottomToggle = true;
        (isShow ? _bottomCorePanelView.ShowAsync(Token) : _bottomCorePanelView.HideAsync(Token)).Forget();
        _audioService.PlaySound(AudioIds.ButtonClick);
        // ShowAsync and HideAsync set IsVisible before they return their task, so a listener to
        // this signal already finds the new state.
        _signalBus.Fire(new ToggleCoreHudSignal(isShow));
    }

    public void OnMiniLevelSwitchSignalHandler(MiniLevelSwitchSignal signal)
    {
        _bottomCorePanelView.SetMiniLevelView(signal.Active);
        // SetMiniLevelView has just hidden the tab, so the player could not raise a lowered panel
        // by hand; it is put up at once.
        if (signal.Active && !_bottomCorePanelView.IsVisible)
        {
            _bottomCorePanelView.ShowPanelInstantly();
            // ShowPanelInstantly sets the tab without notifying, so ToggleShowClickHandler does
            // not run and the signal has to be fired from here.
            _signalBus.Fire(new ToggleCoreHudSignal(true));
        }
    }

    /// <summary>
    /// Only the tab fades on the show and hide signals; the panel keeps its position and IsVisible.
    /// </summary>
    public void OnShowCoreHudSignalHandler() => _bottomCorePanelView.ShowToggleAsync(Token).Forget();

    public void OnHideCoreHudSignalHandler() => _bottomCorePanelView.HideToggleAsync(Token).Forget();
}
