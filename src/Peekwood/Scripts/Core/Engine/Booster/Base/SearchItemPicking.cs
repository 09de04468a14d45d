using System.Numerics;

namespace Lumeno.Core.Engine;

/// <summary>How the pointing boosters pick an item: the nearest to the camera, or the selected Pairs item's partner.</summary>
public static class SearchItemPicking
{
    /// <summary>The accepted item nearest <paramref name="from"/> in 3D; of equally near ones the first in list order.</summary>
    public static ISearchItemView? Nearest(IReadOnlyList<ISearchItemView> items, Vector3 from, Func<ISearchItemView, bool> accept)
    {
        ISearchItemView? nearest = null;
        var best = float.PositiveInfinity;

        // Indexed, not enumerated: the compass asks every frame, and an interface enumerator is an allocation.
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (!accept(item))
            {
                continue;
            }

            var distance = Vector3.DistanceSquared(item.SceneObject.Transform.Position, from);
            if (distance < best)
            {
                best = distance;
                nearest = item;
            }
        }

        return nearest;
    }

    /// <summary>The first accepted item of <paramref name="selected"/>'s group other than it, found or not.</summary>
    public static ISearchItemView? FirstPartner(IReadOnlyList<ISearchItemView> items, ISearchItemView selected, Func<ISearchItemView, bool> accept)
    {
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (!ReferenceEquals(item, selected) && string.Equals(item.GroupId, selected.GroupId, StringComparison.Ordinal) && accept(item))
            {
                return item;
            }
        }

        return null;
    }
}
