namespace Lumeno.Core.UserInterface;

/// <summary>The level's popups that keep a player coming back, the offers and the chest, as the builder made them.</summary>
public sealed record CoreRetentionViews(
    RewardIconView RewardIconView,
    RewardPopupView RewardPopupView,
    RateUsPopupView RateUsPopupView,
    AdditionalAdsPopupView AdditionalAdsPopupView,
    ModeRulesPopupView ModeRulesPopupView,
    MiniLevelCompletePopupView MiniLevelCompletePopupView,
    FacebookRewardOfferPopupView FacebookRewardOfferPopupView,
    FacebookRewardClaimPopupView FacebookRewardClaimPopupView,
    NewCollectionItemPanelView NewCollectionItemPanelView,
    Engine.CheckConnect CheckConnect);
