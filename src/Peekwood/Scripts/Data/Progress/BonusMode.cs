namespace Lumeno.Data;

/// <summary>The kind of a bonus level (shown as a challenge). Saved as its number.</summary>
public enum BonusMode
{
    Balloons = 0,
    Kitties = 1,
}
