using Lumeno.Foundation;
using Lumeno.Platform.Scenes;
using Lumeno.Platform.UI;

namespace Lumeno.Meta.UserInterface;

/// <summary>What the builder hands the meta HUD once: its buttons, the coin counter and the root anchored to the safe area.</summary>
public sealed record MetaHudViewParts(
    Button SettingsButton,
    Button NoAdsButton,
    CollectionButtonView CollectionButtonView,
    RectTransform RootContainer,
    OfferButtonView OfferButton,
    DailyRewardButtonView DailyRewardButtonView,
    CoinsPanelView CoinsPanelView,
    DailyQuestsButtonView DailyQuestsButtonView) : IViewParts;
