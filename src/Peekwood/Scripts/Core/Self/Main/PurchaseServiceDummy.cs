/*
 * Answers every store call from constants, with tasks that are already completed, so an awaiting
 * caller carries on without a pause. Nothing is recorded: after InitiatePurchaseAsync returns
 * true, CheckPurchase still returns false.
 */
using Lumeno.Data;
using Lumeno.Foundation;

namespace Lumeno.Core.Self;

/// <summary>The core test scene's store: always available, every purchase succeeds at once, and the catalogue is empty.</summary>
public sealed class PurchaseServiceDummy : IPurchaseService
{
    /// <summary>
    /// One shared empty array serves all three list getters, so callers can loop over the result
    /// without a null check.
    /// </summary>
    private static readonly IReadOnlyList<IPurchaseDefinition> EmptyPurchaseDefinitions = Array.Empty<IPurchaseDefinition>();

    public bool IsAvailable() => true;

    public bool CheckPurchase() => false;

    public Task<PurchaseInitializeState> InitializeAsync() => Task.FromResult(PurchaseInitializeState.Success);

    public Task<bool> InitiatePurchaseAsync(string productId, string placement) => Task.FromResult(true);

    public IPurchaseDefinition? GetNoAdsPurchaseDefinition() => null;

    public IReadOnlyList<IPurchaseDefinition> GetAllPurchaseDefinition() => EmptyPurchaseDefinitions;

    public IReadOnlyList<IPurchaseDefinition> GetShopPurchaseDefinitions() => EmptyPurchaseDefinitions;

    public IReadOnlyList<IPurchaseDefinition> GetBoosterPopupPurchaseDefinitions(BoosterKind kind) => EmptyPurchaseDefinitions;

    public Task Restore() => Task.CompletedTask;

    /// <summary>
    /// Null for every id, even one just reported as bought.
    /// </summary>
    public IPurchaseDefinition? GetPurchaseDefinition(string id) => null;
}
