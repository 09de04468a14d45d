/*
 * Drives the minishop popup from signal to closing. OnStartSignal attaches the fixed buttons and
 * listens for ShowMinishopSignal; the handler stores the booster's definition, and
 * ShowPurchaseBoosterPopup fills the view from the store's packs and shows it. A tap on a pack
 * starts its purchase, while the close button hides the popup and fires the signal that decides
 * what follows. OnWinExitSignal removes the listeners and the subscription.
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
/// The minishop of one booster, opened by <see cref="ShowMinishopSignal"/> when the player has none and the
/// coins do not cover one: the booster's store packs for real money, and "see more" into the shop. Closing it
/// while the player still has none hands over to the single-booster purchase popup; otherwise the purchase
/// popups are done.
/// </summary>
public sealed class PurchaseBoosterPopupController : ICoreLifecycleSubscriber
{
    public const string ShopPlacement = "CoreMinishopStore";
    public const string PurchasePlacement = "CoreMinishop";
    private const string Category = "Core.Minishop";

    private readonly IBoosterModel _boosterModel;
    private readonly ISignalBus _signalBus;
    private readonly CoreCancellationTokenProvider _coreCancellationTokenProvider;
    private readonly PurchaseBoosterPopupView _purchaseBoosterPopupView;
    private readonly IPurchaseService _purchaseService;
    private readonly IBoosterConfig _boosterConfig;
    private readonly IResources _resources;
    /// <summary>
    /// Null until the first minishop signal, and kept after closing. Both showing and hiding read
    /// it, so the handler must set it before the popup is shown.
    /// </summary>
    private IBoosterDefinition? _currentBoosterDefinition;
    private bool _isSubscribed;

    public PurchaseBoosterPopupController(
        IBoosterModel boosterModel,
        ISignalBus signalBus,
        CoreCancellationTokenProvider coreCancellationTokenProvider,
        PurchaseBoosterPopupView purchaseBoosterPopupView,
        IPurchaseService purchaseService,
        IBoosterConfig boosterConfig,
        IResources resources)
    {
        _boosterModel = boosterModel;
        _signalBus = signalBus;
        _coreCancellationTokenProvider = coreCancellationTokenProvider;
        _purchaseBoosterPopupView = purchaseBoosterPopupView;
        _purchaseService = purchaseService;
        _boosterConfig = boosterConfig;
        _resources = resources;
    }

    public void OnStartSignal()
    {
        _purchaseBoosterPopupView.AddButtonSeeMoreListener(() => _signalBus.Fire(new ShowShopSignal(ShopPlacement, isFlip: false, isActiveTopPanel: true, moveToCoinsSection: false)));
        _purchaseBoosterPopupView.AddButtonCloseListener(HidePurchaseBoosterPopup);
        _signalBus.Subscribe<ShowMinishopSignal>(OnShowMinishopSignalHandler);
        _isSubscribed = true;
    }

    public void OnWinExitSignal()
    {
        // This clears the pack buttons too, whose listeners are added at each showing and not in
        // OnStartSignal.
        _purchaseBoosterPopupView.ButtonRemoveAllListeners();
        if (_isSubscribed)
        {
            _isSubscribed = false;
            _signalBus.TryUnsubscribe<ShowMinishopSignal>(OnShowMinishopSignalHandler);
        }
    }

    public void OnShowMinishopSignalHandler(ShowMinishopSignal signal)
    {
        _currentBoosterDefinition = _boosterConfig.GetBoosterDefinition(signal.BoosterKind);
        ShowPurchaseBoosterPopup();
    }

    public void ShowPurchaseBoosterPopup()
    {
        var definition = _currentBoosterDefinition ?? throw new InvalidOperationException("The minishop was asked to show with no booster chosen.");
        _purchaseBoosterPopupView.SetTitleText(definition.Title);
        var packs = _purchaseService.GetBoosterPopupPurchaseDefinitions(definition.Kind);
        // With 5 packs and 3 slots the first 3 are offered, and the warning below reports the
        // rest.
        var slots = Math.Min(packs.Count, _purchaseBoosterPopupView.PackSlots);
        if (slots < packs.Count)
        {
            SelfLogger.LogWarning(Category, $"The minishop of {definition.Kind} has {packs.Count} packs and room for {slots}; the rest are not offered.");
        }

        // The layout comes before the filling: it hides slots and awards left from an earlier
        // booster. A null award list counts as 0 here and as an empty list in the loop below, so
        // the two agree.
        _purchaseBoosterPopupView.SetPackLayout(slots, i => packs[i].BoosterAwardDefinitions?.Count ?? 0);
        for (var i = 0; i < slots; i++)
        {
            // The local gives each click listener its own pack. A listener reading packs[i] would
            // see the loop's final i, since a for loop shares one variable among its closures.
            var pack = packs[i];
            _purchaseBoosterPopupView.SetPriceText(i, pack.LocalizedPriceString);
            // The popup can be shown many times in a level. Without this removal, one tap would
            // also start the purchases of packs from earlier showings.
            _purchaseBoosterPopupView.RemovePurchaseButtonClickListener(i);
            _purchaseBoosterPopupView.PurchaseButtonClickListener(i, () => PurchaseItem(pack).Forget());
            var awards = pack.BoosterAwardDefinitions ?? [];
            for (var j = 0; j < awards.Count; j++)
            {
                // Icon may return null; the amount is still shown then, so a missing picture does
                // not stop the pack from being offered.
                _purchaseBoosterPopupView.SetAwards(i, j, Icon(awards[j].BoosterKind), awards[j].Amount);
            }
        }

        // Showing is not awaited, and the lifecycle token ties it to the level's lifetime.
        _purchaseBoosterPopupView.ShowAsync(_coreCancellationTokenProvider.LifecycleToken).Forget();
    }

    /// <summary>The purchase facade shows the waiting, the success or the failure; the awards come from its reward applier.</summary>
    public async Task PurchaseItem(IPurchaseDefinition pack)
    {
        ArgumentNullException.ThrowIfNull(pack);
        await _purchaseService.InitiatePurchaseAsync(pack.Id, PurchasePlacement);
    }

    public void HidePurchaseBoosterPopup()
    {
        // Hiding is started but not awaited, so the signal below can go out while the popup is
        // still closing.
        _purchaseBoosterPopupView.HideAsync(_coreCancellationTokenProvider.LifecycleToken).Forget();
        if (_currentBoosterDefinition is not { } definition)
        {
            return;
        }

        var kind = definition.Kind;
        // The amount is read at closing time, so a pack credited while the popup was open ends the
        // purchase flow, while an amount of 0 leads to the single-booster popup.
        if (_boosterModel.GetBoosterProgressData(kind).Amount != 0)
        {
            _signalBus.Fire(new OnHidePurchasePopupSignal());
        }
        else
        {
            // The compass is sold for coins only; every other booster for coins or a rewarded ad.
            _signalBus.Fire(new ShowBoosterPurchasePopupSignal(kind, hasRewardAds: kind != BoosterKind.Compass));
        }
    }

    /// <summary>
    /// Turns a content failure into a logged error and a null sprite, so one bad picture cannot
    /// break the showing. Other exceptions pass through.
    /// </summary>
    private Sprite? Icon(BoosterKind kind)
    {
        var path = _boosterConfig.GetBoosterDefinition(kind).SpriteIcon;
        try
        {
            return _resources.LoadSprite(path);
        }
        catch (ContentException e)
        {
            SelfLogger.LogError(Category, $"The icon '{path}' of booster {kind} cannot be loaded: {e.Message}");
            return null;
        }
    }
}
