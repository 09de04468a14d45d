namespace Lumeno.External.Purchase;

/// <summary>The store's kinds of product.</summary>
public enum ProductType
{
    Consumable = 0,
    NonConsumable = 1,
    Subscription = 2,

    /// <summary>None of the kinds above: a product the store could not place.</summary>
    Unknown = 3,
}
