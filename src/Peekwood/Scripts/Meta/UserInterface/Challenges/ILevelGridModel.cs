namespace Lumeno.Meta.UserInterface;

/// <summary>One level of a level grid: where it stands when the levels of all maps are counted, and how it shows.</summary>
public interface ILevelGridModel
{
    /// <summary>The level's place when the levels of all maps are counted in unlock order, from 0: the index it is entered by.</summary>
    int GlobalIndex { get; }

    string LevelId { get; }

    int MapNumber { get; }

    bool Locked { get; }

    bool Completed { get; }

    int CoinsReward { get; }
}
