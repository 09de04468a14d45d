using Lumeno.Platform.Rendering;
using Lumeno.Platform.Scenes;
using Lumeno.Platform.UI;

namespace Lumeno.Foundation;

/// <summary>What the builder hands a <see cref="CollectionItemView"/> once.</summary>
public sealed record CollectionItemViewParts(
    Image Image,
    Image Stoke,
    Image Connector,
    Button AdsButton,
    CanvasGroup InfoCanvasGroup,
    Text Info,
    Color CollectedColor,
    Color NotCollectedColor) : IViewParts;
