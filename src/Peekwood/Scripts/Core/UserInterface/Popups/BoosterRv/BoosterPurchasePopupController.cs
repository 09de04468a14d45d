using System.Globalization;
using Lumeno.Config;
using Lumeno.Core.Engine;
using Lumeno.Data;
using Lumeno.Foundation;
using Lumeno.Platform.Injection;
using Lumeno.Platform.Rendering;
using Lumeno.Platform.Resources;
using Lumeno.Platform.Runtime;
using Lumeno.Platform.UI;
using Lumeno.Utility;

namespace Lumeno.Core.UserInterface;

/// <summary>
/// What the two single-booster purchase popups share: each answers the <see cref="ShowBoosterPurchasePopupSignal"/>
/// requests of its kind, sells the booster for coins through a buy widget that lives only while the popup is
/// open, shows the boosters bought on its prize panel, and fires <see cref="OnHidePurchasePopupSignal"/> at
/// every close.
/// </summary>
public abstract class BoosterPurchasePopupController<TView> : ICoreLifecycleSubscriber
    where TView : PopupViewBase, IBoosterPurchasePopupView
{
    protected const string Category = "Core.Booster";

    private readonly TView _view;
    private readonly Canvas _canvas;
    private readonly IPlayerProgressModel _playerProgressModel;
    private readonly ISignalBus _signalBus;
    private readonly INoInternetPopupView _noInternetPopupView;
    private readonly IAudioService _audioService;
    private readonly CoreCancellationTokenProvider _coreCancellationTokenProvider;
    private readonly IBoosterModel _boosterModel;
    private readonly ICoinsModel _coinsModel;
    private readonly IResources _resources;
    private BuyBoostersForCoinsController? _buyBoosterForCoinsController;
    private CoinsPanelController? _coinsPanelController;
    private bool _isSubscribed;

    protected BoosterPurchasePopupController(
        TView view,
        Canvas canvas,
        IPlayerProgressModel playerProgressModel,
        ISignalBus signalBus,
        INoInternetPopupView noInternetPopupView,
        IAudioService audioService,
        CoreCancellationTokenProvider coreCancellationTokenProvider,
        IBoosterModel boosterModel,
        ICoinsModel coinsModel,
        IResources resources)
    {
        _view = view;
        _canvas = canvas;
        _playerProgressModel = playerProgressModel;
        _signalBus = signalBus;
        _noInternetPopupView = noInternetPopupView;
        _audioService = audioService;
        _coreCancellationTokenProvider = coreCancellationTokenProvider;
        _boosterModel = boosterModel;
        _coinsModel = coinsModel;
        _resources = resources;
    }

    /// <summary>The booster of the request being shown.</summary>
    public BoosterKind CurrentBoosterKind { get; private set; }

    /// <summary>The buy widget of the showing; none while the popup is closed.</summary>
    public BuyBoostersForCoinsController? BuyBoosterForCoinsController => _buyBoosterForCoinsController;

    protected TView View => _view;

    protected IBoosterModel BoosterModel => _boosterModel;

    protected INoInternetPopupView NoInternetPopupView => _noInternetPopupView;

    protected CancellationToken Token => _coreCancellationTokenProvider.LifecycleToken;

    /// <summary>Which requests this popup answers: those with the rewarded-ad choice, or those without.</summary>
    protected abstract bool HasRewardAds { get; }

    public virtual void OnStartSignal()
    {
        _signalBus.Subscribe<ShowBoosterPurchasePopupSignal>(OnShowBoosterPurchasePopupSignalHandler);
        _isSubscribed = true;
        _view.AddButtonCloseListener(() => HidePopup().Forget());
        _coinsPanelController = new CoinsPanelController(_playerProgressModel, _view.CoinsPanelView, _noInternetPopupView, _signalBus, _audioService);
        _view.CoinsPanelView.AddTopPadding(-SafeArea.GetTopPadding(_canvas) / _canvas.ScaleFactor);
    }

    public void OnWinExitSignal()
    {
        if (_isSubscribed)
        {
            _isSubscribed = false;
            _signalBus.TryUnsubscribe<ShowBoosterPurchasePopupSignal>(OnShowBoosterPurchasePopupSignalHandler);
        }

        _view.ButtonRemoveAllListeners();
        _coinsPanelController?.Dispose();
        _coinsPanelController = null;
        DisposeBuyWidget();
    }

    public void OnShowBoosterPurchasePopupSignalHandler(ShowBoosterPurchasePopupSignal signal)
    {
        if (signal.HasRewardAds != HasRewardAds)
        {
            return;
        }

        CurrentBoosterKind = signal.BoosterKind;
        ShowPopup().Forget();
    }

    public async Task ShowPopup()
    {
        // A request while the popup is open replaces the showing: the earlier widget must not charge a second time.
        DisposeBuyWidget();
        var definition = _boosterModel.GetBoosterDefinition(CurrentBoosterKind);
        _view.SetBoosterTitle(definition.Title);
        _view.SetBoosterIcon(Icon(definition));
        OnShowing(definition);
        _view.BuyBoosterForCoinsView.SetPriceText(definition.CoinsPrice.ToString(CultureInfo.InvariantCulture));
        SetInteractable(true);
        await _view.ShowAsync(Token);
        if (Token.IsCancellationRequested || !_view.IsActive)
        {
            return;
        }

        DisposeBuyWidget();
        _buyBoosterForCoinsController = new BuyBoostersForCoinsController(definition.Kind, _view.BuyBoosterForCoinsView, _coinsModel, _boosterModel, kind => HidePopupAfterPurchase(kind, 1).Forget());
    }

    public async Task HidePopupAfterPurchase(BoosterKind kind, int count)
    {
        // The prize panel shows what was paid; nothing on the popup takes a second payment while it does.
        SetInteractable(false);
        DisposeBuyWidget();
        var sprite = Icon(_boosterModel.GetBoosterDefinition(kind));
        await _view.BoosterRewardsPanelView.ShowPrizeClaimPanel(sprite is null ? [] : [sprite], [count], hasNoAds: false, Token);
        HidePopup().Forget();
    }

    public async Task HidePopup()
    {
        SetInteractable(false);
        await _view.HideAsync(Token);
        _view.BuyBoosterForCoinsView.ToastPanelView.HideImmediately();
        _signalBus.Fire(new OnHidePurchasePopupSignal());
        DisposeBuyWidget();
    }

    /// <summary>Sets what only one of the two popups shows, before the show.</summary>
    protected virtual void OnShowing(IBoosterDefinition definition)
    {
    }

    protected void SetInteractable(bool value) => _view.SetInteractable(value);

    private void DisposeBuyWidget()
    {
        _buyBoosterForCoinsController?.Dispose();
        _buyBoosterForCoinsController = null;
    }

    private Sprite? Icon(IBoosterDefinition definition)
    {
        try
        {
            return _resources.LoadSprite(definition.SpriteIcon);
        }
        catch (ContentException e)
        {
            SelfLogger.LogError(Category, $"The icon '{definition.SpriteIcon}' of booster {definition.Kind} cannot be loaded: {e.Message}");
            return null;
        }
    }
}
