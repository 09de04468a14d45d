namespace Lumeno.Meta.UserInterface;

/// <summary>One row of the puzzles grid, laid out and filled as the challenges' rows are.</summary>
public sealed class PuzzleLevelButtonsCellView : LevelButtonsCellView<PuzzleLevelButtonView, PuzzleLevelButtonModel>
{
    public event Action<PuzzleLevelButtonView>? OnLevelButtonClick;

    protected override void Clicked(PuzzleLevelButtonView button) => OnLevelButtonClick?.Invoke(button);

    protected override void Paint(PuzzleLevelButtonView button, PuzzleLevelButtonModel model)
    {
        button.SetTitle(model.LevelDefinition.Title);
        button.SetPreview(Previews?.Find(model.LevelDefinition.Preview));
    }
}
