namespace Lumeno.Core.Engine;

/// <summary>Where the game goes when a level is left. Saved and compared as its number.</summary>
public enum ExitCoreNextSceneMode
{
    /// <summary>No scene switch and no saving after the exit.</summary>
    None = 0,
    ToMeta = 1,
    RestartClassic = 2,
    NextClassicMap = 3,
    NextBonusMap = 4,
    NextPuzzle = 5,
    Elite = 6,
    Pairs = 7,
    Time = 8,
    NextDailyFind = 9,
}
