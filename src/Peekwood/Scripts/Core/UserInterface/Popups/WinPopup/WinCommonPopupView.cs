using System.Numerics;
using Lumeno.Foundation;
using Lumeno.Platform.Rendering;
using Lumeno.Platform.UI;

namespace Lumeno.Core.UserInterface;

/// <summary>
/// The popup after the first Classic win of a map that opens the next one: a look at the new map, the way on
/// to it, the Elite mode of the map just won, and the completed-modes panel.
/// </summary>
public sealed class WinCommonPopupView : PopupViewBase
{
    public const string PreviewName = "ZonePreview";

    private WinCommonPopupViewParts? _parts;

    public WinCommonPopupViewParts Parts => _parts ?? throw new InvalidOperationException($"The win popup '{Transform.GetPath()}' has no parts: its builder must construct it.");

    public RectTransform PreviewTransform => Parts.PreviewTransform;

    public CompleteModesRewardPanelView RewardPanelView => Parts.RewardPanelView;

    public void Construct(WinCommonPopupViewParts parts)
    {
        _parts = parts ?? throw new ArgumentNullException(nameof(parts));
        ConstructPopup(parts.Popup);
    }

    public void AddButtonNextMapListener(Action action) => Parts.ButtonNextMap.AddClickListener(action);

    public void AddButtonEliteMapListener(Action action) => Parts.ButtonEliteMap.AddClickListener(action);

    public void RemoveAllListeners()
    {
        Parts.ButtonNextMap.RemoveAllClickListeners();
        Parts.ButtonEliteMap.RemoveAllClickListeners();
        RewardPanelView.RemoveListeners();
    }

    public void SetState(bool isNewLocationUnlocked)
    {
        Parts.NewLocationContent.SetActive(isNewLocationUnlocked);
        Parts.FoundItemsContent.SetActive(!isNewLocationUnlocked);
    }

    /// <summary>
    /// Puts the next map's zone picture under <see cref="PreviewTransform"/>, fitted inside it with its own
    /// proportions; it stays until the scene goes. Map previews are drawn for the picture, so the interface
    /// shows the preview's sprite as an image of its own.
    /// </summary>
    public Image AddPreview(Sprite sprite)
    {
        ArgumentNullException.ThrowIfNull(sprite);
        var box = PreviewTransform.SizeDelta;
        var aspect = sprite.Rect.Width / (float)Math.Max(1, sprite.Rect.Height);
        var size = box.X / Math.Max(1f, box.Y) > aspect ? new Vector2(box.Y * aspect, box.Y) : new Vector2(box.X, box.X / aspect);
        return UiFactory.Image(UiFactory.Rect(PreviewName, PreviewTransform, size), sprite, Color.White);
    }
}
