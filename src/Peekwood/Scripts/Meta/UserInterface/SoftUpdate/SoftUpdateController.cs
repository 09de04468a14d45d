/*
 * Runs the update panel of the meta scene from construction to disposal. The constructor wires the
 * buttons and the banner event, settles at once whether the panel is active, and leaves the layout
 * to a task that resumes on a later frame. From then on, changes of the no-ads flag and of the
 * banner both lead to one handler that recomputes the panel's height. Either button writes its
 * answer into the player's progress, which the next construction's check reads.
 */
using Lumeno.Foundation;
using Lumeno.Platform.Runtime;
using Lumeno.Platform.UI;
using Lumeno.Utility;

namespace Lumeno.Meta.UserInterface;

/// <summary>
/// Shows the update panel when the remote configuration announces a newer version than the one running and the
/// player has neither answered the panel today nor followed this version to the store. Decided once per arrival
/// in the meta scene; closing silences it until the next local day, following it silences that version.
/// </summary>
public sealed class SoftUpdateController : IDisposable
{
    public const float MaxSoftUpdateWidth = 1500f;
    public const string AppUrl = MetaLinks.StorePage;
    private const string Category = "SoftUpdate";

    private readonly IPlayerProgressModel _playerProgressModel;
    private readonly Canvas _canvas;
    private readonly IAdsService _adsService;
    private readonly SoftUpdateView _softUpdateView;
    private readonly IRemoteConfigModel _remoteConfigModel;
    private readonly IAppInfo _appInfo;
    private readonly IClock _clock;
    private readonly IFrameScheduler _scheduler;
    private readonly CancellationTokenSource _cancellationTokenSource = new();

    public SoftUpdateController(
        IPlayerProgressModel playerProgressModel,
        Canvas canvas,
        IAdsService adsService,
        SoftUpdateView softUpdateView,
        IRemoteConfigModel remoteConfigModel,
        IAppInfo appInfo,
        IClock clock,
        IFrameScheduler scheduler)
    {
        _playerProgressModel = playerProgressModel;
        _canvas = canvas;
        _adsService = adsService;
        _softUpdateView = softUpdateView;
        _remoteConfigModel = remoteConfigModel;
        _appInfo = appInfo;
        _clock = clock;
        _scheduler = scheduler;

        _softUpdateView.CloseButton.AddClickListener(ButtonCloseHandler);
        _softUpdateView.UpdateButton.AddClickListener(ButtonUpdateHandler);
        _adsService.BannerChanged += ChangedBanner;
        Init();
        UpdateBottomPanel().Forget();
    }

    private Lumeno.Data.PlayerProgressData Progress => _playerProgressModel.PlayerProgressData;

    /// <summary>
    /// Null while no remote configuration is loaded. It is read anew on each use, so a tap on
    /// update records the version announced at that moment, not the one seen at construction.
    /// </summary>
    private string? NewAppVersion => _remoteConfigModel.RemoteConfigData?.SoftUpdate.NewAppVersion;

    public void Dispose()
    {
        // Clears every click listener of both buttons, including any that other code added.
        _softUpdateView.RemoveListeners();
        _adsService.BannerChanged -= ChangedBanner;
        // Cancelling ends a layout task still waiting for its frame, and the token also bounds the
        // no-ads subscription.
        _cancellationTokenSource.Cancel();
        _cancellationTokenSource.Dispose();
    }

    private void Init()
    {
        var available = Progress.SoftUpdateData.IsCheckSoftUpdateAvailable(NewAppVersion, _appInfo.Version, _clock);
        _softUpdateView.GameObject.SetActive(available);
    }

    private async Task UpdateBottomPanel()
    {
        // Taken before the wait, while the source is surely alive: reading Token from a disposed
        // source throws.
        var token = _cancellationTokenSource.Token;
        await _scheduler.NextFrame(token);
        var container = _softUpdateView.Container;
        // Only caps the width: 1800 becomes 1500, while 1200 stays as it is.
        if (container.Width > MaxSoftUpdateWidth)
        {
            container.SetWidth(MaxSoftUpdateWidth);
        }

        Progress.HasNoAds.Subscribe(value => OnHasNoAdsValueChangedHandler(value, apply: true), token);
        // Stores the starting height without moving the panel; later changes pass apply as true
        // and move it.
        OnHasNoAdsValueChangedHandler(Progress.HasNoAds.Value, apply: false);
        SafeArea.SetAnchor(_softUpdateView.RectTransform, _canvas);
    }

    private void OnHasNoAdsValueChangedHandler(bool hasNoAds, bool apply)
    {
        // Without ads the height is 0; otherwise the banner's height is asked for at the canvas's
        // current X scale.
        _softUpdateView.DefaultHeight = hasNoAds ? 0f : _adsService.GetBannerHeight(_canvas.Transform.LocalScale.X);
        if (apply)
        {
            _softUpdateView.ApplyDefaultHeight();
        }
    }

    private void ChangedBanner() => OnHasNoAdsValueChangedHandler(Progress.HasNoAds.Value, apply: true);

    private void ButtonCloseHandler()
    {
        Progress.SoftUpdateData.LastCheckSoftUpdate = _clock.Now;
        _softUpdateView.GameObject.SetActive(false);
    }

    private void ButtonUpdateHandler()
    {
        var data = Progress.SoftUpdateData;
        // Both marks are set before the store link opens: the time, as closing does, and the
        // version, which closing leaves untouched.
        data.LastCheckSoftUpdate = _clock.Now;
        data.LastCheckedAppVersion = NewAppVersion;
        _softUpdateView.GameObject.SetActive(false);
        SafeLink.Open(AppUrl, Category);
    }
}
