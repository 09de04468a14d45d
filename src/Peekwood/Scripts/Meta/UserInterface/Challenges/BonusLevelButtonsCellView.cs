namespace Lumeno.Meta.UserInterface;

/// <summary>One row of the challenges grid; a refilled button repaints its level's picture in place.</summary>
public sealed class BonusLevelButtonsCellView : LevelButtonsCellView<BonusLevelButtonView, BonusLevelButtonModel>
{
    public event Action<BonusLevelButtonView>? OnBonusLevelButtonClick;

    protected override void Clicked(BonusLevelButtonView button) => OnBonusLevelButtonClick?.Invoke(button);

    protected override void Paint(BonusLevelButtonView button, BonusLevelButtonModel model)
    {
        var definition = model.BonusLevelDefinition;
        button.LabelText.Value = Texts.Title(model, static m => m.BonusLevelDefinition.GetTitle(m.TitleIndex));
        if (ReferenceEquals(button.CurrentModel?.BonusLevelDefinition, definition))
        {
            return;
        }

        // A row refilled while the player scrolls repaints its picture in place rather than making a new one.
        if (button.Preview?.GetComponent<Lumeno.Platform.UI.Image>() is { } picture && Previews?.Find(definition.BonusLevelPreview) is { } sprite)
        {
            picture.Sprite = sprite;
            picture.RectTransform.SizeDelta = Lumeno.Foundation.UiFactory.IconBox(sprite, MathF.Min(button.PreviewContainer.Width, button.PreviewContainer.Height));
        }
        else
        {
            button.Preview?.Destroy();
            button.Preview = Previews?.Copy(definition.BonusLevelPreview, button.PreviewContainer);
        }
    }

    protected override void Style(BonusLevelButtonView button, BonusLevelButtonModel model) => button.SetBonusModePanelStyle(model.BonusLevelDefinition.BonusMode);
}
