/*
 * Keeps the starter offer apart from the other offers and tries it first when looking one up by
 * id.
 */
namespace Lumeno.Config;

public sealed class OfferConfig : IOfferConfig
{
    private OfferDefinition _starterOfferDefinition = new();
    private OfferDefinition[] _offerDefinitions = [];

    public IOfferDefinition StarterOfferDefinition => _starterOfferDefinition;

    public IReadOnlyList<IOfferDefinition> OfferDefinitions => _offerDefinitions;

    /// <summary>
    /// The starter offer comes first, so OfferDefinitions[0] sits at position 1 here; CheckOffers
    /// relies on this order.
    /// </summary>
    internal IEnumerable<OfferDefinition> AllOffers => _offerDefinitions.Prepend(_starterOfferDefinition);

    public IOfferDefinition? GetOfferDefinition(string id) =>
        _starterOfferDefinition.Id == id ? _starterOfferDefinition : Array.Find(_offerDefinitions, offer => offer.Id == id);
}
