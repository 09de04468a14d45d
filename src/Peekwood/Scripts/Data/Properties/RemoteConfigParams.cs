/*
 * Names the keys under which RemoteConfigData registers defaults and by which SetValue picks the
 * member to fill. A new key needs an entry in GetDefaultValue and a case in Apply, where an
 * unmatched key throws.
 */
namespace Lumeno.Data;

/// <summary>The keys of the remotely tuned values.</summary>
public static class RemoteConfigParams
{
    public const string AbTestingOne = "ab_testing_1";
    public const string AbTestingTwo = "ab_testing_2";
    public const string AbTestingThree = "ab_testing_3";
    public const string CoreTimeUp = "core_time_up";
    public const string TimeBetweenInterstitial = "time_between_interstitial";
    public const string SoftUpdate = "soft_update";
    public const string Offers = "offers";
    public const string FacebookRewardOffer = "facebook_reward_offer";
    public const string LocationSequence = "location_sequence";
    public const string ReturnToApp = "return_to_app";
}
