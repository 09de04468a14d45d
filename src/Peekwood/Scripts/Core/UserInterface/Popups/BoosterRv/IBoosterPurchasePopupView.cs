using Lumeno.Foundation;
using Lumeno.Platform.Rendering;

namespace Lumeno.Core.UserInterface;

/// <summary>What the two single-booster purchase popups share: a title, the booster's picture, a close button and the three widgets.</summary>
public interface IBoosterPurchasePopupView
{
    CoinsPanelView CoinsPanelView { get; }

    BuyBoosterForCoinsView BuyBoosterForCoinsView { get; }

    BoosterRewardsPanelView BoosterRewardsPanelView { get; }

    void AddButtonCloseListener(Action action);

    void ButtonRemoveAllListeners();

    void SetBoosterTitle(string text);

    void SetBoosterIcon(Sprite? sprite);
}
