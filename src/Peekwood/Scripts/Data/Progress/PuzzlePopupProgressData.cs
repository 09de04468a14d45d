namespace Lumeno.Data;

/// <summary>One puzzle's progress, piece by piece.</summary>
public class PuzzlePopupProgressData
{
    public string? Id { get; set; }

    /// <summary>One entry per piece.</summary>
    public List<PuzzleProgressData> PuzzleProgressData { get; set; } = new();

    public int Attempt { get; set; }

    public bool Completed { get; set; }
}
