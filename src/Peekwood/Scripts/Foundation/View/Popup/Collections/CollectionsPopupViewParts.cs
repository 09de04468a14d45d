using Lumeno.Platform.Scenes;
using Lumeno.Platform.UI;

namespace Lumeno.Foundation;

/// <summary>What the builder hands a <see cref="CollectionsPopupView"/> once.</summary>
public sealed record CollectionsPopupViewParts(
    PopupViewBaseParts Popup,
    Button CloseButton,
    ScrollRect ScrollRect,
    RectTransform ContentPanel,
    List<CollectionView> CollectionViews,
    CoinsPanelView CoinsPanelView,
    ConfigPictures Pictures) : IViewParts;
