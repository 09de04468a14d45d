using Lumeno.Data;

namespace Lumeno.Config;

/// <summary>One booster: its amounts, price and where it can be used.</summary>
public interface IBoosterDefinition
{
    BoosterKind Kind { get; }

    string Title { get; }

    /// <summary>The icon's sprite path.</summary>
    string SpriteIcon { get; }

    /// <summary>What a player gets while the progress has no record of the booster; -1 is the bonus state.</summary>
    int DefaultAmount { get; }

    /// <summary>Boosters granted by the one-time bonus-booster popup.</summary>
    int BonusAmount { get; }

    /// <summary>Found items at which a booster still in the bonus state offers its bonus; 0 or less never.</summary>
    int BonusThreshold { get; }

    /// <summary>Boosters granted for one rewarded ad.</summary>
    int AmountForRv { get; }

    bool IsActiveInPanel { get; }

    /// <summary>Price of one booster in coins.</summary>
    int CoinsPrice { get; }

    bool IsActiveInMiniLevel { get; }
}
