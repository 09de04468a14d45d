using Lumeno.Config;
using Lumeno.Platform.Rendering;

namespace Lumeno.Foundation;

/// <summary>One store product as the shop, the offers and the purchase flow show and grant it.</summary>
public interface IPurchaseDefinition
{
    /// <summary>The store's product id.</summary>
    string Id { get; }

    /// <summary>The product's name in the game.</summary>
    string Title { get; }

    /// <summary>The label of its shop card; empty for none.</summary>
    string LabelText { get; }

    Color LabelColor { get; }

    Color CapColor { get; }

    Color BackgroundColor { get; }

    /// <summary>The boosters the product grants, in order; none or empty when it grants none.</summary>
    IReadOnlyList<BoosterAwardDefinition>? BoosterAwardDefinitions { get; }

    /// <summary>Buying it removes ads.</summary>
    bool HasNoAdsAward { get; }

    /// <summary>The store's price text, known once the store has started.</summary>
    string LocalizedPriceString { get; }

    Sprite IconSprite { get; }
}
