using Lumeno.Foundation;
using Lumeno.Platform.Scenes;
using Lumeno.Platform.UI;

namespace Lumeno.Meta.UserInterface;

/// <summary>The strip along the top of the meta scene: coins, settings, the daily reward, collections, no-ads, the offer and the daily quests.</summary>
public sealed class MetaHudView : Component
{
    private MetaHudViewParts? _parts;

    private MetaHudViewParts Parts => ViewParts.Require(_parts, this);

    public RectTransform RootContainer => Parts.RootContainer;

    public Button ButtonSettings => Parts.SettingsButton;

    public Button ButtonNoAds => Parts.NoAdsButton;

    public CollectionButtonView CollectionButtonView => Parts.CollectionButtonView;

    public OfferButtonView OfferButton => Parts.OfferButton;

    public DailyRewardButtonView DailyRewardButtonView => Parts.DailyRewardButtonView;

    public CoinsPanelView CoinsPanelView => Parts.CoinsPanelView;

    public DailyQuestsButtonView DailyQuestsButtonView => Parts.DailyQuestsButtonView;

    public void Construct(MetaHudViewParts parts) => _parts = parts ?? throw new ArgumentNullException(nameof(parts));

    public void AddButtonSettingsListener(Action handler) => Parts.SettingsButton.AddClickListener(handler);

    /// <summary>Removes every listener of the settings and no-ads buttons.</summary>
    public void Clear()
    {
        Parts.SettingsButton.RemoveAllClickListeners();
        Parts.NoAdsButton.RemoveAllClickListeners();
    }
}
