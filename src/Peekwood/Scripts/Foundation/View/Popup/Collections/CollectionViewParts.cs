using Lumeno.Platform.Scenes;
using Lumeno.Platform.UI;

namespace Lumeno.Foundation;

/// <summary>What the builder hands a <see cref="CollectionView"/> once.</summary>
public sealed record CollectionViewParts(
    Text CollectionName,
    Button InfoButton,
    CollectedItemView CollectedItemView,
    RectTransform Rect,
    List<CollectionItemView> CollectionItemsViews) : IViewParts;
