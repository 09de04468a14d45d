using Lumeno.Data;
using Lumeno.Foundation;
using Lumeno.Utility;

namespace Lumeno.Core.Engine;

/// <summary>The pieces of a Puzzle level, filled from and saved to the player's puzzle record.</summary>
public sealed class CorePuzzlePopupModel
{
    private readonly IPlayerProgressModel _playerProgressModel;
    private readonly ICoreEnterProgressModel _coreEnterProgressModel;

    public CorePuzzlePopupModel(IPlayerProgressModel playerProgressModel, ICoreEnterProgressModel coreEnterProgressModel)
    {
        _playerProgressModel = playerProgressModel;
        _coreEnterProgressModel = coreEnterProgressModel;
    }

    public List<CorePuzzleModel> CorePuzzleModels { get; } = new();

    public int Attempt { get; set; }

    /// <summary>The instantiated puzzle template of the running level.</summary>
    public PuzzleMainView? PuzzleMainView { get; set; }

    public bool Completed => CorePuzzleModels.All(m => m.FoundedItem);

    public int CurrentFoundItems => CorePuzzleModels.Count(m => m.FoundedItem);

    public void Fill()
    {
        var view = PuzzleMainView ?? throw new InvalidOperationException("The puzzle model is filled before its template was placed.");
        var id = _coreEnterProgressModel.PuzzleLevelDefinition?.Id
            ?? throw new InvalidOperationException("A Puzzle level was entered without a puzzle definition.");
        var record = _playerProgressModel.PlayerProgressData.PuzzlePopupProgressDataList.FirstOrDefault(p => p.Id == id)
            ?? new PuzzlePopupProgressData();
        CorePuzzleModels.Clear();
        for (var i = 0; i < view.SearchItemContainers.Count; i++)
        {
            var piece = view.SearchItemContainers[i].SearchItemView
                ?? throw new InvalidOperationException($"Piece {i} of the puzzle '{view.Name}' has no item view.");
            var model = new CorePuzzleModel(piece.GroupId);
            if (i < record.PuzzleProgressData.Count)
            {
                model.FoundedItem = record.PuzzleProgressData[i].FoundedItem;
                model.Step = SavedStep(record, i, view.SearchItemContainers[i].Path.Count);
            }

            CorePuzzleModels.Add(model);
        }

        Attempt = record.Attempt;
    }

    /// <summary>
    /// A saved step outside the piece's path (a changed template, an edited save) would point at an element that
    /// is not there; it is kept within the path, so the piece resumes at its start or shows, and the rest of the
    /// record stays as it was.
    /// </summary>
    private static int SavedStep(PuzzlePopupProgressData record, int piece, int pathLength)
    {
        var saved = record.PuzzleProgressData[piece].Step;
        var step = Math.Clamp(saved, 0, pathLength);
        if (step != saved)
        {
            SelfLogger.LogWarning("Core", $"The puzzle '{record.Id}' saved step {saved} for piece {piece}, whose path has {pathLength} elements; it resumes at step {step}.");
        }

        return step;
    }
}
