namespace Lumeno.Data;

/// <summary>One bonus level's progress. Read back through the constructor.</summary>
public class BonusProgressData
{
    public BonusProgressData(string id, BonusMode bonusMode, bool completed)
    {
        Id = id;
        BonusMode = bonusMode;
        Completed = completed;
    }

    public string Id { get; set; }

    public BonusMode BonusMode { get; set; }

    public bool Completed { get; set; }
}
