/*
 * Pairs a generated item's template path with the container type it may be placed in, both exposed
 * read-only.
 */
using Lumeno.Data;

namespace Lumeno.Config;

public sealed class BonusSearchItemDefinition : IBonusSearchItemDefinition
{
    private BonusSearchingItemContainerType _bonusSearchingItemContainerType;
    private string _template = "";

    public BonusSearchingItemContainerType BonusSearchingItemContainerType => _bonusSearchingItemContainerType;

    public string Template => _template;
}
