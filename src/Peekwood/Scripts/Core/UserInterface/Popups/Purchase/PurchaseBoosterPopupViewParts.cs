using Lumeno.Foundation;
using Lumeno.Platform.Scenes;
using Lumeno.Platform.UI;

namespace Lumeno.Core.UserInterface;

/// <summary>The objects of a built minishop that its view refers to.</summary>
public sealed record PurchaseBoosterPopupViewParts(
    PopupViewBaseParts Popup,
    Button ButtonSeeMore,
    Button ButtonsClose,
    Text TitleText,
    IReadOnlyList<PurchaseButton> PurchaseButtons,
    BoosterRewardsPanelView BoosterRewardsPanelView) : IViewParts;
