namespace Lumeno.External.Purchase;

/// <summary>One product as the store is configured with it: its id and kind.</summary>
public sealed record StoreProductDefinition(string Id, ProductType Type);
