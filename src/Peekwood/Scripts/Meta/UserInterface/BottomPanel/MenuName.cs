namespace Lumeno.Meta.UserInterface;

/// <summary>The bottom menu's tabs, in their order on screen from the left.</summary>
public enum MenuName
{
    Shop = 0,
    Challenge = 1,
    Home = 2,
    Puzzle = 3,
    DailyFinds = 4,
}
