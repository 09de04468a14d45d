/*
 * Ties a button's visibility to the player's HasNoAds flag and turns a tap into a purchase
 * request. The constructor does all the wiring and reads PlayerProgressData directly, so the
 * progress must be loaded before it runs. The click handler does not hide the button; that is left
 * to the HasNoAds subscription, which lasts until Dispose.
 */
using Lumeno.Platform.Runtime;
using Lumeno.Platform.UI;
using Lumeno.Utility;

namespace Lumeno.Foundation;

/// <summary>A HUD's no-ads button: shown until the player owns the removal of ads, and a tap buys it at once.</summary>
public sealed class NoAdsButtonController : IDisposable
{
    private const string Category = "UI";

    private readonly Button _noAdsButton;
    private readonly IPlayerProgressModel _playerProgressModel;
    private readonly IPurchaseService _purchaseService;
    private readonly CancellationTokenSource _cancellationTokenSource = new();
    private readonly string _purchasePlacement;

    public NoAdsButtonController(Button noAdsButton, string purchasePlacement, IPlayerProgressModel playerProgressModel, IPurchaseService purchaseService)
    {
        _noAdsButton = noAdsButton;
        _purchasePlacement = purchasePlacement;
        _playerProgressModel = playerProgressModel;
        _purchaseService = purchaseService;
        _noAdsButton.AddClickListener(OnButtonNoAdsClickHandler);
        _playerProgressModel.PlayerProgressData.HasNoAds.Subscribe(hasNoAds => _noAdsButton.GameObject.SetActive(!hasNoAds), _cancellationTokenSource.Token);
    }

    public void Dispose()
    {
        // Cancelling ends the HasNoAds subscription. A purchase already started was not given this
        // token, so it is not cancelled here.
        _cancellationTokenSource.CancelAndDispose();
        _noAdsButton.RemoveAllClickListeners();
    }

    private void OnButtonNoAdsClickHandler()
    {
        SelfLogger.Log(Category, "NoAdsButtonController, OnButtonNoAdsClickHandler");
        if (_purchaseService.GetNoAdsPurchaseDefinition() is not { } product)
        {
            SelfLogger.LogError(Category, $"{nameof(NoAdsButtonController)}: the store catalogue has no no-ads product; nothing to buy at {_purchasePlacement}");
            return;
        }

        // Not awaited, so the click returns without knowing how the purchase ends.
        _purchaseService.InitiatePurchaseAsync(product.Id, _purchasePlacement).Forget();
    }
}
