namespace Lumeno.External.Purchase;

/// <summary>A failed purchase as the store describes it in its detailed form.</summary>
public sealed record StorePurchaseFailureDescription(string ProductId, StorePurchaseFailureReason Reason, string Message)
{
    public override string ToString() => $"{ProductId}, {Reason}, {Message}";
}
