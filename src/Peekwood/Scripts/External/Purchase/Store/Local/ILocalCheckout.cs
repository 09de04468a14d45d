namespace Lumeno.External.Purchase;

/// <summary>The local store's checkout, where the player confirms or cancels a simulated purchase.</summary>
public interface ILocalCheckout
{
    /// <summary>Shows the product and waits for the player: true when they chose Buy, false when they cancelled.</summary>
    Task<bool> ConfirmAsync(LocalCheckoutItem item, CancellationToken token = default);
}
