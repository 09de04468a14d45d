namespace Lumeno.Platform.Rendering;

/// <summary>
/// Sorts its object's subtree as one unit among the other renderers, by the group's own layer and order; inside,
/// the subtree's renderers sort among themselves as usual.
/// </summary>
public sealed class SortingGroup : SortedComponent
{
}
