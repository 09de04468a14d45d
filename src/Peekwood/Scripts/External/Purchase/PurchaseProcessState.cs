namespace Lumeno.External.Purchase;

/// <summary>Where the purchase that is waited for stands.</summary>
public enum PurchaseProcessState
{
    None = 0,
    Complete = 1,
    Fail = 2,
}
