namespace Lumeno.External.Purchase;

/// <summary>A product as the store is configured with it.</summary>
public interface IPurchaseProduct
{
    string Id { get; }

    ProductType ProductType { get; }
}
