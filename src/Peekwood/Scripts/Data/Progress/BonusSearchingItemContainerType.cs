namespace Lumeno.Data;

/// <summary>Where a generated search item may be placed in a map picture.</summary>
public enum BonusSearchingItemContainerType
{
    Sky = 0,
    Ground = 1,
    Covered = 2,
}
