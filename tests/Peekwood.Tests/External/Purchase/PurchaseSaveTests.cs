/*
 * Buys a pack through the store service while the harness makes saving the grant succeed or fail,
 * and checks the answer the store is given. A saved grant is answered with Complete. A failed save
 * is answered with Pending and one error line, so the store keeps the transaction for the next
 * start.
 */
using Lumeno.External.Purchase;
using Lumeno.Platform.Logging;

namespace Peekwood.Tests.External.Purchase;

/// <summary>A purchase is finished with the store only once the record holding its grant is on disk.</summary>
public sealed class PurchaseSaveTests : IDisposable
{
    private const string Pack = "peekwood.pack.small";

    private readonly StoreHarness _harness = new();

    public void Dispose() => _harness.Dispose();

    [Theory]
    [InlineData(true, StorePurchaseProcessingResult.Complete)]
    [InlineData(false, StorePurchaseProcessingResult.Pending)]
    public void TheStoreHearsCompleteOnlyAfterTheGrantWasSaved(bool saved, StorePurchaseProcessingResult answer)
    {
        _harness.Initialize();
        _harness.GrantSaves.Succeeds = saved;

        // True in both cases: a failed save changes what the store hears, not the result of the
        // purchase.
        Assert.True(_harness.Run(() => _harness.Service.InitiatePurchaseAsync(Pack, "Shop")));

        Assert.Equal(1, _harness.GrantSaves.Saves);
        Assert.Equal((Pack, answer), (_harness.Store.Processed[^1].ProductId, _harness.Store.Processed[^1].Result));
        Assert.Equal(saved ? 0 : 1, _harness.Messages(LogLevel.Error).Count(m => m.Contains("stays pending and is handed over again at the next start", StringComparison.Ordinal)));
    }
}
