/*
 * Decides in its constructor whether to request the daily reward popup and whether the button is
 * visible, then keeps the button's animation in step with the claim state. Each refresh cancels
 * the previous wait, checks whether a claim is available and, if not, waits for the next midnight.
 * Refreshes come from construction, from the popup being hidden and from the application regaining
 * focus. The introduced flag lives in the player's progress, so it outlasts this controller.
 */
using Lumeno.Config;
using Lumeno.Data;
using Lumeno.Foundation;
using Lumeno.Meta.Engine;
using Lumeno.Platform.Injection;
using Lumeno.Platform.Runtime;
using Lumeno.Utility;

namespace Lumeno.Meta.UserInterface;

/// <summary>
/// The meta HUD's daily-reward button: hidden until the reward has been introduced, it opens the reward popup,
/// wiggles while a reward waits and starts wiggling by itself at local midnight. It opens the popup by itself
/// the first time the player is far enough into the first map, and later when the game starts on the meta
/// scene with a reward waiting.
/// </summary>
public sealed class DailyRewardButtonController : IDisposable
{
    private readonly MetaHudView _metaHudView;
    private readonly ISceneSwitcher _sceneSwitcher;
    private readonly ISignalBus _signalBus;
    private readonly IPlayerProgressModel _playerProgressModel;
    private readonly IMapConfig _mapConfig;
    private readonly IClock _clock;
    private readonly IFrameScheduler _scheduler;
    private CancellationTokenSource? _cancellationTokenSource;

    public DailyRewardButtonController(MetaHudView metaHudView, ISceneSwitcher sceneSwitcher, ISignalBus signalBus, IPlayerProgressModel playerProgressModel, IMapConfig mapConfig, IClock clock, IFrameScheduler scheduler)
    {
        _metaHudView = metaHudView;
        _sceneSwitcher = sceneSwitcher;
        _signalBus = signalBus;
        _playerProgressModel = playerProgressModel;
        _mapConfig = mapConfig;
        _clock = clock;
        _scheduler = scheduler;
        DailyRewardButtonView.AddButtonListener(RequestPopup);
        _signalBus.Subscribe<OnHideDailyRewardPopupSignal>(UpdateAnimation);
        _signalBus.Subscribe<ApplicationFocusSignal>(OnApplicationFocusSignalHanlder);
        if (NeedShowPopup())
        {
            // The popup is requested first and the flag set after it. From then on NeedShowPopup
            // returns false, and the visibility call below already sees the flag and shows the
            // button.
            RequestPopup();
            DailyRewardData.ShowedFirstTime = true;
        }
        else if (_sceneSwitcher.CurrentSceneName.Length == 0 && DailyRewardData.ShowedFirstTime && DailyRewardData.IsClaimAvailable(_clock))
        {
            RequestPopup();
        }

        UpdateAnimation();
        // Visibility is set only here, so a button hidden now stays hidden as far as this
        // controller goes, even if the player later meets the condition.
        DailyRewardButtonView.SetActive(DailyRewardData.ShowedFirstTime);
    }

    public DailyRewardButtonView DailyRewardButtonView => _metaHudView.DailyRewardButtonView;

    public DailyRewardData DailyRewardData => _playerProgressModel.PlayerProgressData.DailyRewardData;

    public void Dispose()
    {
        ClearCancellationTokenSource();
        DailyRewardButtonView.Clear();
        _signalBus.TryUnsubscribe<OnHideDailyRewardPopupSignal>(UpdateAnimation);
        _signalBus.TryUnsubscribe<ApplicationFocusSignal>(OnApplicationFocusSignalHanlder);
    }

    /// <summary>Not yet introduced, and the first map's Classic level completed or past its third zone.</summary>
    public bool NeedShowPopup()
    {
        if (DailyRewardData.ShowedFirstTime || _mapConfig.MapDefinitions.Count == 0)
        {
            return false;
        }

        var first = _mapConfig.MapDefinitions[0];
        // No Classic record for the first map means no popup yet.
        if (!_playerProgressModel.PlayerProgressData.GetMapProgressData(first.Id, GameMode.Classic, out var record))
        {
            return false;
        }

        if (record.Completed)
        {
            return true;
        }

        var caps = first.MapDefinitionClassic.ActivationDirectCaps;
        // The third entry is the threshold, so a shorter list never qualifies. With caps of 10, 25
        // and 45, 45 found items are enough and 44 are not.
        return caps.Count > 2 && record.FoundItemIxs.Count >= caps[2];
    }

    public void RequestPopup() => _signalBus.Fire(new ShowDailyRewardPopupSignal());

    public void UpdateAnimation()
    {
        // The earlier wait is cancelled first, so two midnight timers never run side by side.
        ClearCancellationTokenSource();
        _cancellationTokenSource = new CancellationTokenSource();
        UpdateAnimationProcess(_cancellationTokenSource.Token).Forget();
    }

    public void ClearCancellationTokenSource()
    {
        _cancellationTokenSource?.CancelAndDispose();
        // Set to null so that a second call, such as Dispose after a refresh, does not touch a
        // disposed source.
        _cancellationTokenSource = null;
    }

    public void OnApplicationFocusSignalHanlder(ApplicationFocusSignal signal)
    {
        // The pending delay was measured from an earlier clock reading, so regaining focus checks
        // the claim again and measures anew. Losing focus changes nothing.
        if (signal.HasFocus)
        {
            UpdateAnimation();
        }
    }

    private async Task UpdateAnimationProcess(CancellationToken token)
    {
        var available = DailyRewardData.IsClaimAvailable(_clock);
        DailyRewardButtonView.Animate(available);
        if (available)
        {
            return;
        }

        var now = _clock.Now;
        // Time left until the next date begins: at 21:30 this is 2 hours 30 minutes.
        var delay = now.Date.AddDays(1) - now;
        try
        {
            await _scheduler.Delay(delay, token);
        }
        catch (OperationCanceledException)
        {
            // Cancellation is the normal end here, after a newer refresh or Dispose, so the
            // unawaited task finishes quietly.
            return;
        }

        if (!token.IsCancellationRequested)
        {
            // Midnight alone starts the wiggle, without asking again whether a claim is available.
            DailyRewardButtonView.Animate(true);
        }
    }
}
