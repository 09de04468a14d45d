using Lumeno.Foundation;

namespace Lumeno.Core.Self;

/// <summary>Stands in for the purchase-success screen when the core test scene runs on its own: closed as soon as it opens.</summary>
public sealed class InstantPurchaseSuccessScreen : IPurchaseSuccessScreenController
{
    public Task Show(IPurchaseDefinition purchaseDefinition) => Task.CompletedTask;
}
