using Lumeno.Data;

namespace Lumeno.Core.Engine;

/// <summary>
/// The magic wand: picks the first puzzle piece not yet found and records its step, for the puzzle popup to
/// show as a hint. Refused while a hint runs and when every piece is found.
/// </summary>
public sealed class BoosterMagicWandActivator : IBoosterActivator
{
    private readonly BoosterMagicWandPuzzleModel _model;
    private readonly CorePuzzlePopupModel _puzzlePopupModel;

    public BoosterMagicWandActivator(BoosterMagicWandPuzzleModel model, CorePuzzlePopupModel puzzlePopupModel)
    {
        _model = model;
        _puzzlePopupModel = puzzlePopupModel;
    }

    public BoosterKind Kind => BoosterKind.Wand;

    public bool Activate()
    {
        if (_model.InProcess)
        {
            return false;
        }

        var pieces = _puzzlePopupModel.CorePuzzleModels;
        var index = pieces.FindIndex(piece => !piece.FoundedItem);
        if (index < 0)
        {
            return false;
        }

        _model.InProcess = true;
        _model.PuzzleIndex = index;
        _model.Step = pieces[index].Step;
        return true;
    }
}
