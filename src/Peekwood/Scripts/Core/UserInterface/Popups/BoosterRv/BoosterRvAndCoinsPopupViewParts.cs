using Lumeno.Foundation;
using Lumeno.Platform.Scenes;
using Lumeno.Platform.UI;

namespace Lumeno.Core.UserInterface;

/// <summary>The objects of a built coins-or-ad booster popup that its view refers to.</summary>
public sealed record BoosterRvAndCoinsPopupViewParts(
    PopupViewBaseParts Popup,
    Text TextTitle,
    Text TextAmountForRv,
    Button ButtonGetFree,
    Button ButtonClose,
    IReadOnlyList<Image> ImageIcons,
    CoinsPanelView CoinsPanelView,
    BuyBoosterForCoinsView BuyBoosterForCoinsView,
    BoosterRewardsPanelView BoosterRewardsPanelView) : IBoosterPurchasePopupViewParts;
