using System.Numerics;
using Lumeno.Platform.UI;

namespace Lumeno.Meta.UserInterface;

/// <summary>One row of the puzzles grid, laid out and filled as the challenges' rows are.</summary>
public sealed class PuzzleLevelButtonsCellView : RecyclingListCell
{
    private readonly List<PuzzleLevelButtonView> _rowCellViews = new();
    private MetaPreviews? _previews;
    private LevelButtonTexts? _texts;

    public event Action<PuzzleLevelButtonView>? OnLevelButtonClick;

    public IReadOnlyList<PuzzleLevelButtonView> RowCellViews => _rowCellViews;

    public void Init(int count, PuzzleLevelButtonView buttonTemplate, float containerWidth, float spacing, MetaPreviews previews, LevelButtonTexts texts)
    {
        ArgumentNullException.ThrowIfNull(buttonTemplate);
        _previews = previews;
        _texts = texts;
        var width = buttonTemplate.Size.X;
        for (var i = 0; i < count; i++)
        {
            var scene = GameObject.Scene ?? throw new InvalidOperationException($"The row '{Transform.GetPath()}' is in no scene, so it cannot copy its buttons.");
            var copyObject = scene.Instantiate(buttonTemplate.GameObject);
            copyObject.Transform.SetParent(Transform, worldPositionStays: false);
            copyObject.SetActive(true);
            var copy = copyObject.GetComponent<PuzzleLevelButtonView>()!;
            var rect = copy.Rect();
            rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0f, 0.5f);
            copy.SetAnchoredPosition(new Vector2(((containerWidth - (((count - 1) * spacing) + (width * count))) * 0.5f) + ((width + spacing) * i), 0f));
            copy.AddButtonClickListener(() => OnLevelButtonClick?.Invoke(copy));
            _rowCellViews.Add(copy);
        }
    }

    public void SetData(IReadOnlyList<PuzzleLevelButtonModel> models, int startingIndex)
    {
        for (var j = 0; j < _rowCellViews.Count; j++)
        {
            var index = startingIndex + j;
            SetData(_rowCellViews[j], index < models.Count ? models[index] : null);
        }
    }

    public void SetData(PuzzleLevelButtonView button, PuzzleLevelButtonModel? model)
    {
        if (model is null)
        {
            button.GameObject.SetActive(false);
            return;
        }

        button.GameObject.SetActive(true);
        var texts = _texts ?? new LevelButtonTexts();
        button.SetTitle(model.LevelDefinition.Title);
        button.SetPreview(_previews?.Find(model.LevelDefinition.Preview));
        button.CompletedLevel.SetActive(model.Completed);
        button.CurrentModel = model;
        button.SetLocked(model.Locked);
        button.SetLockedText(texts.Locked(model.MapNumber));
        button.SetCoinsReward(texts.Reward(model.CoinsReward));
    }

    public void HideToast()
    {
        foreach (var button in _rowCellViews)
        {
            button.ToastPanelView.HideImmediately();
        }
    }
}
