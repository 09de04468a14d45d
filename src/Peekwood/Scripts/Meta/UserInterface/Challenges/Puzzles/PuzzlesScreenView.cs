using Lumeno.Foundation;

namespace Lumeno.Meta.UserInterface;

/// <summary>The full screen behind the puzzles tab: the grid of puzzles, the coin counter and a settings button.</summary>
public sealed class PuzzlesScreenView : LevelGridScreenView
{
    private PuzzlesScreenViewParts? _parts;

    private PuzzlesScreenViewParts Parts => _parts ?? throw new InvalidOperationException($"The {nameof(PuzzlesScreenView)} on '{Transform.GetPath()}' has no parts: its builder must construct it.");

    public PuzzleLevelButtonsCellView PuzzleLevelButtonsCellView => Parts.PuzzleLevelButtonsCellView;

    public PuzzleLevelButtonView PuzzleLevelButtonView => Parts.PuzzleLevelButtonView;

    protected override ILevelGridScreenParts GridParts => Parts;

    public void Construct(PuzzlesScreenViewParts parts)
    {
        ArgumentNullException.ThrowIfNull(parts);
        base.Construct(parts.Screen);
        _parts = parts;
    }
}
