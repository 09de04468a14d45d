using System.Numerics;
using Lumeno.Platform.Scenes;
using Lumeno.Platform.UI;

namespace Lumeno.Meta.UserInterface;

/// <summary>
/// One row of a level grid: copies of the button template centred with equal gaps between them. A row copy gets
/// its buttons once, when the list makes it, and is filled again whenever it shows other levels.
/// </summary>
public abstract class LevelButtonsCellView<TButton, TModel> : RecyclingListCell
    where TButton : Component, ILevelGridButton<TModel>
    where TModel : class, ILevelGridModel
{
    private readonly List<TButton> _rowCellViews = new();

    public IReadOnlyList<TButton> RowCellViews => _rowCellViews;

    protected MetaPreviews? Previews { get; private set; }

    protected LevelButtonTexts Texts { get; private set; } = new();

    public void Init(int count, TButton buttonTemplate, float containerWidth, float spacing, MetaPreviews previews, LevelButtonTexts texts)
    {
        ArgumentNullException.ThrowIfNull(buttonTemplate);
        Previews = previews;
        Texts = texts;
        var width = buttonTemplate.Size.X;
        for (var i = 0; i < count; i++)
        {
            var copy = CopyUnderRow(buttonTemplate);
            var rect = copy.Rect();
            rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0f, 0.5f);
            copy.SetAnchoredPosition(new Vector2(((containerWidth - (((count - 1) * spacing) + (width * count))) * 0.5f) + ((width + spacing) * i), 0f));
            copy.AddGridClickListener(() => Clicked(copy));
            _rowCellViews.Add(copy);
        }
    }

    public void SetData(IReadOnlyList<TModel> models, int startingIndex)
    {
        for (var j = 0; j < _rowCellViews.Count; j++)
        {
            var index = startingIndex + j;
            SetData(_rowCellViews[j], index < models.Count ? models[index] : null);
        }
    }

    public void SetData(TButton button, TModel? model)
    {
        ArgumentNullException.ThrowIfNull(button);
        if (model is null)
        {
            button.GameObject.SetActive(false);
            return;
        }

        button.GameObject.SetActive(true);
        Paint(button, model);
        button.CompletedLevel.SetActive(model.Completed);
        button.CurrentModel = model;
        button.SetLocked(model.Locked);
        Style(button, model);
        button.SetLockedText(Texts.Locked(model.MapNumber));
        button.SetCoinsReward(Texts.Reward(model.CoinsReward));
    }

    public void HideToast()
    {
        foreach (var button in _rowCellViews)
        {
            button.ToastPanelView.HideImmediately();
        }
    }

    /// <summary>Raises the row's click event for a tap on one of its buttons.</summary>
    protected abstract void Clicked(TButton button);

    /// <summary>Shows the level's title and picture; the button still holds the level it showed before.</summary>
    protected abstract void Paint(TButton button, TModel model);

    /// <summary>What the kind of level adds once its lock is set.</summary>
    protected virtual void Style(TButton button, TModel model)
    {
    }

    private TButton CopyUnderRow(TButton template)
    {
        var scene = GameObject.Scene ?? throw new InvalidOperationException($"The row '{Transform.GetPath()}' is in no scene, so it cannot copy its buttons.");
        var copy = scene.Instantiate(template.GameObject);
        copy.Transform.SetParent(Transform, worldPositionStays: false);
        copy.SetActive(true);
        return copy.GetComponent<TButton>()!;
    }
}
