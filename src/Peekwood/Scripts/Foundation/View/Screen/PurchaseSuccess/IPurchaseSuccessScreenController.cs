namespace Lumeno.Foundation;

/// <summary>The full screen that shows what a completed purchase brought.</summary>
public interface IPurchaseSuccessScreenController
{
    /// <summary>Shows the product's screen; completes only when the player has closed it.</summary>
    Task Show(IPurchaseDefinition purchaseDefinition);
}
