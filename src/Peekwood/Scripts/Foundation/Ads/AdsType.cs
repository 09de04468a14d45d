/*
 * Names the ad kinds; AdsViewedSignal carries one of them.
 */
namespace Lumeno.Foundation;

public enum AdsType
{
    Rewarded = 0,
    Interstitial = 1,
    Banner = 2,
}
