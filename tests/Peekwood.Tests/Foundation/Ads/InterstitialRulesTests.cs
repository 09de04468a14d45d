/*
 * Covers two decisions of the ads facade: whether the player is far enough for interstitials, and
 * whether a particular one is skipped. The first group fills the player's progress and asks
 * CanShowInterstitial. The second shows a real interstitial to start the gap, moves the harness
 * clock to a chosen distance from its end and asks CanSkipInterstitial. Skip signals gathered from
 * the event bus reveal the reason and the placement name, which the returned bool does not.
 */
using Lumeno.Config;
using Lumeno.Data;
using Lumeno.Foundation;
using Lumeno.Platform.Logging;
using Lumeno.Platform.Runtime;
using Lumeno.Utility;
using Peekwood.Tests.Foundation.Services;

namespace Peekwood.Tests.Foundation.Ads;

/// <summary>When interstitials may come and when one is skipped, over the fixture maps (position 1 is "harbor", caps 4, 8, 12, 16).</summary>
public sealed class InterstitialRulesTests : IDisposable
{
    /// <summary>
    /// A position in the configured map list, as stored in the player's unlock order; positions 0
    /// and 2 serve as the other maps.
    /// </summary>
    private const int Harbor = 1;

    private readonly ProjectHarness _harness = new();
    private readonly List<AdsSkipSignal> _skips = new();

    public InterstitialRulesTests()
    {
        // Subscribed before any test acts, so a signal raised at an unexpected moment, such as
        // while the preparatory ad is shown, would also end up in the list and fail the
        // comparison.
        _harness.Resolve<IEventBus>().Subscribe<AdsSkipSignal>(_skips.Add);
        _harness.Resolve<IRemoteConfigModel>().RemoteConfigData = new RemoteConfigData { TimeBetweenInterstitial = 30 };
    }

    private IAdsServiceProxy Ads => _harness.Resolve<IAdsServiceProxy>();

    public void Dispose() => _harness.Dispose();

    [Fact]
    public void ANewPlayerWithoutARecordGetsNoInterstitials()
    {
        Assert.False(Ads.CanShowInterstitial());
    }

    [Theory]
    [InlineData("first map not played yet", Harbor, null, 0, false, false)]
    [InlineData("one find short of the third cap", Harbor, "harbor", 11, false, false)]
    [InlineData("third cap reached", Harbor, "harbor", 12, false, true)]
    [InlineData("completed with nothing found in the current play", Harbor, "harbor", 0, true, true)]
    [InlineData("only another map is completed", Harbor, "meadow", 0, true, false)]
    [InlineData("empty unlock order", -1, "harbor", 16, true, false)]
    [InlineData("unlock order points past the configured maps", 7, "harbor", 16, true, false)]
    public void InterstitialsComeOnceThePlayerIsFarEnoughIntoTheFirstMap(string situation, int firstPosition, string? classicMapId, int found, bool completed, bool expected)
    {
        var progress = _harness.GiveProgress();
        // A negative position leaves the unlock order empty. Otherwise the given position comes
        // first and so names the first map, and 7 lies beyond the configured maps.
        if (firstPosition >= 0)
        {
            progress.MapLocationSequence.AddRange([firstPosition, 0, 2]);
        }

        if (classicMapId is not null)
        {
            // The found list holds the ids 0 to found - 1, so its length is the number of finds.
            // Against caps 4, 8, 12 and 16, 11 finds miss the third cap and 12 reach it; a
            // completed map passes even with none.
            progress.MapProgressDataList.Add(new ClassicMapProgressData(classicMapId, Enumerable.Range(0, found).ToList(), completed, [], []));
        }

        // Assert.True is used for the comparison because it takes a message, which names the
        // failing situation.
        Assert.True(expected == Ads.CanShowInterstitial(), situation);
    }

    [Fact]
    public void AFirstMapWithFewerThanThreeCapsGetsNoInterstitialsInsteadOfFailing()
    {
        var progress = _harness.GiveProgress();
        // Position 0 is the only map in the two-cap configuration.
        progress.MapLocationSequence.Add(0);
        // Fifty finds lie far above both caps, so the refusal can only come from the missing third
        // cap and not from too little progress.
        progress.MapProgressDataList.Add(new ClassicMapProgressData("two-caps", Enumerable.Range(0, 50).ToList(), completed: false, [], []));
        // Built by hand so that only the map configuration differs; the other dependencies are the
        // container's own, including the progress filled in above.
        var ads = new AdsServiceProxy(
            _harness.Resolve<IAdsService>(),
            _harness.Resolve<IWaitingScreenView>(),
            new TwoCapMapConfig(),
            _harness.Resolve<IPlayerProgressModel>(),
            _harness.Resolve<IRemoteConfigModel>(),
            _harness.Resolve<IEventBus>(),
            _harness.Resolve<IAdBreakScreenController>(),
            _harness.Resolve<IClock>());

        Assert.False(ads.CanShowInterstitial());
        Assert.Contains(_harness.Messages("Ads", LogLevel.Warning), m => m.Contains("'two-caps' has 2 Classic zone caps", StringComparison.Ordinal));
    }

    /// <param name="rateUsDay">-1: no rate-us history; 0: shown today at 00:01; 1: shown yesterday at 23:59 (UTC).</param>
    /// <param name="secondsSinceLastInterstitial">-1: none shown in this run.</param>
    [Theory]
    [InlineData("first interstitial of the run", GameMode.Classic, "OpenNextWorldGameplay", -1, 0, false, -1, null, null)]
    [InlineData("10 s after the last", GameMode.Classic, "OpenNextWorldGameplay", -1, 0, false, 10, "MinTimeBetweenInterstitialAds", "OpenNextWorldGameplay")]
    [InlineData("exactly the gap after the last", GameMode.Classic, "OpenNextWorldGameplay", -1, 0, false, 30, "MinTimeBetweenInterstitialAds", "OpenNextWorldGameplay")]
    [InlineData("just past the gap", GameMode.Classic, "OpenNextWorldGameplay", -1, 0, false, 30.001, null, null)]
    [InlineData("gap skip in Elite carries the mode", GameMode.Elite, "CoreTimeUp", -1, 0, false, 5, "MinTimeBetweenInterstitialAds", "EliteCoreTimeUp")]
    [InlineData("rate-us shown yesterday, Time mode", GameMode.Time, "OpenNextAreaGameplay", 1, 1, false, -1, "RateUs", "TimeOpenNextAreaGameplay")]
    [InlineData("rate-us shown twice, yesterday", GameMode.Classic, "OpenNextAreaGameplay", 1, 2, false, -1, "RateUs", "OpenNextAreaGameplay")]
    [InlineData("rate-us shown today", GameMode.Classic, "OpenNextAreaGameplay", 0, 1, false, -1, null, null)]
    [InlineData("rate-us shown three times", GameMode.Classic, "OpenNextAreaGameplay", 1, 3, false, -1, null, null)]
    [InlineData("rate-us never shown", GameMode.Classic, "OpenNextAreaGameplay", 1, 0, false, -1, null, null)]
    [InlineData("rate button pressed", GameMode.Classic, "OpenNextAreaGameplay", 1, 1, true, -1, null, null)]
    [InlineData("rate-us turn is for new zones only", GameMode.Classic, "OpenNextWorldGameplay", 1, 1, false, -1, null, null)]
    [InlineData("both rules would skip: one signal, rate-us", GameMode.Classic, "OpenNextAreaGameplay", 1, 1, false, 10, "RateUs", "OpenNextAreaGameplay")]
    [InlineData("rate-us shown today, gap still skips", GameMode.Pairs, "OpenNextAreaGameplay", 0, 1, false, 10, "MinTimeBetweenInterstitialAds", "PairsOpenNextAreaGameplay")]
    public void SkipReasons(
        string situation,
        GameMode mode,
        string placement,
        int rateUsDay,
        int rateUsShows,
        bool rateButtonPressed,
        double secondsSinceLastInterstitial,
        string? expectedReason,
        string? expectedPlacement)
    {
        var rateUs = _harness.GiveProgress().RateUsData;
        // The interstitial has to be shown before the clock is set, since the distance is counted
        // from its end. With 30 seconds configured, exactly 30 still skips and 30.001 does not.
        if (secondsSinceLastInterstitial >= 0)
        {
            var hiddenAt = ShowOneInterstitial();
            _harness.Clock.Set(hiddenAt.AddSeconds(secondsSinceLastInterstitial));
        }

        // Read after the clock was moved, so that "today" is the day on which the skip decision is
        // made.
        var today = _harness.Clock.UtcNow.Date;
        rateUs.ShowCount = rateUsShows;
        rateUs.IsRateButtonClick = rateButtonPressed;
        // The two dates are only two minutes apart, either side of midnight, so the rule is shown
        // to depend on the calendar day and not on elapsed hours.
        rateUs.LastShowDateTime = rateUsDay switch
        {
            0 => today.AddMinutes(1),
            1 => today.AddMinutes(-1),
            _ => default,
        };
        // Set after the preparatory ad, so the mode affects only the decision under test. It shows
        // up as a prefix in the signal: "CoreTimeUp" becomes "EliteCoreTimeUp", while Classic adds
        // nothing.
        Ads.GameMode = mode;

        var skipped = _harness.Host.Invoke(() => Ads.CanSkipInterstitial(placement));

        // "is not null" binds tighter than "==", so this compares skipped with whether a reason is
        // expected.
        Assert.True(skipped == expectedReason is not null, situation);
        var expected = expectedReason is null ? Array.Empty<string>() : [$"{expectedPlacement} {expectedReason}"];
        // Comparing the whole list also fixes the count: no signal when nothing is skipped, and
        // one signal, with the rate-us reason, when both rules apply.
        Assert.Equal(expected, _skips.Select(s => $"{s.Placement} {s.Reason}"));
    }

    [Fact]
    public void ASkipIsLoggedWithItsPlacementAndReason()
    {
        ShowOneInterstitial();

        _harness.Host.Invoke(() => Ads.CanSkipInterstitial(AdsPlacement.InterstitialNextWorld));

        Assert.Contains("Skip interstitial, AdsSkipSignal, Placement:OpenNextWorldGameplay, Reason:MinTimeBetweenInterstitialAds", _harness.Messages("Ads"));
    }

    [Fact]
    public void WithoutARemoteConfigurationYetTheBuiltInGapOfSixtySecondsHolds()
    {
        // Cleared before the ad is shown, undoing the 30 seconds from the constructor, so the
        // built-in gap applies from start to end.
        _harness.Resolve<IRemoteConfigModel>().RemoteConfigData = null;
        var hiddenAt = ShowOneInterstitial();

        _harness.Clock.Set(hiddenAt.AddSeconds(60));
        // The limit is inclusive: 60 seconds after the end still skips, 61 does not. Asking does
        // not restart the gap, or the second question would be answered true as well.
        Assert.True(Ads.CanSkipInterstitial(AdsPlacement.InterstitialNextWorld));
        _harness.Clock.Set(hiddenAt.AddSeconds(61));
        Assert.False(Ads.CanSkipInterstitial(AdsPlacement.InterstitialNextWorld));
    }

    /// <summary>Shows an interstitial through the facade; returns the moment it ended.</summary>
    private DateTime ShowOneInterstitial()
    {
        var hiddenAt = DateTime.MinValue;
        // The time is taken inside the hide event because the clock may have moved on by the time
        // Run returns. A named local function lets the same handler be removed afterwards, so
        // later ads leave hiddenAt alone.
        void Hidden() => hiddenAt = _harness.Clock.UtcNow;
        Ads.OnFullScreenAdsHide += Hidden;
        _harness.Run(() => Ads.ShowInterstitial(AdsPlacement.InterstitialNextWorld));
        Ads.OnFullScreenAdsHide -= Hidden;
        return hiddenAt;
    }

    /// <summary>One map whose Classic settings have two zone caps, which the content rules would refuse.</summary>
    private sealed class TwoCapMapConfig : IMapConfig, IMapDefinition, IMapDefinitionClassic
    {
        /// <summary>
        /// One object acts as the configuration, its single map and that map's Classic settings, so
        /// each lookup leads back to it.
        /// </summary>
        public IReadOnlyList<IMapDefinition> MapDefinitions => [this];

        public IReadOnlyList<int> MapTimeLevels => [];

        public string Id => "two-caps";

        public string TemplatePath => "Maps/two-caps";

        public IMapDefinitionClassic MapDefinitionClassic => this;

        /// <summary>
        /// The settings of other modes throw, so a rule that read them in this test would fail
        /// loudly instead of working with invented values.
        /// </summary>
        public IMapDefinitionElite MapDefinitionElite => throw new NotSupportedException();

        public IMapDefinitionTime MapDefinitionTime => throw new NotSupportedException();

        public IMapDefinitionPairs MapDefinitionPairs => throw new NotSupportedException();

        public IMapDefinitionBonuses MapDefinitionBonuses => throw new NotSupportedException();

        public IMapDefinitionPuzzles MapDefinitionPuzzles => throw new NotSupportedException();

        public int TotalFoundItemForWin => 6;

        /// <summary>
        /// Only indexes 0 and 1 exist, so reading a third cap without checking the length would go
        /// out of range.
        /// </summary>
        public IReadOnlyList<int> ActivationDirectCaps => [3, 6];

        /// <summary>
        /// Knows its own id only; another id gives null here and -1 from the index lookup.
        /// </summary>
        public IMapDefinition? GetMapDefinition(string id) => id == Id ? this : null;

        public IMapDefinition? GetNextMapDefinition(string id) => null;

        public IMapDefinition? GetNextMapDefinition(IMapDefinition mapDefinition) => null;

        public int GetMapDefinitionIndex(string id) => id == Id ? 0 : -1;

        public string GetZonePreview(int zoneIndex) => "";

        public int OpenedLastZoneIndex(int found) => -1;
    }
}
