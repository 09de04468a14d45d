namespace Lumeno.External.Ads;

public interface IMediationRewardedAd : IMediationFullScreenAd
{
    /// <summary>The ad was watched far enough to earn its reward; comes before <see cref="IMediationFullScreenAd.Closed"/>.</summary>
    event Action RewardEarned;
}
