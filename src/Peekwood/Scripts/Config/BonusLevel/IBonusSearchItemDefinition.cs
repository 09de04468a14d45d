using Lumeno.Data;

namespace Lumeno.Config;

/// <summary>A generated item: where it may be placed and the template it is copied from.</summary>
public interface IBonusSearchItemDefinition
{
    BonusSearchingItemContainerType BonusSearchingItemContainerType { get; }

    /// <summary>The item's template path.</summary>
    string Template { get; }
}
