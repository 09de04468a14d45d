using System.Numerics;
using Lumeno.Platform.Scenes;
using Lumeno.Platform.UI;

namespace Lumeno.Meta.UserInterface;

/// <summary>
/// One row of the challenges grid: copies of the button template centred with equal gaps between them. A row
/// copy gets its buttons once, when the list makes it, and is filled again whenever it shows other levels.
/// </summary>
public sealed class BonusLevelButtonsCellView : RecyclingListCell
{
    private readonly List<BonusLevelButtonView> _rowCellViews = new();
    private MetaPreviews? _previews;
    private LevelButtonTexts? _texts;

    public event Action<BonusLevelButtonView>? OnBonusLevelButtonClick;

    public IReadOnlyList<BonusLevelButtonView> RowCellViews => _rowCellViews;

    public void Init(int count, BonusLevelButtonView buttonTemplate, float containerWidth, float spacing, MetaPreviews previews, LevelButtonTexts texts)
    {
        ArgumentNullException.ThrowIfNull(buttonTemplate);
        _previews = previews;
        _texts = texts;
        var width = buttonTemplate.Size.X;
        for (var i = 0; i < count; i++)
        {
            var copy = CopyUnderRow(buttonTemplate);
            var rect = copy.Rect();
            rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0f, 0.5f);
            copy.SetAnchoredPosition(new Vector2(((containerWidth - (((count - 1) * spacing) + (width * count))) * 0.5f) + ((width + spacing) * i), 0f));
            copy.AddButtonChallengeListener(() => OnBonusLevelButtonClick?.Invoke(copy));
            _rowCellViews.Add(copy);
        }
    }

    private BonusLevelButtonView CopyUnderRow(BonusLevelButtonView template)
    {
        var scene = GameObject.Scene ?? throw new InvalidOperationException($"The row '{Transform.GetPath()}' is in no scene, so it cannot copy its buttons.");
        var copy = scene.Instantiate(template.GameObject);
        copy.Transform.SetParent(Transform, worldPositionStays: false);
        copy.SetActive(true);
        return copy.GetComponent<BonusLevelButtonView>()!;
    }

    public void SetData(IReadOnlyList<BonusLevelButtonModel> models, int startingIndex)
    {
        for (var j = 0; j < _rowCellViews.Count; j++)
        {
            var index = startingIndex + j;
            SetData(_rowCellViews[j], index < models.Count ? models[index] : null);
        }
    }

    public void SetData(BonusLevelButtonView button, BonusLevelButtonModel? model)
    {
        if (model is null)
        {
            button.GameObject.SetActive(false);
            return;
        }

        button.GameObject.SetActive(true);
        var definition = model.BonusLevelDefinition;
        var texts = _texts ?? new LevelButtonTexts();
        button.LabelText.Value = texts.Title(model, static m => m.BonusLevelDefinition.GetTitle(m.TitleIndex));
        if (!ReferenceEquals(button.CurrentModel?.BonusLevelDefinition, definition))
        {
            // A row refilled while the player scrolls repaints its picture in place rather than making a new one.
            if (button.Preview?.GetComponent<Lumeno.Platform.UI.Image>() is { } picture && _previews?.Find(definition.BonusLevelPreview) is { } sprite)
            {
                picture.Sprite = sprite;
                picture.RectTransform.SizeDelta = Lumeno.Foundation.UiFactory.IconBox(sprite, MathF.Min(button.PreviewContainer.Width, button.PreviewContainer.Height));
            }
            else
            {
                button.Preview?.Destroy();
                button.Preview = _previews?.Copy(definition.BonusLevelPreview, button.PreviewContainer);
            }
        }

        button.CompletedLevel.SetActive(model.Completed);
        button.CurrentModel = model;
        button.SetLocked(model.Locked);
        button.SetBonusModePanelStyle(definition.BonusMode);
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
