namespace Lumeno.Data;

/// <summary>One map's Time-mode progress, with the seconds left on the running countdown.</summary>
public class TimeMapProgressData : MapProgressData
{
    public TimeMapProgressData(
        string id,
        List<int> foundItemIxs,
        bool completed,
        float secondsToFinish,
        List<MiniLevelProgressData> miniLevelsProgressData)
        : base(id, foundItemIxs, completed)
    {
        SecondsToFinish = secondsToFinish;
        MiniLevelsProgressData = miniLevelsProgressData ?? new List<MiniLevelProgressData>();
    }

    /// <summary>Seconds left on the running play; 0 means the next play starts from the map's configured time.</summary>
    public float SecondsToFinish { get; set; }

    public List<MiniLevelProgressData> MiniLevelsProgressData { get; set; }

    private protected override void RestoreOwnLists()
    {
        MiniLevelsProgressData ??= new List<MiniLevelProgressData>();
    }
}
