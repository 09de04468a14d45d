using Lumeno.Data;
using Lumeno.Platform.Rendering;

namespace Lumeno.Config;

/// <summary>One reward chest: its look, the finds that open it and the boosters inside.</summary>
public interface IRewardDefinition
{
    int Id { get; }

    /// <summary>The chest popup's main colour.</summary>
    Color MainColor { get; }

    Color BackgroundColor { get; }

    /// <summary>Items to find to open the chest.</summary>
    int Threshold { get; }

    /// <summary>The chest's name in analytics events.</summary>
    string AnalyticType { get; }

    /// <summary>The amount of the first award of <paramref name="kind"/>; 0 when the chest has none.</summary>
    int GetBoosterAmount(BoosterKind kind);
}
