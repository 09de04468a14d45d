namespace Lumeno.External.Purchase;

/// <summary>A store-specific addition that the extension provider hands out.</summary>
public interface IStoreExtension
{
}
