namespace Lumeno.Foundation;

/// <summary>Closes the shop, as its close button does.</summary>
public sealed class HideShopSignal
{
}
