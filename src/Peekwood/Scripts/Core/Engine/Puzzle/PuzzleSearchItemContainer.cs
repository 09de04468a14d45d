namespace Lumeno.Core.Engine;

/// <summary>One piece of a puzzle template.</summary>
[Serializable]
public sealed class PuzzleSearchItemContainer
{
    public PuzzleSearchItemView? SearchItemView;
}
