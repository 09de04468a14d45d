using Lumeno.Platform.Scenes;
using Lumeno.Platform.UI;

namespace Lumeno.Core.UserInterface;

/// <summary>The layer of the heads-up display that the find and wrong-tap markers are placed on; it spans the screen.</summary>
public sealed class HintsPanelView : Component
{
    [SerializeField]
    private RectTransform? _rectTransform;

    public RectTransform RectTransform => _rectTransform ?? throw new InvalidOperationException($"The hints layer '{Transform.GetPath()}' has no rectangle: its scene must set it.");

    public void SetReferences(RectTransform rectTransform) => _rectTransform = rectTransform;
}
