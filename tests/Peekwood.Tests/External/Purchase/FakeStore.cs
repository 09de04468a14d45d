using Lumeno.External.Purchase;
using Lumeno.Platform.Runtime;
using Newtonsoft.Json.Linq;

namespace Peekwood.Tests.External.Purchase;

internal enum FakeStoreStart
{
    Starts,
    Fails,
    NeverAnswers,
}

internal enum FakeRestore
{
    HandsBackOwned,
    Fails,
    NeverAnswers,
}

/// <summary>
/// A store platform whose answers a test sets. Like a real store it answers its start, each purchase and each
/// restore on the next frame of the main loop it is called on, and it hands every completed transaction to the listener's
/// processing, remembering what the listener answered.
/// </summary>
internal sealed class FakeStore : IStore, IStoreController, IStoreExtensionProvider, IAndroidStoreExtensions
{
    public const string OwnedTransactionPrefix = "owned-";

    private readonly List<StoreProduct> _products = new();
    private IStoreListener? _listener;
    private int _transactions;

    public FakeStoreStart Start { get; set; } = FakeStoreStart.Starts;

    public FakeRestore RestoreAnswer { get; set; } = FakeRestore.HandsBackOwned;

    public bool HasAndroidExtensions { get; set; } = true;

    /// <summary>Products bought in earlier runs: listed with a receipt at the start and handed back by a restore.</summary>
    public List<string> Owned { get; } = new();

    /// <summary>When set, the next purchases fail for this reason; with <see cref="FailWithDescription"/>, in the detailed form.</summary>
    public StorePurchaseFailureReason? FailPurchases { get; set; }

    public bool FailWithDescription { get; set; }

    /// <summary>The receipt the next purchase carries; by default a full one with an order id.</summary>
    public Func<string, string?> ReceiptFor { get; set; } = transactionId => OrderReceipt($"GPA.{transactionId}");

    public IReadOnlyList<StoreProductDefinition> Configured { get; private set; } = [];

    public List<(string ProductId, string TransactionId, StorePurchaseProcessingResult Result)> Processed { get; } = new();

    public IReadOnlyList<StoreProduct> Products => _products;

    /// <summary>A store receipt with the nesting the stores use: a "Payload" text holding "json" and "signature".</summary>
    public static string OrderReceipt(string orderId) => Receipt(new JObject { ["orderId"] = orderId, ["purchaseState"] = 0 }.ToString());

    public static string Receipt(string json, string signature = "c2lnbmVk") =>
        new JObject
        {
            ["Store"] = "AndroidStore",
            ["Payload"] = new JObject { ["json"] = json, ["signature"] = signature }.ToString(),
        }.ToString();

    public void Initialize(IStoreListener listener, IReadOnlyList<StoreProductDefinition> products)
    {
        _listener = listener;
        Configured = products;
        Later(() =>
        {
            switch (Start)
            {
                case FakeStoreStart.Starts:
                    foreach (var definition in products)
                    {
                        var product = new StoreProduct(definition, new StoreProductMetadata($"€{_products.Count + 1},99", _products.Count + 1.99m, "EUR", $"{definition.Id} title", $"{definition.Id} description"));
                        if (Owned.Contains(definition.Id))
                        {
                            product.TransactionId = OwnedTransactionPrefix + definition.Id;
                            product.Receipt = OrderReceipt($"GPA.{product.TransactionId}");
                        }

                        _products.Add(product);
                    }

                    listener.OnInitialized(this, this);
                    break;
                case FakeStoreStart.Fails:
                    listener.OnInitializeFailed(StoreInitializationFailureReason.NoProductsAvailable);
                    break;
            }
        });
    }

    public StoreProduct? GetProduct(string productId) => _products.Find(p => p.Id == productId);

    public void InitiatePurchase(string productId) => Later(() =>
    {
        var product = GetProduct(productId);
        if (product is null || FailPurchases is { } reason)
        {
            product ??= new StoreProduct(new StoreProductDefinition(productId, ProductType.Unknown), new StoreProductMetadata("", 0, "", "", ""));
            reason = FailPurchases ?? StorePurchaseFailureReason.ProductUnavailable;
            if (FailWithDescription)
            {
                Listener.OnPurchaseFailed(product, new StorePurchaseFailureDescription(productId, reason, "the card was declined"));
            }
            else
            {
                Listener.OnPurchaseFailed(product, reason);
            }

            return;
        }

        var transactionId = $"tx-{++_transactions}";
        Deliver(product, ReceiptFor(transactionId), transactionId);
    });

    public void ConfirmPendingPurchase(StoreProduct product) =>
        Processed.Add((product.Id, product.TransactionId ?? "", StorePurchaseProcessingResult.Complete));

    public T? GetExtension<T>()
        where T : class, IStoreExtension =>
        HasAndroidExtensions ? this as T : null;

    public void RestoreTransactions(Action<bool, string?> callback) => Later(() =>
    {
        switch (RestoreAnswer)
        {
            case FakeRestore.HandsBackOwned:
                foreach (var id in Owned)
                {
                    var product = GetProduct(id)!;
                    Deliver(product, product.Receipt, product.TransactionId);
                }

                callback(true, null);
                break;
            case FakeRestore.Fails:
                callback(false, "the store is offline");
                break;
        }
    });

    /// <summary>Hands a transaction to the listener as a store does on its own, e.g. one left unfinished by an earlier run.</summary>
    public void Deliver(StoreProduct product, string? receipt, string? transactionId)
    {
        product.Receipt = receipt;
        product.TransactionId = transactionId;
        var result = Listener.ProcessPurchase(new StorePurchaseEventArgs(product));
        Processed.Add((product.Id, transactionId ?? "", result));
    }

    private IStoreListener Listener => _listener ?? throw new InvalidOperationException("The fake store was never started.");

    private void Later(Action answer) => AnswerNextFrame(answer).Forget();

    private async Task AnswerNextFrame(Action answer)
    {
        await FrameScheduler.Current.NextFrame();
        answer();
    }
}
