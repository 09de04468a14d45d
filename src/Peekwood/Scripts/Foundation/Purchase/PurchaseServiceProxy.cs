/*
 * Wraps another IPurchaseService and adds the screens a player sees around a purchase or a
 * restore, while queries and start-up pass straight through. A purchase first checks availability,
 * then runs the store call inside ScreenedCall, and shows the success screen only after the
 * waiting overlay has been taken down. ScreenedCall rethrows the first failure, which is logged
 * here and thrown on. The class grants nothing itself; it only reports the result of the wrapped
 * service.
 */
using Lumeno.Data;
using Lumeno.Platform.Runtime;
using Lumeno.Utility;

namespace Lumeno.Foundation;

/// <summary>
/// What every caller gets as <see cref="IPurchaseService"/>: the store with the player-facing frame of a
/// purchase. An unreachable store opens the no-internet popup instead; a purchase or restore runs behind the
/// waiting overlay, which comes down whatever the store throws; a completed purchase ends with the
/// purchase-success screen. Failures are logged and reach the caller.
/// </summary>
public sealed class PurchaseServiceProxy : BaseHolderCts, IPurchaseService
{
    private const string Category = "Purchase";

    private readonly IPurchaseService _purchaseService;
    private readonly IWaitingScreenView _waitingScreenView;
    private readonly IPurchaseSuccessScreenController _purchaseSuccessScreenController;
    private readonly INoInternetPopupView _noInternetPopupView;

    /// <summary>
    /// The wrapped service has the same interface as this class, so the registration must pass the
    /// store adapter here; passing another proxy would stack a second overlay and a second success
    /// screen.
    /// </summary>
    public PurchaseServiceProxy(
        IPurchaseService purchaseService,
        IWaitingScreenView waitingScreenView,
        IPurchaseSuccessScreenController purchaseSuccessScreenController,
        INoInternetPopupView noInternetPopupView)
    {
        _purchaseService = purchaseService;
        _waitingScreenView = waitingScreenView;
        _purchaseSuccessScreenController = purchaseSuccessScreenController;
        _noInternetPopupView = noInternetPopupView;
    }

    public bool IsAvailable() => _purchaseService.IsAvailable();

    public bool CheckPurchase() => _purchaseService.CheckPurchase();

    public Task<PurchaseInitializeState> InitializeAsync() => _purchaseService.InitializeAsync();

    public async Task<bool> InitiatePurchaseAsync(string productId, string placement)
    {
        if (!_purchaseService.IsAvailable())
        {
            SelfLogger.Log(Category, $"{nameof(InitiatePurchaseAsync)}, productId:{productId}, placement:{placement}: the store is not available");
            // The popup is not awaited, so the caller gets false at once while the popup is still
            // opening. False therefore covers an unreachable store as well as a purchase that
            // failed or was cancelled.
            _noInternetPopupView.ShowAsync(Token, NoInternetPopupState.PurchaseFail, null).Forget();
            return false;
        }

        // Built once so that the overlay's error log, the result log and the failure log carry the
        // same text.
        var operation = $"{nameof(InitiatePurchaseAsync)}, productId:{productId}, placement:{placement}";
        try
        {
            // The result is ignored when hiding, since the overlay comes down the same way for
            // true, false and a failed call.
            var completed = await ScreenedCall.RunAsync(
                Category,
                operation,
                _waitingScreenView.ShowAsync,
                () => _purchaseService.InitiatePurchaseAsync(productId, placement),
                _ => _waitingScreenView.HideAsync());
            SelfLogger.Log(Category, $"{operation}, result:{completed}");
            if (completed)
            {
                // Awaited, so the caller continues only when the task of the success screen has
                // completed.
                await ShowPurchaseSuccess(productId);
            }

            return completed;
        }
        catch (Exception e)
        {
            SelfLogger.LogError(Category, $"{operation} failed: {e.GetType().Name}: {e.Message}");
            // A bare throw keeps the original stack trace, and the caller has to handle the
            // exception; it is not turned into false.
            throw;
        }
    }

    public IPurchaseDefinition? GetNoAdsPurchaseDefinition() => _purchaseService.GetNoAdsPurchaseDefinition();

    public IReadOnlyList<IPurchaseDefinition> GetAllPurchaseDefinition() => _purchaseService.GetAllPurchaseDefinition();

    public IReadOnlyList<IPurchaseDefinition> GetShopPurchaseDefinitions() => _purchaseService.GetShopPurchaseDefinitions();

    public IReadOnlyList<IPurchaseDefinition> GetBoosterPopupPurchaseDefinitions(BoosterKind kind) =>
        _purchaseService.GetBoosterPopupPurchaseDefinitions(kind);

    public async Task Restore()
    {
        try
        {
            await ScreenedCall.RunAsync(
                Category,
                nameof(Restore),
                _waitingScreenView.ShowAsync,
                async () =>
                {
                    await _purchaseService.Restore();
                    // RunAsync needs a call with a result and Restore has none, so this value only
                    // satisfies the signature and is dropped.
                    return true;
                },
                _ => _waitingScreenView.HideAsync());
        }
        catch (Exception e)
        {
            SelfLogger.LogError(Category, $"{nameof(Restore)} failed: {e.GetType().Name}: {e.Message}");
            throw;
        }
    }

    public IPurchaseDefinition? GetPurchaseDefinition(string id) => _purchaseService.GetPurchaseDefinition(id);

    private async Task ShowPurchaseSuccess(string productId)
    {
        // The store charged for it, so the purchase stands; without its product there is only nothing to show.
        if (_purchaseService.GetPurchaseDefinition(productId) is not { } purchaseDefinition)
        {
            SelfLogger.LogWarning(Category, $"{nameof(InitiatePurchaseAsync)}: product {productId} completed but is not in the catalogue; no success screen");
            return;
        }

        await _purchaseSuccessScreenController.Show(purchaseDefinition);
    }
}
