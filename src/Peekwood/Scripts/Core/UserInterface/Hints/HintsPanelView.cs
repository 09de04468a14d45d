using Lumeno.Foundation;
using Lumeno.Platform.Scenes;
using Lumeno.Platform.UI;

namespace Lumeno.Core.UserInterface;

/// <summary>The layer of the heads-up display that the find and wrong-tap markers are placed on; it spans the screen.</summary>
public sealed class HintsPanelView : Component
{
    private HintsPanelViewParts? _parts;

    private HintsPanelViewParts Parts => ViewParts.Require(_parts, this);

    private RectTransform _rectTransform => Parts.RectTransform;

    public RectTransform RectTransform => _rectTransform;

    public void Construct(HintsPanelViewParts parts) => _parts = parts ?? throw new ArgumentNullException(nameof(parts));
}
