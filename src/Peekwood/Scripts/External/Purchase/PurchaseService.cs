using System.Globalization;
using System.Text;
using Lumeno.Data;
using Lumeno.Foundation;
using Lumeno.Platform.Injection;
using Lumeno.Platform.Runtime;
using Lumeno.Utility;

namespace Lumeno.External.Purchase;

/// <summary>
/// The store behind <see cref="IPurchaseService"/>: registers the catalogue with the store platform, starts
/// purchases and waits for their outcome, restores earlier ones and reports every completed transaction on the
/// signal bus. Of what a product grants it applies only the removal of ads, before any signal goes out; the
/// rest is granted by the subscribers. A transaction is finished only once the progress record holding its grant
/// is on disk; one that cannot be saved stays pending, so the store hands it over again at the next start.
/// Everything runs on the main thread, the store's callbacks too.
/// </summary>
public sealed class PurchaseService : IPurchaseService, IStoreListener
{
    public const string RestorePlacement = "Restore";

    private const string Category = "Purchase";

    private static readonly TimeSpan RestoreTimeout = TimeSpan.FromSeconds(30);

    private readonly IPurchaseConfig _purchaseConfig;
    private readonly ISignalBus _signalBus;
    private readonly IPlayerProgressModel _playerProgressModel;
    private readonly IStore _store;
    private readonly IFrameScheduler _scheduler;
    private readonly IGrantSaver _grantSaver;

    private IStoreController? _storeController;
    private IStoreExtensionProvider? _extensionProvider;
    private Task<PurchaseInitializeState>? _initializing;
    private PurchaseInitializeState _initializeState = PurchaseInitializeState.None;
    private PurchaseProcessState _inPurchaseProcess = PurchaseProcessState.None;

    // Transactions the store finishes before the first purchase request of a run were bought in an earlier
    // one, so they carry the restore placement; kept products among them are reported as restores.
    private string _lastPlacement = RestorePlacement;
    private bool isPurchase;

    // Only a restore hands back consumables as restores; outside one, a consumable is an unfinished purchase.
    private bool _restoring;

    public PurchaseService(IPurchaseConfig purchaseConfig, ISignalBus signalBus, IPlayerProgressModel playerProgressModel, IStore store, IFrameScheduler scheduler, IGrantSaver grantSaver)
    {
        _grantSaver = grantSaver;
        _purchaseConfig = purchaseConfig;
        _signalBus = signalBus;
        _playerProgressModel = playerProgressModel;
        _store = store;
        _scheduler = scheduler;
    }

    private bool IsStarted => _initializeState == PurchaseInitializeState.Success;

    public bool IsAvailable() => IsStarted && InternetChecker.IsAvailable;

    public bool CheckPurchase() => isPurchase;

    /// <summary>Starts the store once; a second call waits for the same start and fires nothing more.</summary>
    public Task<PurchaseInitializeState> InitializeAsync() => _initializing ??= Initialize();

    public async Task<bool> InitiatePurchaseAsync(string productId, string placement)
    {
        isPurchase = true;
        Log($"{nameof(InitiatePurchaseAsync)}, productId:{productId}, placement:{placement}");
        if (_storeController is null)
        {
            // Callers ask IsAvailable first; a purchase asked for anyway must not wait for an answer that never comes.
            SelfLogger.LogWarning(Category, $"{nameof(InitiatePurchaseAsync)}, productId:{productId}: the store has not started ({_initializeState}); nothing is bought");
            isPurchase = false;
            return false;
        }

        _lastPlacement = placement;
        _inPurchaseProcess = PurchaseProcessState.None;
        _storeController.InitiatePurchase(productId);
        while (_inPurchaseProcess == PurchaseProcessState.None)
        {
            await _scheduler.EndOfFrame();
        }

        return _inPurchaseProcess == PurchaseProcessState.Complete;
    }

    public IPurchaseDefinition? GetNoAdsPurchaseDefinition() => _purchaseConfig.GetNoAdsDefinition();

    public IReadOnlyList<IPurchaseDefinition> GetAllPurchaseDefinition() => _purchaseConfig.PurchaseDefinitions;

    public IReadOnlyList<IPurchaseDefinition> GetShopPurchaseDefinitions() => _purchaseConfig.GetShopPurchaseDefinitions();

    public IReadOnlyList<IPurchaseDefinition> GetBoosterPopupPurchaseDefinitions(BoosterKind kind) =>
        _purchaseConfig.GetBoosterPopupPurchaseDefinitions(kind);

    public async Task Restore()
    {
        isPurchase = true;
        try
        {
            await RestoreTransactions();
        }
        finally
        {
            // A restore that brings nothing back would otherwise leave a purchase "in progress" for the rest of
            // the run, and the ads would hold back their app-open ad for good.
            isPurchase = false;
        }
    }

    public IPurchaseDefinition? GetPurchaseDefinition(string id) => _purchaseConfig.GetDefinition(id);

    public void OnInitialized(IStoreController controller, IStoreExtensionProvider extensions)
    {
        _storeController = controller;
        _extensionProvider = extensions;
        var text = new StringBuilder("OnInitialized").Append('\n');
        foreach (var product in controller.Products)
        {
            var metadata = product.Metadata;
            if (_purchaseConfig.GetDefinition(product.Id) is { } definition)
            {
                definition.LocalizedPriceString = metadata.LocalizedPriceString;
            }

            // The receipt is left out: it is the player's proof of purchase, not a log line.
            text.Append('\n')
                .Append("id:").Append(product.Id).Append(",\n")
                .Append("localizedTitle:").Append(metadata.LocalizedTitle).Append(",\n")
                .Append("localizedDescription:").Append(metadata.LocalizedDescription).Append(",\n")
                .Append("isoCurrencyCode:").Append(metadata.IsoCurrencyCode).Append(",\n")
                .Append("localizedPrice:").Append(metadata.LocalizedPrice.ToString(CultureInfo.InvariantCulture)).Append('\n')
                .Append("localizedPriceString:").Append(metadata.LocalizedPriceString).Append('\n')
                .Append("availableToPurchase:").Append(product.AvailableToPurchase).Append('\n')
                .Append("hasReceipt:").Append(product.HasReceipt).Append('\n');
        }

        Log(text.ToString());
        _initializeState = PurchaseInitializeState.Success;
    }

    public void OnInitializeFailed(StoreInitializationFailureReason reason)
    {
        Log(reason.ToString());
        _initializeState = PurchaseInitializeState.Failed;
    }

    public void OnInitializeFailed(StoreInitializationFailureReason reason, string message)
    {
        Log(string.Format(CultureInfo.InvariantCulture, "error={0} {1}", reason, message));
        _initializeState = PurchaseInitializeState.Failed;
    }

    public StorePurchaseProcessingResult ProcessPurchase(StorePurchaseEventArgs purchaseEvent)
    {
        var product = purchaseEvent.PurchasedProduct;
        var metadata = product.Metadata;
        if (_purchaseConfig.GetDefinition(product.Id) is not { } definition)
        {
            // Nothing can be granted for a product the catalogue does not know; left pending, the store hands it
            // over again at the next start, when the catalogue may know it, instead of the payment being lost.
            SelfLogger.LogError(Category, $"{nameof(ProcessPurchase)}, product '{product.Id}' is not in the catalogue; the transaction {product.TransactionId} stays pending");
            EndPurchase(PurchaseProcessState.Fail);
            return StorePurchaseProcessingResult.Pending;
        }

        if (definition.HasNoAdsAward)
        {
            SetNoAdsCached(true);
        }

        var receipt = PurchaseReceipt.Read(product.Receipt, out var failure);
        if (failure is not null)
        {
            Log(string.Format(CultureInfo.InvariantCulture, "{0}, receipt parse failed: {1}", nameof(ProcessPurchase), failure.Message));
        }

        // The transaction id stands in for an order id the receipt does not give, readable or not, so that every
        // purchase reaches analytics and attribution with an id.
        var orderId = receipt.OrderId.Length > 0 ? receipt.OrderId : product.TransactionId ?? "";
        var signal = new PurchaseSuccessSignal(definition, metadata.IsoCurrencyCode, metadata.LocalizedPrice, receipt.Json, receipt.Signature, orderId, _lastPlacement);
        Log(string.Format(CultureInfo.InvariantCulture, "{0}, {1}", nameof(ProcessPurchase), signal));
        // A consumable the store finishes on its own, outside a restore, was paid for in an earlier run that ended
        // before granting it; stores never restore consumables, and no subscriber grants a restore, so it goes out
        // as a purchase (at the restore placement) or the player would have paid for nothing.
        var asRestore = _lastPlacement == RestorePlacement && (_restoring || definition.ProductType != ProductType.Consumable);
        try
        {
            if (asRestore)
            {
                _signalBus.Fire(new PurchaseRestoreSignal(definition.Id, CheckHasReceiptNoAds()));
            }
            else
            {
                _signalBus.Fire(signal);
            }
        }
        catch (Exception e)
        {
            // Every subscriber has heard the signal by now; one that failed must not keep the purchase hanging.
            SelfLogger.LogError(Category, $"{nameof(ProcessPurchase)}, a subscriber failed for product '{definition.Id}': {e}");
        }

        EndPurchase(PurchaseProcessState.Complete);
        if (!_grantSaver.SaveNow())
        {
            SelfLogger.LogError(Category, $"{nameof(ProcessPurchase)}, product '{definition.Id}': the progress holding its grant could not be saved; the transaction {product.TransactionId} stays pending and is handed over again at the next start");
            return StorePurchaseProcessingResult.Pending;
        }

        try
        {
            GlobalEvent.RaiseProcessPurchase(new ProcessedPurchase(product.Id, product.TransactionId ?? "", metadata.IsoCurrencyCode, metadata.LocalizedPrice, product.Receipt ?? "", asRestore));
        }
        catch (Exception e)
        {
            // The purchase is granted already; a failure here must not keep the store from finishing it, or the
            // store would hand it over again at the next start and it would be granted twice.
            SelfLogger.LogError(Category, $"{nameof(ProcessPurchase)}, a listener of the processed purchase failed for product '{definition.Id}': {e}");
        }

        return StorePurchaseProcessingResult.Complete;
    }

    public void OnPurchaseFailed(StoreProduct product, StorePurchaseFailureReason reason)
    {
        Log($"OnPurchaseFailed, productId:{product.Id}, purchaseFailureReason:{reason}");
        EndPurchase(PurchaseProcessState.Fail);
    }

    public void OnPurchaseFailed(StoreProduct product, StorePurchaseFailureDescription description)
    {
        Log($"OnPurchaseFailed, productId:{product.Id}, failureDescription:{description}");
        EndPurchase(PurchaseProcessState.Fail);
    }

    private static void Log(string message) => SelfLogger.Log(Category, message);

    private async Task<PurchaseInitializeState> Initialize()
    {
        Log(nameof(InitializeAsync));
        var products = _purchaseConfig.PurchaseDefinitions.Select(d => new StoreProductDefinition(d.Id, d.ProductType)).ToList();
        _store.Initialize(this, products);
        while (_initializeState == PurchaseInitializeState.None)
        {
            await _scheduler.EndOfFrame();
        }

        _signalBus.Fire(new PurchaseInitializeSignal(IsAvailable(), CheckHasReceiptNoAds()));
        return _initializeState;
    }

    private async Task RestoreTransactions()
    {
        if (!IsStarted)
        {
            Log("Restore, IAP isn't initialized");
            return;
        }

        _lastPlacement = RestorePlacement;
        if (_extensionProvider?.GetExtension<IAndroidStoreExtensions>() is not { } extensions)
        {
            Log($"Restore, {nameof(IAndroidStoreExtensions)} == null");
            return;
        }

        // Each restore completes only its own source, so a late answer to one that timed out ends no later one.
        var restore = new TaskCompletionSource();
        _restoring = true;
        try
        {
            extensions.RestoreTransactions((success, error) => OnRestoreCallback(restore, success, error));
            using var timeout = new CancellationTokenSource();
            var delay = _scheduler.Delay(RestoreTimeout, timeout.Token);
            if (await Task.WhenAny(restore.Task, delay) != restore.Task)
            {
                Log("Restore, timeout");
                return;
            }

            timeout.Cancel();
        }
        finally
        {
            _restoring = false;
        }
    }

    private void OnRestoreCallback(TaskCompletionSource restore, bool success, string? error)
    {
        if (success && _storeController is null)
        {
            Log($"RestoreCallback, products == null, error = {error}");
        }
        else if (!success)
        {
            Log($"RestoreCallback, error = {error}");
        }

        restore.TrySetResult();
    }

    private void EndPurchase(PurchaseProcessState outcome)
    {
        _inPurchaseProcess = outcome;
        isPurchase = false;
    }

    private void SetNoAdsCached(bool value)
    {
        if (!value || !_playerProgressModel.HasData())
        {
            return;
        }

        var hasNoAds = _playerProgressModel.PlayerProgressData.HasNoAds;
        if (hasNoAds.Value)
        {
            return;
        }

        try
        {
            hasNoAds.Value = true;
        }
        catch (Exception e)
        {
            SelfLogger.LogError(Category, string.Format(CultureInfo.InvariantCulture, "{0} subscriber failed: {1}", nameof(SetNoAdsCached), e));
        }
    }

    private bool GetSavedNoAds() => _playerProgressModel.HasData() && _playerProgressModel.PlayerProgressData.HasNoAds.Value;

    private bool CheckHasReceiptNoAds()
    {
        if (!IsStarted || _storeController is null)
        {
            return GetSavedNoAds();
        }

        foreach (var definition in _purchaseConfig.PurchaseDefinitions)
        {
            if (definition.HasNoAdsAward && _storeController.GetProduct(definition.Id) is { HasReceipt: true })
            {
                SetNoAdsCached(true);
                return true;
            }
        }

        return GetSavedNoAds();
    }
}
