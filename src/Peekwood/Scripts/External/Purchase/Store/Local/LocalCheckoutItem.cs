using Lumeno.Platform.Rendering;

namespace Lumeno.External.Purchase;

/// <summary>What the checkout shows of the product the player is about to buy.</summary>
public sealed record LocalCheckoutItem(string ProductId, string Title, Sprite? Icon, string PriceText);
