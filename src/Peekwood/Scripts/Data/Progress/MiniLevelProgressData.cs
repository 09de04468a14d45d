namespace Lumeno.Data;

/// <summary>Progress inside one mini-level (an interior entered from the map).</summary>
public class MiniLevelProgressData
{
    public List<int> FoundItemIxs { get; set; } = new();

    /// <summary>How many times the mini-level has been entered.</summary>
    public int Attempt { get; set; }
}
