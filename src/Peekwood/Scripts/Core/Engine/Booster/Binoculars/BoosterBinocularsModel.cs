/*
 * Keeps one binoculars marker per marked transform, matched by reference. Marking a transform
 * twice or unmarking an unmarked one throws, so a caller that is unsure asks IsBusyTransform
 * first.
 */
using Lumeno.Platform.Scenes;

namespace Lumeno.Core.Engine;

/// <summary>Which objects carry a binoculars mark, and the marker on each; a marked transform is busy.</summary>
public sealed class BoosterBinocularsModel
{
    private readonly Dictionary<Transform, BoosterBinocularsSelectionView> _searchItemViewBySelection = new(ReferenceEqualityComparer.Instance);

    /// <summary>
    /// A live view of the dictionary, not a snapshot: adding a mark while enumerating it makes the
    /// enumeration throw.
    /// </summary>
    public IEnumerable<BoosterBinocularsSelectionView> SelectionViews => _searchItemViewBySelection.Values;

    public bool IsBusyTransform(Transform transform) => _searchItemViewBySelection.ContainsKey(transform);

    public void SetBusyTransform(Transform transform, BoosterBinocularsSelectionView selectionView)
    {
        if (!_searchItemViewBySelection.TryAdd(transform, selectionView))
        {
            throw new InvalidOperationException($"'{transform.GetPath()}' carries a binoculars mark already; it cannot take a second.");
        }
    }

    public BoosterBinocularsSelectionView RemoveBusyTransform(Transform transform) =>
        _searchItemViewBySelection.Remove(transform, out var selectionView)
            ? selectionView
            : throw new InvalidOperationException($"'{transform.GetPath()}' carries no binoculars mark to remove.");

    /// <summary>
    /// Forgets the marks only; the markers are neither hidden nor returned to a pool here, so read
    /// SelectionViews before calling this.
    /// </summary>
    public void Clear() => _searchItemViewBySelection.Clear();
}
