namespace Lumeno.Config;

/// <summary>The time-limited purchase offers.</summary>
public interface IOfferConfig
{
    /// <summary>The offer shown first.</summary>
    IOfferDefinition StarterOfferDefinition { get; }

    IReadOnlyList<IOfferDefinition> OfferDefinitions { get; }

    /// <summary>The starter offer when its id matches, else the first offer with that id; none when there is none.</summary>
    IOfferDefinition? GetOfferDefinition(string id);
}
