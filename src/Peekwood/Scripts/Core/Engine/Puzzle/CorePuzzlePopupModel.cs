using Lumeno.Data;
using Lumeno.Foundation;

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
                model.Step = record.PuzzleProgressData[i].Step;
            }

            CorePuzzleModels.Add(model);
        }

        Attempt = record.Attempt;
    }
}
