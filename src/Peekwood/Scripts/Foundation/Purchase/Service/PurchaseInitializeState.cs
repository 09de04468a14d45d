namespace Lumeno.Foundation;

/// <summary>How the store's start-up ended.</summary>
public enum PurchaseInitializeState
{
    None = 0,
    Success = 1,
    Failed = 2,
}
