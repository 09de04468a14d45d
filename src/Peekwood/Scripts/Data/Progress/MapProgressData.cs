using System.Runtime.Serialization;

namespace Lumeno.Data;

/// <summary>
/// One map's progress in one mode: used as is for Elite and Pairs, and as the base of the Classic and Time records.
/// Saved texts are read back through the constructor, so <see cref="Id"/> can only come from there.
/// </summary>
public class MapProgressData
{
    public MapProgressData(string id, List<int> foundItemIxs, bool completed)
    {
        Id = id;
        FoundItemIxs = foundItemIxs ?? new List<int>();
        Completed = completed;
        CompletedCount = completed ? 1 : 0;
    }

    public string Id { get; }

    /// <summary>Items found so far in the running play, as positions in the map's item list.</summary>
    public List<int> FoundItemIxs { get; set; }

    /// <summary>Won at least once in this mode.</summary>
    public bool Completed { get; set; }

    /// <summary>Set for a map that had progress but was not completed when the player updated from an older version.</summary>
    public bool IsCompleteCollections { get; set; }

    /// <summary>The booster pick-up shown on the map and not yet taken.</summary>
    public List<int> BoosterItemIndex { get; set; } = new();

    /// <summary>Every booster pick-up shown in this play, so none is shown twice.</summary>
    public List<int> ShowedBoosterItemIndex { get; set; } = new();

    public int BoosterCount { get; set; }

    public int CompletedCount { get; set; }

    public int CurrentPlaytimeSeconds { get; set; }

    public override string ToString() =>
        new LogText(GetType().Name)
            .Add(nameof(Id), Id)
            .Add(nameof(Completed), Completed)
            .AddList(nameof(FoundItemIxs), FoundItemIxs)
            .Add(nameof(CompletedCount), CompletedCount)
            .Add(nameof(CurrentPlaytimeSeconds), CurrentPlaytimeSeconds)
            .ToString();

    /// <summary>A saved list written as null would otherwise break every reader of the record later on.</summary>
    [OnDeserialized]
    private void RestoreMissingLists(StreamingContext context)
    {
        FoundItemIxs ??= new List<int>();
        BoosterItemIndex ??= new List<int>();
        ShowedBoosterItemIndex ??= new List<int>();
        RestoreOwnLists();
    }

    private protected virtual void RestoreOwnLists()
    {
    }
}
