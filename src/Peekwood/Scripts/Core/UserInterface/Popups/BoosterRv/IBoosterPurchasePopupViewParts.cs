using Lumeno.Foundation;
using Lumeno.Platform.Scenes;
using Lumeno.Platform.UI;

namespace Lumeno.Core.UserInterface;

/// <summary>The parts every single-booster purchase popup has, whatever else it offers beside buying for coins.</summary>
public interface IBoosterPurchasePopupViewParts : IViewParts
{
    PopupViewBaseParts Popup { get; }

    Text TextTitle { get; }

    Button ButtonClose { get; }

    CoinsPanelView CoinsPanelView { get; }

    BuyBoosterForCoinsView BuyBoosterForCoinsView { get; }

    BoosterRewardsPanelView BoosterRewardsPanelView { get; }
}
