namespace Lumeno.Data;

/// <summary>The size class of a decoration anchor in a map picture.</summary>
public enum DecorationItemContainerType
{
    Big = 0,
    Medium = 1,
    Small = 2,
}
