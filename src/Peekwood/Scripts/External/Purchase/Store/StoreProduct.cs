namespace Lumeno.External.Purchase;

/// <summary>
/// A product as the store lists it once it has started. The receipt and transaction id belong to the last
/// purchase of it the store knows of in this run or from earlier ones; both are empty when there is none.
/// </summary>
public sealed class StoreProduct
{
    public StoreProduct(StoreProductDefinition definition, StoreProductMetadata metadata, bool availableToPurchase = true)
    {
        Definition = definition;
        Metadata = metadata;
        AvailableToPurchase = availableToPurchase;
    }

    public StoreProductDefinition Definition { get; }

    public string Id => Definition.Id;

    public StoreProductMetadata Metadata { get; }

    public bool AvailableToPurchase { get; }

    /// <summary>The store's receipt text of the product's purchase; null when it has none.</summary>
    public string? Receipt { get; set; }

    /// <summary>The store's transaction id of the product's purchase; null when it has none.</summary>
    public string? TransactionId { get; set; }

    public bool HasReceipt => !string.IsNullOrEmpty(Receipt);

    public override string ToString() => $"{nameof(StoreProduct)}, {nameof(Id)}:{Id}";
}
