namespace Lumeno.Data;

/// <summary>The rule set a level is played with. Saved as its number.</summary>
public enum GameMode
{
    Classic = 0,
    Elite = 1,
    Time = 2,
    Pairs = 3,
    Bonus = 4,
    DailyFinds = 5,
    Puzzle = 6,
}
