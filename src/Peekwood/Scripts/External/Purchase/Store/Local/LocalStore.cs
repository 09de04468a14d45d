using Lumeno.Platform.Runtime;
using Lumeno.Utility;

namespace Lumeno.External.Purchase;

/// <summary>
/// The store on a desktop, where there is no platform store: it sells the catalogue at the prices of its
/// content file through a simulated checkout (nothing is charged) and keeps every transaction in its ledger.
/// A transaction stays pending until the listener has taken it in, and a pending one is handed over again at
/// the next start, so a run that ends between the purchase and its confirmation loses nothing. Products that
/// are kept (non-consumables) and were confirmed carry their receipt from the start on, and the restore hands
/// them over again. Like a platform store it answers on a later frame, always on the main thread.
/// </summary>
public sealed class LocalStore : IStore, IStoreController, IStoreExtensionProvider, IAndroidStoreExtensions
{
    public const string CancelledMessage = "the player cancelled the simulated checkout";

    private const string Category = "LocalStore";

    private readonly IPurchaseConfig _catalogue;
    private readonly LocalStorePriceList _prices;
    private readonly ILocalStoreLedger _ledger;
    private readonly ILocalCheckout _checkout;
    private readonly IFrameScheduler _scheduler;
    private readonly List<StoreProduct> _products = new();

    private IStoreListener? _listener;
    private bool _started;
    private bool _checkoutOpen;

    public LocalStore(IPurchaseConfig catalogue, LocalStorePriceList prices, ILocalStoreLedger ledger, ILocalCheckout checkout, IFrameScheduler scheduler)
    {
        _catalogue = catalogue ?? throw new ArgumentNullException(nameof(catalogue));
        _prices = prices ?? throw new ArgumentNullException(nameof(prices));
        _ledger = ledger ?? throw new ArgumentNullException(nameof(ledger));
        _checkout = checkout ?? throw new ArgumentNullException(nameof(checkout));
        _scheduler = scheduler ?? throw new ArgumentNullException(nameof(scheduler));
    }

    public IReadOnlyList<StoreProduct> Products => _products;

    public void Initialize(IStoreListener listener, IReadOnlyList<StoreProductDefinition> products)
    {
        ArgumentNullException.ThrowIfNull(listener);
        ArgumentNullException.ThrowIfNull(products);
        if (_listener is not null)
        {
            throw new InvalidOperationException("The local store is started already; it starts once per run.");
        }

        _listener = listener;
        var configured = products.ToList();
        Later(() => Start(configured)).Forget();
    }

    public StoreProduct? GetProduct(string productId) =>
        _products.Find(p => string.Equals(p.Id, productId, StringComparison.Ordinal));

    public void InitiatePurchase(string productId) => Later(() => Purchase(productId)).Forget();

    public void ConfirmPendingPurchase(StoreProduct product)
    {
        ArgumentNullException.ThrowIfNull(product);
        if (product.TransactionId is not { Length: > 0 } orderId
            || !_ledger.Transactions.Any(t => t.OrderId == orderId && t.State == LocalStoreTransactionState.Pending))
        {
            SelfLogger.LogWarning(Category, $"{nameof(ConfirmPendingPurchase)}, product '{product.Id}': the transaction '{product.TransactionId}' is not pending; nothing to confirm");
            return;
        }

        Confirm(product, orderId);
    }

    public T? GetExtension<T>()
        where T : class, IStoreExtension => this as T;

    /// <summary>Hands every kept product that was bought and confirmed over again, one transaction per product.</summary>
    public void RestoreTransactions(Action<bool, string?> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        Later(() =>
        {
            if (!_started)
            {
                callback(false, "the local store has not started");
                return Task.CompletedTask;
            }

            foreach (var product in _products.Where(IsKept))
            {
                if (LastConfirmed(product.Id) is { } transaction)
                {
                    Deliver(product, transaction);
                }
            }

            callback(true, null);
            return Task.CompletedTask;
        }).Forget();
    }

    private IStoreListener Listener => _listener ?? throw new InvalidOperationException("The local store was never started.");

    private static bool IsKept(StoreProduct product) => product.Definition.Type is ProductType.NonConsumable or ProductType.Subscription;

    private Task Start(IReadOnlyList<StoreProductDefinition> configured)
    {
        try
        {
            _ledger.Load();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            SelfLogger.LogError(Category, $"the ledger cannot be opened: {e.Message}");
            Listener.OnInitializeFailed(StoreInitializationFailureReason.PurchasingUnavailable, $"the local store's ledger cannot be opened: {e.Message}");
            return Task.CompletedTask;
        }

        foreach (var definition in configured)
        {
            var product = new StoreProduct(definition, Metadata(definition), _prices.GetPrice(definition.Id) is not null);
            if (IsKept(product) && LastConfirmed(product.Id) is { } owned)
            {
                product.TransactionId = owned.OrderId;
                product.Receipt = LocalStoreReceipt.For(owned);
            }

            _products.Add(product);
        }

        _started = true;
        Listener.OnInitialized(this, this);
        DeliverPending();
        return Task.CompletedTask;
    }

    private StoreProductMetadata Metadata(StoreProductDefinition definition)
    {
        var title = _catalogue.GetDefinition(definition.Id)?.Title ?? definition.Id;
        if (_prices.GetPrice(definition.Id) is not { } price)
        {
            // The price list is checked against the catalogue at load; a product configured beyond it is listed but not sold.
            SelfLogger.LogWarning(Category, $"the product '{definition.Id}' has no price; it is listed but cannot be bought");
            return new StoreProductMetadata("", 0m, "", title, "");
        }

        return new StoreProductMetadata(price.LocalizedPriceString, price.LocalizedPrice, price.IsoCurrencyCode, title, LocalCheckoutPopupBuilder.Notice);
    }

    /// <summary>Transactions an earlier run left pending, handed over once each, oldest first.</summary>
    private void DeliverPending()
    {
        foreach (var transaction in _ledger.Transactions.Where(t => t.State == LocalStoreTransactionState.Pending).ToList())
        {
            if (GetProduct(transaction.ProductId) is not { } product)
            {
                SelfLogger.LogWarning(Category, $"the pending transaction '{transaction.OrderId}' is of the product '{transaction.ProductId}', which the store does not list now; it stays pending");
                continue;
            }

            Deliver(product, transaction);
        }
    }

    private async Task Purchase(string productId)
    {
        var product = GetProduct(productId);
        if (!_started || product is not { AvailableToPurchase: true })
        {
            Fail(product, productId, StorePurchaseFailureReason.ProductUnavailable, _started ? $"the store does not sell '{productId}'" : "the local store has not started");
            return;
        }

        if (_checkoutOpen)
        {
            Fail(product, productId, StorePurchaseFailureReason.ExistingPurchasePending, "another checkout is open");
            return;
        }

        if (IsKept(product) && _ledger.Transactions.Any(t => t.ProductId == productId))
        {
            Fail(product, productId, StorePurchaseFailureReason.DuplicateTransaction, "the player owns this product already; a restore brings it back");
            return;
        }

        bool bought;
        _checkoutOpen = true;
        try
        {
            var definition = _catalogue.GetDefinition(productId);
            bought = await _checkout.ConfirmAsync(new LocalCheckoutItem(productId, product.Metadata.LocalizedTitle, definition?.LoadedIcon, product.Metadata.LocalizedPriceString));
        }
        catch (Exception e)
        {
            // The listener waits for an answer with no time-out, so a checkout that breaks must still end the purchase.
            SelfLogger.LogError(Category, $"the checkout of '{productId}' failed: {e}");
            Fail(product, productId, StorePurchaseFailureReason.Unknown, $"the checkout failed: {e.Message}");
            return;
        }
        finally
        {
            _checkoutOpen = false;
        }

        if (!bought)
        {
            Fail(product, productId, StorePurchaseFailureReason.UserCancelled, CancelledMessage);
            return;
        }

        LocalStoreTransaction transaction;
        try
        {
            transaction = _ledger.AddPending(productId);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Nothing is handed over that the ledger does not hold: without it, a crash could never bring it back.
            SelfLogger.LogError(Category, $"the purchase of '{productId}' cannot be recorded: {e.Message}");
            Fail(product, productId, StorePurchaseFailureReason.Unknown, $"the ledger cannot be written: {e.Message}");
            return;
        }

        SelfLogger.Log(Category, $"bought '{productId}', order {transaction.OrderId} (simulated, nothing is charged)");
        Deliver(product, transaction);
    }

    /// <summary>Hands a transaction to the listener; it is confirmed when the listener says it has taken it in.</summary>
    private void Deliver(StoreProduct product, LocalStoreTransaction transaction)
    {
        product.TransactionId = transaction.OrderId;
        product.Receipt = LocalStoreReceipt.For(transaction);
        StorePurchaseProcessingResult result;
        try
        {
            result = Listener.ProcessPurchase(new StorePurchaseEventArgs(product));
        }
        catch (Exception e)
        {
            SelfLogger.LogError(Category, $"the listener failed on the order {transaction.OrderId} of '{product.Id}'; it stays pending and is handed over at the next start: {e}");
            return;
        }

        if (result == StorePurchaseProcessingResult.Complete)
        {
            Confirm(product, transaction.OrderId);
        }
    }

    private void Confirm(StoreProduct product, string orderId)
    {
        try
        {
            _ledger.Confirm(orderId);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left pending on disk, the purchase is handed over again at the next start rather than lost.
            SelfLogger.LogError(Category, $"the order {orderId} of '{product.Id}' cannot be confirmed in the ledger; it is handed over again at the next start: {e.Message}");
        }
    }

    private LocalStoreTransaction? LastConfirmed(string productId) =>
        _ledger.Transactions.LastOrDefault(t => t.ProductId == productId && t.State == LocalStoreTransactionState.Confirmed);

    private void Fail(StoreProduct? product, string productId, StorePurchaseFailureReason reason, string message)
    {
        product ??= new StoreProduct(new StoreProductDefinition(productId, ProductType.Unknown), new StoreProductMetadata("", 0m, "", productId, ""), availableToPurchase: false);
        Listener.OnPurchaseFailed(product, new StorePurchaseFailureDescription(productId, reason, message));
    }

    private async Task Later(Func<Task> answer)
    {
        await _scheduler.NextFrame();
        try
        {
            await answer();
        }
        catch (Exception e)
        {
            SelfLogger.LogError(Category, $"the local store failed: {e}");
            throw;
        }
    }
}
