namespace Lumeno.Data;

/// <summary>One map's Classic progress, with the coin pick-ups taken and the mini-levels.</summary>
public class ClassicMapProgressData : MapProgressData
{
    public ClassicMapProgressData(
        string id,
        List<int> foundItemIxs,
        bool completed,
        List<int> foundCoinsItems,
        List<MiniLevelProgressData> miniLevelsProgressData)
        : base(id, foundItemIxs, completed)
    {
        FoundCoinsItems = foundCoinsItems ?? new List<int>();
        MiniLevelsProgressData = miniLevelsProgressData ?? new List<MiniLevelProgressData>();
    }

    /// <summary>Coin pick-ups already collected on the map.</summary>
    public List<int> FoundCoinsItems { get; set; }

    /// <summary>One entry per mini-level of the map, in the map's mini-level order.</summary>
    public List<MiniLevelProgressData> MiniLevelsProgressData { get; set; }

    private protected override void RestoreOwnLists()
    {
        FoundCoinsItems ??= new List<int>();
        MiniLevelsProgressData ??= new List<MiniLevelProgressData>();
    }
}
