/*
 * Keeps one append-only list of open zone indexes, whose last entry is the current zone: after 0,
 * 1, 2 it is 2.
 */
namespace Lumeno.Core.Engine;

public sealed class MapZoneModel : IMapZoneModel
{
    private readonly List<int> _activeZoneIndexes = new();

    public int CurrentIndex => _activeZoneIndexes.Count > 0
        ? _activeZoneIndexes[^1]
        : throw new InvalidOperationException("No zone is open in this level yet; the current zone is asked for before the zones were opened.");

    public IReadOnlyList<int> ActiveZoneIndexes => _activeZoneIndexes;

    public void UpdateCurrentIndex(int zoneIndex) => _activeZoneIndexes.Add(zoneIndex);

    /// <summary>
    /// Adds to the list without clearing it, so repeated indexes stay.
    /// </summary>
    public void SetActiveZoneIndexes(IEnumerable<int> zoneIndexes) => _activeZoneIndexes.AddRange(zoneIndexes);
}
