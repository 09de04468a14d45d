namespace Lumeno.Core.Engine;

/// <summary>The zones opened in this level, in the order they opened.</summary>
public interface IMapZoneModel
{
    /// <summary>The last opened zone.</summary>
    int CurrentIndex { get; }

    IReadOnlyList<int> ActiveZoneIndexes { get; }

    void UpdateCurrentIndex(int zoneIndex);

    /// <summary>Appends every index, keeping what is there.</summary>
    void SetActiveZoneIndexes(IEnumerable<int> zoneIndexes);
}
