using Lumeno.Foundation;
using Lumeno.Platform.Hosting;
using Lumeno.Platform.Scenes;
using Lumeno.Platform.Tweening;

namespace Lumeno.External.Purchase;

/// <summary>Puts the local store of a run together: its checkout over the run's overlays and its ledger in the data folder.</summary>
public static class LocalStoreFactory
{
    /// <param name="dataFolder">The player's data folder; null keeps the ledger in memory for the run.</param>
    /// <param name="overlayScene">The scene that outlasts scene loads, which holds the checkout.</param>
    public static LocalStore Create(PurchaseConfig catalogue, LocalStorePriceList prices, string? dataFolder, GameHost host, Scene overlayScene, UiSkin skin, ITweenManager tweens)
    {
        ArgumentNullException.ThrowIfNull(host);
        var checkout = new LocalCheckout(LocalCheckoutPopupBuilder.Build(overlayScene, skin, tweens));
        return new LocalStore(catalogue, prices, LocalStoreLedger.InFolder(dataFolder, host.Clock), checkout, host.Scheduler);
    }
}
