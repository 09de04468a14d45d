using Lumeno.Foundation;
using Lumeno.Platform.Scenes;
using Lumeno.Platform.UI;

namespace Lumeno.Meta.UserInterface;

/// <summary>The map's scrollbar at the screen's edge: a track with a thumb and an up and a down button; hidden until the map moves.</summary>
public sealed class ScrollbarView : Component
{
    private ScrollbarViewParts? _parts;

    private ScrollbarViewParts Parts => ViewParts.Require(_parts, this);

    public RectTransform RectTransform => Parts.RectTransform;

    public RectTransform Container => Parts.Container;

    public CanvasGroup CanvasGroup => Parts.CanvasGroup;

    public Lumeno.Platform.UI.Scrollbar Scrollbar => Parts.Scrollbar;

    public Button UpButton => Parts.UpButton;

    public Button DownButton => Parts.DownButton;

    public ThumbPointerDown ThumbPointerDown => Parts.ThumbPointerDown;

    public ScrollbarPointerDown ScrollbarPointerDown => Parts.ScrollbarPointerDown;

    public void Construct(ScrollbarViewParts parts) => _parts = parts ?? throw new ArgumentNullException(nameof(parts));

    /// <summary>Lifts the scrollbar's lower end by <paramref name="height"/>, above the banner.</summary>
    public void BottomOffset(float height)
    {
        var rect = Parts.RectTransform;
        rect.OffsetMin = rect.OffsetMin with { Y = height };
    }

    /// <summary>Removes every listener of the up and down buttons.</summary>
    public void RemoveListeners()
    {
        Parts.UpButton.RemoveAllClickListeners();
        Parts.DownButton.RemoveAllClickListeners();
    }
}
