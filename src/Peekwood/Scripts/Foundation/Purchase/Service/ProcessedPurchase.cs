namespace Lumeno.Foundation;

/// <summary>The store's own record of a processed purchase, handed to install attribution through <see cref="GlobalEvent.processPurchase"/>.</summary>
public sealed class ProcessedPurchase
{
    public ProcessedPurchase(string productId, string transactionId, string isoCurrencyCode, decimal localizedPrice, string receipt, bool isRestore = false)
    {
        IsRestore = isRestore;
        ProductId = productId;
        TransactionId = transactionId;
        IsoCurrencyCode = isoCurrencyCode;
        LocalizedPrice = localizedPrice;
        Receipt = receipt;
    }

    public string ProductId { get; }

    public string TransactionId { get; }

    public string IsoCurrencyCode { get; }

    public decimal LocalizedPrice { get; }

    /// <summary>The store's receipt text; empty when it gave none.</summary>
    public string Receipt { get; }

    /// <summary>The store handed back a purchase made before (a restore): no new revenue.</summary>
    public bool IsRestore { get; }

    public override string ToString() =>
        $"{nameof(ProcessedPurchase)}, {nameof(ProductId)}:{ProductId}, {nameof(TransactionId)}:{TransactionId}";
}
