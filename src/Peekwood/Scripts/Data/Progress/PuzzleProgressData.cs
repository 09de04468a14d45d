/*
 * Plain state of one piece, held in PuzzlePopupProgressData's list.
 */
namespace Lumeno.Data;

/// <summary>One puzzle piece.</summary>
public class PuzzleProgressData
{
    public int Step { get; set; }

    public bool FoundedItem { get; set; }
}
