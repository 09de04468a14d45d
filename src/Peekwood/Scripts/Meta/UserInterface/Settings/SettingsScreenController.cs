/*
 * Connects the settings screen's buttons to the player's progress, the mail sender, the links and
 * the purchase service. The constructor runs Initialize, which attaches the handlers and loads the
 * stored switch states; a ShowSettingsScreenSignal later opens the screen. Switch taps go through
 * StoreToggle into reactive values. Changes of HasNoAds or of the banner lead to ChangeOffset,
 * which moves the screen's lower edge. The screen's animations, the switches and the subscriptions
 * share one cancellation source, which lives until Dispose.
 */
using Lumeno.Foundation;
using Lumeno.Platform.Injection;
using Lumeno.Platform.Runtime;
using Lumeno.Platform.UI;
using Lumeno.Utility;

namespace Lumeno.Meta.UserInterface;

/// <summary>
/// The settings screen: the music, sound and vibration switches stored in the player's progress at each tap
/// (the audio follows the stored values; a desktop has no vibration, the value is kept), the support and
/// ideas mails, restoring purchases, the store, privacy and terms pages, and the removal of ads.
/// </summary>
public sealed class SettingsScreenController : IDisposable
{
    public const string AppUrl = MetaLinks.StorePage;
    public const string PrivatePolicyUrl = MetaLinks.PrivacyPolicy;
    /// <summary>
    /// Deliberately the same address as the privacy policy, since one page holds both texts.
    /// </summary>
    public const string TermsUseUrl = MetaLinks.PrivacyPolicy;
    /// <summary>
    /// Passed along with the purchase request to tell where it was started.
    /// </summary>
    public const string ShopPlacement = "MapSettings";
    private const string Category = "SettingsScreen";

    private readonly ISignalBus _signalBus;
    private readonly Canvas _canvas;
    private readonly SettingsScreenView _settingsScreenView;
    private readonly SupportSender _supportSender;
    private readonly IPlayerProgressModel _playerProgressModel;
    private readonly IPurchaseService _purchaseService;
    private readonly IAdsService _adsService;
    private readonly CancellationTokenSource _cancellationTokenSource = new();

    public SettingsScreenController(
        ISignalBus signalBus,
        Canvas canvas,
        SettingsScreenView settingsScreenView,
        SupportSender supportSender,
        IPlayerProgressModel playerProgressModel,
        IPurchaseService purchaseService,
        IAdsService adsService)
    {
        _signalBus = signalBus;
        _canvas = canvas;
        _settingsScreenView = settingsScreenView;
        _supportSender = supportSender;
        _playerProgressModel = playerProgressModel;
        _purchaseService = purchaseService;
        _adsService = adsService;
        Initialize();
    }

    private Lumeno.Data.PlayerProgressData Progress => _playerProgressModel.PlayerProgressData;

    public void Dispose()
    {
        _signalBus.TryUnsubscribe<ShowSettingsScreenSignal>(OnButtonShowHandler);
        _adsService.BannerChanged -= ChangeOffset;
        // The listeners are removed before the source is disposed, because the close handler and
        // the switch listeners still use it. This clears the buttons completely, including
        // listeners added by other classes.
        _settingsScreenView.RemoveListeners();
        _cancellationTokenSource.Cancel();
        _cancellationTokenSource.Dispose();
    }

    private void Initialize()
    {
        var view = _settingsScreenView;
        var settings = Progress.SettingPropertiesData;
        var token = _cancellationTokenSource.Token;
        _signalBus.Subscribe<ShowSettingsScreenSignal>(OnButtonShowHandler);
        view.AddButtonCloseListener(OnButtonCloseHandler);
        // ActivateToggle throws InvalidOperationException for a row without a switch, so these
        // three rows must be built with one. It also adds a listener that flips the switch, so
        // calling it twice on a row would flip the switch twice per tap.
        view.ButtonMusic.ActivateToggle(_cancellationTokenSource, settings.MusicToggle.Value);
        view.ButtonSound.ActivateToggle(_cancellationTokenSource, settings.SoundToggle.Value);
        view.ButtonVibration.ActivateToggle(_cancellationTokenSource, settings.VibrationToggle.Value);
        // These handlers must be added after ActivateToggle: they read the switch and rely on its
        // flip having run first.
        view.ButtonMusic.AddButtonClickListener(OnButtonMusicHandler);
        view.ButtonSound.AddButtonClickListener(OnButtonSoundHandler);
        view.ButtonVibration.AddButtonClickListener(OnButtonVibrationHandler);
        view.ButtonSupport.AddButtonClickListener(OnButtonSupportHandler);
        view.ButtonRestorePurchase.AddButtonClickListener(OnButtonRestorePurchaseHandler);
        view.ButtonRateUs.AddButtonClickListener(OnButtonRateUsHandler);
        view.ButtonPrivacyPolicy.AddButtonClickListener(OnButtonPrivacyPolicyHandler);
        view.ButtonTearmsUse.AddButtonClickListener(OnButtonTearmsUseHandler);
        view.ContactUsButton.AddClickListener(OnContactUsButtonHandler);
        view.ButtonRemoveAds.AddButtonClickListener(OnButtonRemoveAdsHandler);
        // The remove-ads row follows the stored value, so the purchase handler does not have to
        // hide it.
        Progress.HasNoAds.Subscribe(hasNoAds => view.ButtonRemoveAds.GameObject.SetActive(!hasNoAds), token);
        view.ButtonRestorePurchase.GameObject.SetActive(true);
        // Removing the ads also frees the banner's space, so the offset is computed again.
        Progress.HasNoAds.Subscribe(_ => ChangeOffset(), token);
        _adsService.BannerChanged += ChangeOffset;
        SafeArea.SetAnchor(view.RootContainer, _canvas);
    }

    private void ChangeOffset()
    {
        // The banner counts only while ads are on. A banner height of 50 gives an offset of 49,
        // and without ads the offset is -1.
        var height = Progress.HasNoAds.Value ? 0f : _adsService.GetBannerHeight(_canvas.Transform.LocalScale.X);
        _settingsScreenView.BottomOffset(height - 1f);
    }

    private void OnButtonShowHandler(ShowSettingsScreenSignal signal)
    {
        SelfLogger.Log(Category, nameof(OnButtonShowHandler));
        // Brings the lower edge up to date before the screen starts to appear.
        ChangeOffset();
        MetaScreenOpening.Report(_settingsScreenView.ShowAsync(_cancellationTokenSource.Token), _settingsScreenView, "settings screen").Forget();
    }

    private void OnButtonCloseHandler()
    {
        // The signal goes out before the hide animation starts, so its subscribers hear of the
        // close while the screen is still visible.
        _signalBus.Fire(new HideSettingsScreenSignal());
        SelfLogger.Log(Category, nameof(OnButtonCloseHandler));
        _settingsScreenView.HideAsync(_cancellationTokenSource.Token).Forget();
    }

    private void OnButtonMusicHandler() => StoreToggle(_settingsScreenView.ButtonMusic, Progress.SettingPropertiesData.MusicToggle, nameof(OnButtonMusicHandler));

    private void OnButtonSoundHandler() => StoreToggle(_settingsScreenView.ButtonSound, Progress.SettingPropertiesData.SoundToggle, nameof(OnButtonSoundHandler));

    private void OnButtonVibrationHandler() => StoreToggle(_settingsScreenView.ButtonVibration, Progress.SettingPropertiesData.VibrationToggle, nameof(OnButtonVibrationHandler));

    /// <summary>
    /// Copies what the switch shows instead of inverting the stored value, so the two cannot drift
    /// apart. If true is stored and the row is tapped, the switch flips to off, ToggleIsOn reads
    /// false and false is stored.
    /// </summary>
    private static void StoreToggle(SettingsButtonView row, Lumeno.Platform.Reactive.ReactiveProperty<bool> value, string handler)
    {
        var isOn = row.ToggleIsOn;
        value.Value = isOn;
        SelfLogger.Log(Category, $"{handler}, toggleIsOn:{isOn}");
    }

    private void OnButtonSupportHandler()
    {
        SelfLogger.Log(Category, nameof(OnButtonSupportHandler));
        _supportSender.SendToMail("Support");
    }

    private void OnContactUsButtonHandler()
    {
        SelfLogger.Log(Category, nameof(OnContactUsButtonHandler));
        _supportSender.SendToMail("Ideas");
    }

    private void OnButtonRestorePurchaseHandler()
    {
        SelfLogger.Log(Category, nameof(OnButtonRestorePurchaseHandler));
        // The result is not awaited; a restored removal of ads would reach this screen through the
        // HasNoAds subscriptions.
        _purchaseService.Restore().Forget();
    }

    private void OnButtonRateUsHandler()
    {
        SelfLogger.Log(Category, nameof(OnButtonRateUsHandler));
        // The returned bool can be ignored, as SafeLink logs a refused address itself under this
        // category.
        SafeLink.Open(AppUrl, Category);
    }

    private void OnButtonPrivacyPolicyHandler()
    {
        SelfLogger.Log(Category, nameof(OnButtonPrivacyPolicyHandler));
        SafeLink.Open(PrivatePolicyUrl, Category);
    }

    private void OnButtonTearmsUseHandler()
    {
        SelfLogger.Log(Category, nameof(OnButtonTearmsUseHandler));
        SafeLink.Open(TermsUseUrl, Category);
    }

    private void OnButtonRemoveAdsHandler()
    {
        SelfLogger.Log(Category, nameof(OnButtonRemoveAdsHandler));
        // The product is looked up at the tap, not at construction, so the handler uses what the
        // service lists at that moment. With no such product, the tap only leaves a warning in the
        // log.
        if (_purchaseService.GetNoAdsPurchaseDefinition() is { } noAds)
        {
            _purchaseService.InitiatePurchaseAsync(noAds.Id, ShopPlacement).Forget();
        }
        else
        {
            SelfLogger.LogWarning(Category, "The store lists no product that removes the ads");
        }
    }
}
