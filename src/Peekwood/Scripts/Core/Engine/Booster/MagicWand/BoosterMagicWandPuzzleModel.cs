namespace Lumeno.Core.Engine;

/// <summary>The wand's hint in a Puzzle level: which piece, from which step of its path, and whether it runs.</summary>
public sealed class BoosterMagicWandPuzzleModel
{
    /// <summary>The piece's position in the puzzle model's pieces.</summary>
    public int PuzzleIndex { get; set; }

    /// <summary>Set by a use; cleared by the puzzle popup's hint when the piece moves on.</summary>
    public bool InProcess { get; set; }

    /// <summary>The piece's step when the wand was used: the next element of its path, or the path's length when the piece itself is to be tapped.</summary>
    public int Step { get; set; }
}
