using Lumeno.Foundation;
using Peekwood.Tests.Foundation.Services;

namespace Peekwood.Tests.Foundation.Purchase;

/// <summary>The log texts of the store's signals, which the purchase log lines carry word for word.</summary>
public sealed class PurchaseSignalTextTests
{
    [Fact]
    public void TheStartUpSignalReadsAvailabilityThenNoAds()
    {
        Assert.Equal("PurchaseInitializeSignalIsAvailable:True, HasNoAds:False", new PurchaseInitializeSignal(true, false).ToString());
    }

    [Fact]
    public void TheSuccessSignalReadsCurrencyAndPriceThenTheProductsOwnText()
    {
        var signal = new PurchaseSuccessSignal(new TestPurchaseDefinition("pack"), "EUR", 1234.5m, "", "", "order-1", "Shop");

        Assert.Equal("PurchaseSuccessSignalIsoCurrencyCode:EUR, LocalizedPrice:1234.5, TestPurchaseDefinition, Id:pack", signal.ToString());
    }
}
