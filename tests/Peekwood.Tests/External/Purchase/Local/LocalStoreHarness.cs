using Lumeno.External.Purchase;
using Lumeno.Foundation;
using Lumeno.Platform.Logging;
using Lumeno.Platform.UI;
using Newtonsoft.Json.Linq;
using Peekwood.Tests.Config;
using Peekwood.Tests.Foundation.View;

namespace Peekwood.Tests.External.Purchase.Local;

/// <summary>
/// One run of the game's store: the store service as its installer binds it over the local store, with the
/// checkout built by its builder on the run's interface stack (so a test taps its buttons through the input
/// stream) and the ledger in a data folder that outlives the run. A fresh run over the same folder is the
/// next start of the game, with a fresh progress record.
/// </summary>
internal sealed class LocalStoreHarness : IDisposable
{
    private readonly ViewHarness _view;

    public LocalStoreHarness(string dataFolder)
    {
        DataFolder = dataFolder;
        LocalStore? store = null;
        ViewHarness? view = null;
        Service = new StoreHarness((host, catalogue) =>
        {
            // The service's harness logs for both; the view's own log stays unused.
            view = new ViewHarness(host, new CaptureLogSink());
            Checkout = LocalCheckoutPopupBuilder.Build(view.Scenes.RootScene, view.Skin, view.Tweens);
            store = new LocalStore(catalogue, ConfigFixture.Assets.LocalStorePrices, LocalStoreLedger.InFolder(dataFolder, host.Clock), new LocalCheckout(Checkout), host.Scheduler);
            return store;
        });
        _view = view!;
        Store = store!;
    }

    public string DataFolder { get; }

    public string LedgerPath => Path.Combine(DataFolder, LocalStoreLedger.FileName);

    public StoreHarness Service { get; }

    public LocalStore Store { get; }

    public LocalCheckoutPopupView Checkout { get; private set; } = null!;

    public ViewHarness View => _view;

    /// <summary>The ledger file's transactions as (product, state), read from the file itself.</summary>
    public (string ProductId, string State)[] Ledger() =>
        LedgerEntries().Select(t => ((string)t["ProductId"]!, (string)t["State"]!)).ToArray();

    public string[] OrderIds() => LedgerEntries().Select(t => (string)t["OrderId"]!).ToArray();

    /// <summary>Starts a purchase and steps until the checkout has popped in.</summary>
    public Task<bool> StartPurchase(string productId, string placement = "Shop")
    {
        var purchase = Service.Start(() => Service.Service.InitiatePurchaseAsync(productId, placement));
        Service.Host.RunUntil(() => Checkout.IsActive, maxFrames: 10);
        View.Frames(Frames.For(UiMetrics.PopupShowTime));
        return purchase;
    }

    /// <summary>Taps <paramref name="button"/> of the open checkout and steps until the purchase has ended.</summary>
    public bool Answer(Task<bool> purchase, Button button)
    {
        View.Tap(button);
        Service.Host.RunUntil(() => purchase.IsCompleted, maxFrames: 60);
        return purchase.GetAwaiter().GetResult();
    }

    /// <summary>Buys through the Buy button, as the player would.</summary>
    public bool Buy(string productId, string placement = "Shop") => Answer(StartPurchase(productId, placement), Checkout.BuyButton);

    private JToken[] LedgerEntries() =>
        File.Exists(LedgerPath) ? JObject.Parse(File.ReadAllText(LedgerPath))["Transactions"]!.ToArray() : [];

    public void Dispose()
    {
        _view.Dispose();
        Service.Dispose();
    }
}
