/*
 * Plays the shop's billing for tests, with the result of each call chosen through a settable
 * outcome and the products taken from a catalogue the test fills. A purchase or restore writes to
 * the journal at once, waits one frame, then reads the outcome, so a test may still change it
 * during that frame. Results reach the game both as signals on the bus and as the returned task.
 */
using Lumeno.Data;
using Lumeno.Foundation;
using Lumeno.Platform.Injection;
using Lumeno.Platform.Runtime;

namespace Peekwood.Tests.Foundation.Services;

/// <summary>
/// Completes fires the success signal and returns true, Fails returns false with no signal, and
/// Throws raises an exception. A restore heeds only Throws; under Fails it hands back the owned
/// products as usual.
/// </summary>
internal enum StoreOutcome
{
    Completes,
    Fails,
    Throws,
}

/// <summary>
/// A store whose answers a test sets. Like the real store it fires <see cref="PurchaseSuccessSignal"/> while it
/// processes a purchase, before the purchase call returns; each purchase takes one frame.
/// </summary>
internal sealed class ScriptedStore : IPurchaseService
{
    private readonly Journal _journal;
    private readonly IFrameScheduler _scheduler;
    private readonly ISignalBus _signalBus;
    private bool _purchasing;

    public ScriptedStore(Journal journal, IFrameScheduler scheduler, ISignalBus signalBus)
    {
        _journal = journal;
        _scheduler = scheduler;
        _signalBus = signalBus;
    }

    public bool Available { get; set; } = true;

    public StoreOutcome Outcome { get; set; } = StoreOutcome.Completes;

    /// <summary>
    /// Backs every product lookup and list here, unfiltered by shop or booster kind. A product must
    /// be added before a purchase of it can complete.
    /// </summary>
    public List<IPurchaseDefinition> Catalogue { get; } = new();

    /// <summary>Products a restore hands back.</summary>
    public List<string> Owned { get; } = new();

    public bool IsAvailable() => Available;

    public bool CheckPurchase() => _purchasing;

    public Task<PurchaseInitializeState> InitializeAsync() => Task.FromResult(PurchaseInitializeState.Success);

    public async Task<bool> InitiatePurchaseAsync(string productId, string placement)
    {
        _journal.Add($"store buys {productId} at {placement}");
        _purchasing = true;
        try
        {
            await _scheduler.NextFrame();
            switch (Outcome)
            {
                case StoreOutcome.Completes:
                    // An id missing from the catalogue fails loudly instead of returning false, so
                    // a test's set-up mistake can't pass for a declined purchase.
                    var product = GetPurchaseDefinition(productId) ?? throw new InvalidOperationException($"{productId} is not in the test catalogue.");
                    _signalBus.Fire(new PurchaseSuccessSignal(product, "USD", 1.99m, "", "", "order-1", placement));
                    return true;
                case StoreOutcome.Fails:
                    return false;
                default:
                    throw new InvalidOperationException("the store's billing broke");
            }
        }
        finally
        {
            // Runs after the signal has been fired, so its synchronous subscribers still see
            // CheckPurchase() return true; it also clears the flag when the purchase throws.
            _purchasing = false;
        }
    }

    public IPurchaseDefinition? GetNoAdsPurchaseDefinition() => Catalogue.FirstOrDefault(p => p.HasNoAdsAward);

    public IReadOnlyList<IPurchaseDefinition> GetAllPurchaseDefinition() => Catalogue;

    public IReadOnlyList<IPurchaseDefinition> GetShopPurchaseDefinitions() => Catalogue;

    public IReadOnlyList<IPurchaseDefinition> GetBoosterPopupPurchaseDefinitions(BoosterKind kind) => Catalogue;

    public async Task Restore()
    {
        _journal.Add("store restores");
        await _scheduler.NextFrame();
        if (Outcome == StoreOutcome.Throws)
        {
            throw new InvalidOperationException("the store's restore broke");
        }

        foreach (var id in Owned)
        {
            // Unlike a purchase, a restored id that is not in the catalogue is accepted and
            // reported without the no-ads award.
            _signalBus.Fire(new PurchaseRestoreSignal(id, GetPurchaseDefinition(id)?.HasNoAdsAward ?? false));
        }
    }

    public IPurchaseDefinition? GetPurchaseDefinition(string id) => Catalogue.FirstOrDefault(p => p.Id == id);
}
