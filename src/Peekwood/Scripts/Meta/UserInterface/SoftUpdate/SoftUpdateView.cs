using Lumeno.Platform.Scenes;
using Lumeno.Platform.UI;

namespace Lumeno.Meta.UserInterface;

/// <summary>The small panel above the bottom menu that invites the player to update the game.</summary>
public sealed class SoftUpdateView : Component
{
    private SoftUpdateViewParts? _parts;

    private SoftUpdateViewParts Parts => _parts ?? throw new InvalidOperationException($"The {nameof(SoftUpdateView)} on '{Transform.GetPath()}' has no parts: its builder must construct it.");

    public RectTransform RectTransform => Parts.RectTransform;

    public RectTransform Container => Parts.Container;

    public Button CloseButton => Parts.CloseButton;

    public Button UpdateButton => Parts.UpdateButton;

    /// <summary>The banner's height in canvas units, 0 without ads.</summary>
    public float DefaultHeight { get; set; }

    public void Construct(SoftUpdateViewParts parts) => _parts = parts ?? throw new ArgumentNullException(nameof(parts));

    public void ApplyDefaultHeight() => RectTransform.AnchoredPosition = RectTransform.AnchoredPosition with { Y = DefaultHeight };

    public void RemoveListeners()
    {
        CloseButton.RemoveAllClickListeners();
        UpdateButton.RemoveAllClickListeners();
    }
}
