using Lumeno.Foundation;
using Lumeno.Platform.Scenes;
using Lumeno.Platform.UI;

namespace Lumeno.Core.UserInterface;

/// <summary>The objects of a built coins-only booster popup that its view refers to.</summary>
public sealed record BoosterCoinsPopupViewParts(
    PopupViewBaseParts Popup,
    Text TextTitle,
    Button ButtonClose,
    Image ImageIcon,
    CoinsPanelView CoinsPanelView,
    BuyBoosterForCoinsView BuyBoosterForCoinsView,
    BoosterRewardsPanelView BoosterRewardsPanelView) : IBoosterPurchasePopupViewParts;
