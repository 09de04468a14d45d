/*
 * Pins the contract of RemoteConfigData: its default values by key, how SetValue parses a text
 * into the member of that key, and the log text. GetDefaultValue both returns the defaults and
 * fills the unlock order on the instance, while the other members get their values through
 * SetValue. The tests therefore often feed the returned defaults back through SetValue before they
 * check anything. A text that cannot be read must throw and leave the earlier values standing.
 */
using Lumeno.Data;

namespace Peekwood.Tests.Data;

public sealed class RemoteConfigDataTests
{
    /// <summary>
    /// A permutation of 0 to 20: each of the 21 indexes occurs once, and the position in the array
    /// is the place in the unlock order.
    /// </summary>
    private static readonly int[] ShippedUnlockOrder = [18, 16, 3, 4, 2, 15, 12, 0, 6, 13, 19, 10, 9, 20, 7, 17, 8, 14, 5, 11, 1];

    [Fact]
    public void DefaultsCoverTheTenKeysInOrderAndSetTheUnlockOrder()
    {
        var remote = new RemoteConfigData();
        // The order is empty until GetDefaultValue runs, which shows that the call below changes
        // the instance as well as returning a dictionary.
        Assert.Empty(remote.MapLocationSequence.LocationSequence!);

        var defaults = remote.GetDefaultValue();

        Assert.Equal(
            [
                "ab_testing_1", "ab_testing_2", "ab_testing_3", "core_time_up", "time_between_interstitial",
                "soft_update", "offers", "facebook_reward_offer", "location_sequence", "return_to_app",
            ],
            defaults.Keys);
        Assert.Equal(ShippedUnlockOrder, remote.MapLocationSequence.LocationSequence);
        // Sorting the order must give 0, 1, 2 up to 20; a repeated or missing index would break
        // the match.
        Assert.Equal(Enumerable.Range(0, 21), ShippedUnlockOrder.Order());
    }

    [Fact]
    public void DefaultTextsAreCompactJsonInFieldOrder()
    {
        var defaults = new RemoteConfigData().GetDefaultValue();

        Assert.Equal("""{"Experiment":"none","Group":"none"}""", defaults["ab_testing_1"]);
        // The three experiment keys share one string instance, not merely equal texts.
        Assert.Same(defaults["ab_testing_1"], defaults["ab_testing_2"]);
        Assert.Same(defaults["ab_testing_1"], defaults["ab_testing_3"]);
        // The second raw literal starts with a space because a quote straight after the opening
        // delimiter would be read as part of it; TrimStart removes that space again.
        Assert.Equal(
            """{"MainMode":{"Enabled":false,"FirstTimeAdsDelay":180,"AdsCountToChangeDelay":2,"NormalTimeAdsDelay":180},"""
            + """ "AdditionalModes":{"Enabled":true,"FirstTimeAdsDelay":180,"AdsCountToChangeDelay":2,"NormalTimeAdsDelay":180}}""".TrimStart(),
            defaults["core_time_up"]);
        // This default is a boxed int, while the others are JSON texts, so code that walks the
        // dictionary must convert values before it passes them to SetValue.
        Assert.Equal(60, Assert.IsType<int>(defaults["time_between_interstitial"]));
        Assert.Equal("""{"NewAppVersion":"2.7"}""", defaults["soft_update"]);
        Assert.Equal("""{"FeatureEnabled":true}""", defaults["offers"]);
        Assert.Equal(
            """{"FeatureEnabled":false,"PostLink":"https://social.peekwood.example/posts/welcome"}""",
            defaults["facebook_reward_offer"]);
        Assert.Equal("""{"LocationSequence":[18,16,3,4,2,15,12,0,6,13,19,10,9,20,7,17,8,14,5,11,1]}""", defaults["location_sequence"]);
        Assert.Equal("""{"Enabled":true}""", defaults["return_to_app"]);
    }

    [Fact]
    public void EveryDefaultReadsBackIntoItsRecord()
    {
        var remote = new RemoteConfigData();
        // The defaults come from a second instance, so the unlock order checked below can have
        // reached remote through SetValue alone.
        foreach (var (key, value) in new RemoteConfigData().GetDefaultValue())
        {
            remote.SetValue(key, Convert.ToString(value, System.Globalization.CultureInfo.InvariantCulture)!);
        }

        Assert.Equal(("none", "none"), (remote.AbTestingThree.Experiment, remote.AbTestingThree.Group));
        Assert.False(remote.CoreTimeUp.MainMode.Enabled);
        Assert.True(remote.CoreTimeUp.AdditionalModes.Enabled);
        Assert.Equal((180, 2, 180), (remote.CoreTimeUp.AdditionalModes.FirstTimeAdsDelay, remote.CoreTimeUp.AdditionalModes.AdsCountToChangeDelay, remote.CoreTimeUp.AdditionalModes.NormalTimeAdsDelay));
        Assert.Equal(60, remote.TimeBetweenInterstitial);
        Assert.Equal("2.7", remote.SoftUpdate.NewAppVersion);
        Assert.True(remote.Offers.FeatureEnabled);
        Assert.False(remote.FacebookRewardOffer.FeatureEnabled);
        Assert.StartsWith("https://", remote.FacebookRewardOffer.PostLink);
        Assert.Equal(ShippedUnlockOrder, remote.MapLocationSequence.LocationSequence);
        Assert.True(remote.ReturnToApp.Enabled);
    }

    [Theory]
    [InlineData("{}")]
    [InlineData("""{"LocationSequence":null}""")]
    [InlineData("""{"Other":[1,2]}""")]
    public void AnUnlockOrderWithoutItsListIsEmptyNeverNull(string text)
    {
        var remote = new RemoteConfigData();
        // Fills the order with its 21 entries first, so the empty list below shows that SetValue
        // replaced it.
        remote.GetDefaultValue();

        remote.SetValue(RemoteConfigParams.LocationSequence, text);

        Assert.NotNull(remote.MapLocationSequence.LocationSequence);
        Assert.Empty(remote.MapLocationSequence.LocationSequence);
        Assert.Equal("", remote.MapLocationSequence.ToString());
    }

    [Fact]
    public void AValueMissingAMemberLeavesItAtZero()
    {
        var remote = new RemoteConfigData();

        remote.SetValue(RemoteConfigParams.CoreTimeUp, """{"MainMode":{"Enabled":true}}""");

        Assert.True(remote.CoreTimeUp.MainMode.Enabled);
        // The absent delay becomes 0, not the default of 180: a partial text is not merged with
        // the defaults.
        Assert.Equal(0, remote.CoreTimeUp.MainMode.NormalTimeAdsDelay);
        Assert.False(remote.CoreTimeUp.AdditionalModes.Enabled);
    }

    /// <summary>
    /// The rows cover broken JSON as well as valid JSON of the wrong shape: null for a record, an
    /// object where a bare number is expected, and a text inside a number list.
    /// </summary>
    [Theory]
    [InlineData("offers", "{\"FeatureEnabled\":")]
    [InlineData("offers", "null")]
    [InlineData("time_between_interstitial", "sixty")]
    [InlineData("time_between_interstitial", "{\"Value\":60}")]
    [InlineData("location_sequence", "{\"LocationSequence\":[1,\"x\"]}")]
    public void AnUnreadableValueNamesTheKeyAndKeepsTheMember(string key, string text)
    {
        var remote = new RemoteConfigData();
        // Loads the defaults first, so that the values checked after the failure differ from those
        // of a new instance.
        foreach (var (defaultKey, value) in remote.GetDefaultValue())
        {
            remote.SetValue(defaultKey, value.ToString()!);
        }

        var error = Assert.Throws<FormatException>(() => remote.SetValue(key, text));

        // The message must carry both the key and the rejected text, so that a log line is enough
        // to find the bad value.
        Assert.Contains($"\"{key}\"", error.Message);
        Assert.Contains(text, error.Message);
        Assert.True(remote.Offers.FeatureEnabled);
        Assert.Equal(60, remote.TimeBetweenInterstitial);
        // The list [1,"x"] fails at its second element, yet all 21 old entries remain, so no
        // partly read list may reach the member.
        Assert.Equal(21, remote.MapLocationSequence.LocationSequence!.Count);
    }

    [Fact]
    public void AnUnknownKeyIsRefused()
    {
        Assert.Throws<ArgumentException>(() => new RemoteConfigData().SetValue("interstitial_gap", "60"));
    }

    [Fact]
    public void LogTextListsEveryValue()
    {
        var remote = new RemoteConfigData();
        foreach (var (key, value) in remote.GetDefaultValue())
        {
            remote.SetValue(key, value.ToString()!);
        }

        // Cuts the order to two entries to keep the expected text short; they print as one
        // labelled line each.
        remote.SetValue(RemoteConfigParams.LocationSequence, """{"LocationSequence":[2,0]}""");

        Assert.Equal(
            "\nAbTestingOne: Experiment: none, Group: none\n"
            + "AbTestingTwo: Experiment: none, Group: none\n"
            + "AbTestingThree: Experiment: none, Group: none\n"
            + "CoreTimeUp: \nMainMode: Enabled: False\nFirstTimeAdsDelay: 180\nAdsCountToChangeDelay: 2\nNormalTimeAdsDelay: 180\n"
            + "AdditionalModes: Enabled: True\nFirstTimeAdsDelay: 180\nAdsCountToChangeDelay: 2\nNormalTimeAdsDelay: 180\n"
            + "TimeBetweenInterstitial: 60\n"
            + "SoftUpdate: NewAppVersion: 2.7\n"
            + "Offers: FeatureEnabled: True\n"
            + "FacebookRewardOffer: FeatureEnabled: False\nPostLink: https://social.peekwood.example/posts/welcome\n"
            + "MapLocationSequence: currentLocationSequence: 2\ncurrentLocationSequence: 0\n"
            + "ReturnToApp: Enabled: True",
            remote.ToString());
    }
}
