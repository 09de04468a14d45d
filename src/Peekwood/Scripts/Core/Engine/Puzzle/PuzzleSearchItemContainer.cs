namespace Lumeno.Core.Engine;

/// <summary>One piece of a puzzle template and the path of elements to work, in order, before it shows.</summary>
[Serializable]
public sealed class PuzzleSearchItemContainer
{
    public PuzzleSearchItemView? SearchItemView;

    public List<PuzzleInteractiveItemView> Path = new();
}
