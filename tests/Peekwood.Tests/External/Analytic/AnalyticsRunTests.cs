/*
 * Plays the real run in a StartupHarness and compares what lands in its SQLite analytics database,
 * or in its log, with what the player did. A test starts the game to its level and drives it by
 * taps, finds, the clock or fired signals. It then calls Recorded, which flushes the writer and
 * reads the events back, and often AssertInOrder, which lets other events lie between the expected
 * ones. The tests work on the _game field, which some replace with a harness holding a fake
 * service. What the start itself must see is set up before StartToLevel.
 */
using System.Net.NetworkInformation;
using System.Text;
using Lumeno.Core.Engine;
using Lumeno.Core.UserInterface;
using Lumeno.External.Analytic;
using Lumeno.External.PushNotification;
using Lumeno.Foundation;
using Lumeno.Platform.Analytics;
using Lumeno.Platform.Logging;
using Lumeno.Platform.Tests.Storage;
using Lumeno.Startup;
using Peekwood.Tests.Startup;

namespace Peekwood.Tests.External.Analytic;

/// <summary>What the real run records in its analytics database while a player plays, and that analytics never stops the game.</summary>
public sealed class AnalyticsRunTests : IDisposable
{
    /// <summary>
    /// The twelve keys that must end an event's key list, in this order. The test of the long value
    /// counts on their number too, so a key added here changes its total of 14.
    /// </summary>
    private static readonly string[] GlobalKeys =
    [
        "is_online", "app_version", "coins_total", "binoculars_total", "compass_total", "hourglass_total", "wand_total",
        "max_level_classic_mode", "max_zone_classic_mode", "game_mode", "level", "is_restart",
    ];

    /// <summary>
    /// Not readonly, because a test that needs a fake service disposes this harness and puts its
    /// own in the field. xUnit makes a new instance of the class for each case, so each case begins
    /// with a game of its own.
    /// </summary>
    private StartupHarness _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Worked out at each read, so it follows _game when a test replaces the harness.
    /// </summary>
    private string DatabasePath => Path.Combine(_game.DataFolder, StartupRun.AnalyticsFileName);

    [Fact]
    public void ANewPlayersFirstLevelWonLeavesItsLevelFindZoneAndWinEventsInTheDatabase()
    {
        _game.StartToLevel();
        var map = _game.Host.Invoke(() => _game.MapModel.MapDefinition.Id);
        // Taken from the player's own progress and not written as a constant, so the expected rows
        // hold whichever location comes first. The invariant culture keeps the text the same on
        // any machine.
        var location = _game.Host.Invoke(() => _game.Startup.Resolve<IPlayerProgressModel>().PlayerProgressData.MapLocationSequence[0]).ToString(System.Globalization.CultureInfo.InvariantCulture);
        PlayToWin();

        var recorded = Recorded();
        // A row lists only the parameters it cares about. Rows may also leave events out:
        // core_zone_finish goes from zone 0 to zone 2 here, and whatever is recorded between them
        // is passed over.
        string[][] expected =
        [
            ["install"],
            ["launch"],
            ["core_level_start", "open_zone=0", "restart_number=0", "time_left=-1", $"location_id={location}", $"level_id={map}"],
            ["ftue_1_step_1_start"],
            ["ftue_1_step_1_done"],
            ["core_zone_finish", "zone=0", $"level_id={map}", $"location_id={location}"],
            ["collections_state_checked", $"location_id={location}", "zone=0", $"level_id={map}"],
            ["core_zone_finish_open_tap", "zone=0", $"level_id={map}"],
            ["core_zone_start", "zone=1", $"level_id={map}", $"location_id={location}"],
            ["core_binoculars_icon_tap", "used_currency=Balance", "icon_animation_playing=False"],
            ["booster_quantity_changed", "booster_type=Binoculars", "booster_quantity=-1"],
            ["core_zone_finish", "zone=2", $"level_id={map}", $"location_id={location}"],
            ["core_zone_finish_2", $"location_id={location}", $"level_id={map}"],
            ["core_zone_finish_3", $"location_id={location}", $"level_id={map}"],
            ["core_zone_finish_4", $"location_id={location}", $"level_id={map}"],
            ["core_zone_start", "zone=5", $"level_id={map}", $"location_id={location}"],
            ["core_level_finish", "restart_number=0", "core_time=1", $"location_id={location}", $"level_id={map}"],
            ["core_level_finish_0", "core_time=1", $"location_id={location}", $"level_id={map}"],
            ["collections_state_checked", $"location_id={location}", "zone=5", $"level_id={map}"],
        ];
        AssertInOrder(expected, recorded);

        // A first play of a classic map reports its zones, not the percentage milestones.
        Assert.DoesNotContain(recorded, e => e.Name.EndsWith("_percent_completed", StringComparison.Ordinal));
        // An event's own keys come first and the global ones last. Of 17 keys, for example, 5 are
        // skipped and the remaining 12 must equal GlobalKeys in order.
        Assert.All(recorded, e => Assert.Equal(GlobalKeys, e.Keys.Skip(e.Keys.Count - GlobalKeys.Length)));
        var inLevel = recorded.Single(e => e.Name == "core_level_finish").Parameters;
        Assert.Equal(("Classic", "0", "False"), (inLevel["game_mode"], inLevel["level"], inLevel["is_restart"]));
        var outside = recorded.Single(e => e.Name == "launch").Parameters;
        // The launch event comes before any level is open, so the three keys that describe a level
        // hold -1 instead of a mode, a level and a restart flag.
        Assert.Equal(("-1", "-1", "-1"), (outside["game_mode"], outside["level"], outside["is_restart"]));

        var properties = AnalyticsDatabase.Table(DatabasePath, SqliteAnalyticsPlatform.UserPropertiesTable);
        var userId = _game.Host.Invoke(() => _game.Startup.Resolve<IUserPropertiesModel>().UserPropertiesData.UserId.Value);
        Assert.Equal("", properties["GAID"]);
        Assert.Equal(userId, properties["device_id"]);
        Assert.Equal("2", properties["locations_unlocked"]);
        // One stored id serves twice: as the device_id user property above and as the user_id
        // setting here.
        Assert.Equal(userId, AnalyticsDatabase.Table(DatabasePath, SqliteAnalyticsPlatform.SettingsTable)["user_id"]);
    }

    [Fact]
    public void TheStartBringsUpTheLocalCloudAnalyticsSocialAndAttributionServicesInTheirOrder()
    {
        _game.StartToLevel();

        string[] expected =
        [
            "[Firebase] Initialize started", "[Firebase] Initialize finished",
            "[AnalyticMediator] Initialize started", "[Firebase Analytic] Initialize analytic", "[AnalyticMediator] Initialize finished",
            "[UserPropertiesAnalytic] Initialize", "[Facebook] Initialize started", "[Facebook] App Activated",
            "[AttributionMediator] Initialize started", "[AttributionMediator] Initialize finished",
        ];
        var lines = _game.Log.Lines(LogLevel.Info).ToList();
        var at = 0;
        foreach (var line in expected)
        {
            // EndsWith allows for a prefix on the log line, and searching from "at" enforces the
            // order while other lines may lie between. When the last match was the final line,
            // "at" equals the count, which FindIndex accepts: it returns -1 and the assert below
            // fails with the missing line's name.
            var found = lines.FindIndex(at, l => l.EndsWith(line, StringComparison.Ordinal));
            Assert.True(found >= 0, $"'{line}' was not logged after line {at}.");
            at = found + 1;
        }

        Assert.DoesNotContain(_game.Log.Lines(LogLevel.Error), l => l.Contains("Firebase dependencies", StringComparison.Ordinal));
    }

    /// <summary>Nothing here asks the player yet, so a first run records every kind as refused; a stored grant is honoured.</summary>
    [Theory]
    [InlineData(null, "denied")]
    [InlineData(0, "denied")]
    [InlineData(7, "denied")]
    [InlineData(1, "granted")]
    public void TheConsentKindsRecordedAreThePlayersStoredChoiceAndNoAnswerIsARefusal(int? stored, string recorded)
    {
        // The choice has to be in the store before StartToLevel, so that the start finds it. With
        // null nothing is written, which is the first run's case; 0 and 7 show that a stored value
        // other than 1 is no grant either.
        if (stored is { } value)
        {
            _game.Host.Invoke(() => _game.Run.Project.Resolve<Lumeno.Platform.Storage.IPreferencesStore>().SetInt(Lumeno.External.Ads.ApplovinAdsService.ConsentKey, value));
        }

        _game.StartToLevel();

        // Called only for its flush; without it the settings table could be read before the writer
        // has caught up.
        Recorded();
        var settings = AnalyticsDatabase.Table(DatabasePath, SqliteAnalyticsPlatform.SettingsTable);
        string[] kinds = ["consent_analytics_storage", "consent_ad_storage", "consent_ad_user_data", "consent_ad_personalization"];
        // Comparing pairs puts the kind's name into a failure message. A kind that was not written
        // reads "absent", which equals neither granted nor denied and so fails.
        Assert.Equal(kinds.Select(k => (k, recorded)), kinds.Select(k => (k, settings.GetValueOrDefault(k, "absent"))));
    }

    /// <summary>The ad network's request and failure reports, raised on the run's bus as an ad network raises them, keep their keys' order.</summary>
    [Theory]
    [InlineData("request", "ad_request", "placement=Hint", "ad_type=Rewarded", "country=*", "platform=*", "network_name=Net", "creative_id=C7")]
    [InlineData("fail", "ad_fail", "placement=Hint", "ad_type=Rewarded", "country=*", "error_code=204", "error_msg=No fill", "platform=*", "network_name=Net", "creative_id=C7")]
    [InlineData("retry", "ad_fail_retry", "placement=Hint", "ad_type=Rewarded", "country=*", "error_code=204", "error_msg=No fill", "platform=*", "delay=2.5", "network_name=Net", "creative_id=C7")]
    public void AnAdRequestOrFailureIsReportedWithItsKeysInOrder(string kind, string name, params string[] expected)
    {
        _game.StartToLevel();
        // The expected Hint, Rewarded, Net, C7, 204 and No fill come from the two small classes
        // further down; changing them there means changing the rows above.
        var info = new AdInfo();
        var error = new AdError();
        var bus = _game.Startup.Resolve<Lumeno.Platform.Injection.ISignalBus>();
        _game.Host.Invoke(() =>
        {
            switch (kind)
            {
                case "request":
                    bus.Fire(new AdsRequestSignal(info));
                    break;
                case "fail":
                    bus.Fire(new AdsFailSignal(info, error));
                    break;
                // Takes the "retry" row, whose 2.5 must come back as delay=2.5.
                default:
                    bus.Fire(new AdsFailRetrySignal(info, error, 2.5));
                    break;
            }
        });

        var recorded = Recorded().Single(e => e.Name == name);
        var rows = expected.Select(p => p.Split('=')).ToList();
        // Only as many keys as the row names are compared, because the global keys follow them.
        Assert.Equal(rows.Select(r => r[0]), recorded.Keys.Take(rows.Count));
        // A star frees the value and not the key: "country=*" still had to stand in its place in
        // the check above, but its value may differ between machines.
        Assert.All(rows.Where(r => r[1] != "*"), r => Assert.Equal(r[1], recorded.Parameters[r[0]]));
    }

    [Fact]
    public void TheRunsAndTheLevelsObserversAreBoundInTheirOrder()
    {
        _game.StartToLevel();

        // Resolves the container's disposables in the order it gives them and keeps the names of
        // those from the analytics namespace, one for each type. An observer that is not bound as
        // IDisposable would not show up here.
        string[] Observers(Lumeno.Platform.Injection.Container container) => _game.Host.Invoke(() => container.Resolve<IEnumerable<IDisposable>>()
            .Select(d => d.GetType()).Where(t => t.Namespace == "Lumeno.External.Analytic").Select(t => t.Name).Distinct().ToArray());

        Assert.Equal(
        [
            "UserPropertiesAnalytic", "SceneSwitcherAnalytic", "ShopScreenAnalytic", "NoInternetPopupAnalytic", "NoAdsPopupAnalytic",
            "PurchaseServiceAnalytic", "AppTrackingTransparencyAnalytic", "AbTestingAnalytic", "CollectionsAnalytic", "DailyQuestsScreensAnalytic",
            "AdsEventsAnalytic", "LocalNotificationAnalytic", "PushNotificationAnalytic", "DailyRewardPopupAnalytic", "ReturnRewardPopupAnalytic",
            "CompleteModesRewardInfoPopupAnalytic", "CoinsAmountChangedAnalytic", "BoosterAmountChangedAnalytic",
        ], Observers(_game.Startup));
        // Except takes away the names the startup container gives as well, so only the observers
        // that the level adds are compared.
        Assert.Equal(
        [
            "CoreWinAnalytic", "CoreNewZoneAnalytic", "TutorialAnalytic", "PurchaseBoosterPopupAnalytic", "CoreApplicationFocusAnalytic",
            "BoosterSearchItemAnalytic", "RewardAnalytic", "AdditionalAdsAnalytic", "RateUsAnalytic", "ModeRulesPopupAnalytic", "CoreFoundSearchItemAnalytic", "TimesUpPopupAnalytic", "OfferCoreAnalytic", "FacebookRewardOfferAnalytic",
            "LastSearchItemBottomPanelAnalytic", "CompleteModesRewardClaimPopupAnalytic", "CoinsOnMapItemAnalytic", "PuzzlePopupAnalytic",
            "WinDailyFindsScreenAnalytic", "DailyFindsStageAnalytic", "MiniLevelsAnalytic",
        ], Observers(_game.Core).Except(Observers(_game.Startup)));
        // These two are in neither list above, so resolving them by type is what proves that the
        // level has them.
        _game.Host.Invoke(() =>
        {
            Assert.NotNull(_game.Core.Resolve<BoosterPanelAnalytic>());
            Assert.NotNull(_game.Core.Resolve<CoreHudAnalytic>());
        });
    }

    [Theory]
    [InlineData(150, 100)]
    [InlineData(100, 100)]
    public void AValueIsCutToAHundredCharactersAndACallersOwnGlobalKeyKeepsItsValue(int length, int recordedLength)
    {
        _game.StartToLevel();
        var mediator = _game.Startup.Resolve<Lumeno.External.Analytic.IAnalyticMediator>();
        // Three cases in one event: a text at or over the limit, a key that is also a global one,
        // and a null value, which must be recorded as an empty text and not be dropped.
        _game.Host.Invoke(() => mediator.SendEvent("long_value", new Dictionary<string, object?> { ["text"] = new string('x', length), ["level"] = "mine", ["absent"] = null }));

        var recorded = Recorded().Single(e => e.Name == "long_value");
        Assert.Equal(recordedLength, recorded.Parameters["text"].Length);
        Assert.Equal("mine", recorded.Parameters["level"]);
        Assert.Equal("", recorded.Parameters["absent"]);
        // The caller's "level" keeps its place among the event's own keys as well as its value.
        Assert.Equal(["text", "level", "absent"], recorded.Keys.Take(3));
        // Three own keys and twelve global ones make 15, less one because "level" is in both and
        // is written once.
        Assert.Equal(14, recorded.Keys.Count);
    }

    [Fact]
    public void AnEventSentBeforeTheAnalyticsStartedIsNeverRecorded()
    {
        // Sends straight after Run.Start returns. StartToLevel would be too late, since the
        // analytics would be up by the time it came back.
        _game.Host.Invoke(() => _game.Run.Start().Resolve<Lumeno.External.Analytic.IAnalyticMediator>().SendEvent("too_early"));
        _game.WaitForLevel();

        var names = Recorded().Select(e => e.Name).ToList();
        // Shows that the database did record this run, so that the missing early event below means
        // something.
        Assert.Contains("launch", names);
        Assert.DoesNotContain("too_early", names);
    }

    [Theory]
    [InlineData(-210, "-3")]
    [InlineData(330, "5")]
    [InlineData(0, "0")]
    public void TheUserPropertiesGiveTheZonesWholeHoursAndFollowTheMusicSetting(int offsetMinutes, string utc)
    {
        var clock = Assert.IsType<Lumeno.Platform.Runtime.ManualClock>(_game.Host.Clock);
        // Set before the start, because the zone is read into the user properties from there. The
        // offsets are cut towards zero: -210 minutes is -3.5 hours and gives -3, not -4, and 330
        // minutes is 5.5 hours and gives 5.
        clock.LocalTimeZone = TimeZoneInfo.CreateCustomTimeZone("test", TimeSpan.FromMinutes(offsetMinutes), "test", "test");
        _game.StartToLevel();
        Assert.Equal(utc, UserProperties()["UTC"]);
        Assert.Equal("True", UserProperties()["music"]);

        _game.Host.Invoke(() => _game.Startup.Resolve<IPlayerProgressModel>().PlayerProgressData.SettingPropertiesData.MusicToggle.Value = false);

        // UserProperties flushes and reads the table again, so this sees the row as it is after
        // the toggle. Nothing but the setting was changed in between.
        Assert.Equal("False", UserProperties()["music"]);
    }

    [Fact]
    public void TheWrittenDatabaseHoldsNeitherTheMachinesNetworkAddressesNorItsName()
    {
        _game.StartToLevel();
        // A few finds give the database events from play as well as those of the start.
        _game.FindUntil(3);
        Recorded();

        // The rows as text, and the raw files too for identifiers long enough not to turn up by chance among their bytes.
        var rows = string.Join("\n", AnalyticsDatabase.Events(DatabasePath).Select(e => e.ToString())
            .Concat(AnalyticsDatabase.Table(DatabasePath, SqliteAnalyticsPlatform.UserPropertiesTable).Select(p => $"{p.Key}={p.Value}"))
            .Concat(AnalyticsDatabase.Table(DatabasePath, SqliteAnalyticsPlatform.SettingsTable).Select(p => $"{p.Key}={p.Value}")));
        // The star also takes in files SQLite keeps beside the database, such as a write-ahead
        // log, where rows may still lie. Latin-1 turns each byte into one character, so binary
        // content can be searched as text without loss.
        var files = string.Concat(Directory.GetFiles(_game.DataFolder, StartupRun.AnalyticsFileName + "*").Select(f => Encoding.Latin1.GetString(File.ReadAllBytes(f))));
        // Guards the checks below, which would pass on an empty database without proving anything.
        Assert.Contains("core_level_start", rows, StringComparison.Ordinal);
        foreach (var forbidden in MachineIdentifiers().Where(i => i.Length > 0).Distinct())
        {
            // Matches whole words only: a machine named "map" is found in "name=map" but not in
            // "maps". Escape keeps dots and other signs in a host name from acting as pattern
            // characters.
            Assert.DoesNotMatch(new System.Text.RegularExpressions.Regex($@"(?<![A-Za-z0-9]){System.Text.RegularExpressions.Regex.Escape(forbidden)}(?![A-Za-z0-9])", System.Text.RegularExpressions.RegexOptions.IgnoreCase), rows);
            // A six-byte address gives 12 hex digits and is searched for in the raw files too; a
            // four-letter machine name is searched for in the rows only.
            if (forbidden.Length >= 8)
            {
                Assert.DoesNotContain(forbidden, files, StringComparison.OrdinalIgnoreCase);
            }
        }
    }

    [Fact]
    public void AShopPurchaseAndARewardedAdForCoinsLeaveTheirTapPurchaseAndEconomyEvents()
    {
        var pastTheTutorial = new Lumeno.Data.PlayerProgressData();
        pastTheTutorial.TutorialProgressData.PassedStage = -1;
        // The saved progress has to be handed to the harness before the start, which loads it.
        _game.Returning(pastTheTutorial).StartToLevel();
        var shop = _game.Run.Project.Resolve<ShopScreenView>();
        _game.TapUi(_game.Core.Resolve<CoreHudView>().ButtonShop);
        // The wait ends only when the opening animation is over, so that the tap below lands on a
        // button at rest.
        _game.Host.StepUntil(() => shop.IsActive && !shop.IsAnimating, timeoutSeconds: 30);
        // The first definition is paired with the first item view tapped below, so this relies on
        // the shop showing its products in the order of the definitions.
        var product = _game.Host.Invoke(() => _game.Run.Project.Resolve<IPurchaseService>().GetShopPurchaseDefinitions()[0]);
        _game.TapUi(shop.ShopItemViews[0].Button);
        // The checkout popup is looked up among the scene's objects, inactive ones included,
        // because it is not open yet at this point.
        var checkout = _game.Host.Invoke(() => _game.Scenes.RootScene.RootObjects.Select(o => o.GetComponentInChildren<Lumeno.External.Purchase.LocalCheckoutPopupView>(includeInactive: true)).First(v => v is not null)!);
        _game.Host.StepUntil(() => checkout.IsActive && checkout.PopupTransform.LocalScale.X >= 1f, timeoutSeconds: 30);
        _game.TapUi(checkout.BuyButton);
        // Each poll flushes and reads the database again, so the wait ends on the recorded event
        // itself and not on something seen on the screen.
        _game.Host.StepUntil(() => Recorded().Any(e => e.Name == "iap_success"), timeoutSeconds: 30);
        var success = _game.Run.SharedViews.PurchaseSuccessScreen;
        _game.Host.StepUntil(() => success.IsActive && !success.IsAnimating, timeoutSeconds: 30);
        _game.TapUi(success.ContinueButton);
        // The success screen must be gone before the shop behind it is tapped again.
        _game.Host.StepUntil(() => !success.IsActive, timeoutSeconds: 30);

        _game.TapUi(shop.CoinsMarketTabButton);
        _game.Host.RunFor(1f);
        _game.TapUi(shop.CoinsForRvButton);
        _game.Host.StepUntil(() => Recorded().Any(e => e.Name == "coins_quantity_changed"), timeoutSeconds: 30);

        var recorded = Recorded();
        AssertInOrder(
        [
            ["store_icon_tap", "place=core"],
            ["store_purchase_tap", $"product_id={product.Id}", $"product_name={product.Title}"],
            ["iap_success", $"product_id={product.Id}"],
            ["store_rv_coins_tap"],
        ], recorded);
        // Checked apart from the rows above, because the amount is not fixed here: it only has to
        // differ from zero and name a source.
        Assert.Contains(recorded, e => e.Name == "coins_quantity_changed" && e.Parameters["coins_quantity"] != "0" && e.Parameters["source"] != "");
        Assert.Empty(_game.Unobserved);
    }

    [Fact]
    public void ACoinPickUpReportsItsOwnAmountAtTheFindAndAtTheClaim()
    {
        var pastTheTutorial = new Lumeno.Data.PlayerProgressData();
        pastTheTutorial.TutorialProgressData.PassedStage = -1;
        _game.Returning(pastTheTutorial).StartToLevel();
        var popup = _game.Core.Resolve<CoinsOnMapPopupView>();
        var coin = TappableCoin();
        // Read before the tap, and the same amount is then expected in all three events: at the
        // pick-up, at the popup and at the claim.
        var amount = coin.CoinsAmount.ToString(System.Globalization.CultureInfo.InvariantCulture);

        _game.Hands.TapWorld(_game.Hands.SeenAt(coin.SceneObject));
        _game.Host.StepUntil(() => popup.IsActive && popup.CanvasGroup.Alpha >= 1f, timeoutSeconds: 30);
        _game.TapUi(popup.Parts.ClaimCommonButton);
        _game.Host.StepUntil(() => !popup.IsActive, timeoutSeconds: 30);

        AssertInOrder(
        [
            ["core_item_coins_tap", $"quantity={amount}"],
            ["secret_coins_popup", $"quantity={amount}"],
            ["secret_coins_popup_get_tap", $"quantity={amount}"],
        ], Recorded());
    }

    [Fact]
    public void AnAnalyticsServiceThatThrowsAtEveryEventStopsNoTapOfTheFirstLevel()
    {
        // The field's initializer has already built a harness with the usual analytics, so that
        // one is closed before another takes its place. The class's Dispose then closes the new
        // one.
        _game.Dispose();
        _game = new StartupHarness(analytics: new ThrowingAnalytics());

        _game.StartToLevel();
        PlayToWin();

        // Shows that the fake really threw during the run; without it, a win could simply mean
        // that no event was ever sent.
        Assert.True(_game.Log.Lines(LogLevel.Error).Count(l => l.Contains("An analytics handler failed", StringComparison.Ordinal)) > 0);
        Assert.Empty(_game.Unobserved);
    }

    [Theory]
    [InlineData("a folder in its place")]
    [InlineData("a read-only file")]
    public void AnAnalyticsDatabaseThatCannotBeWrittenIsSaidOnceAndTheGameGoesOn(string fault)
    {
        ReadOnlyFile? readOnly = null;
        if (fault == "a folder in its place")
        {
            // A folder of the same name keeps SQLite from opening a file at this path.
            Directory.CreateDirectory(DatabasePath);
        }
        else
        {
            // The file must exist before it can be made read-only.
            File.WriteAllText(DatabasePath, "");
            readOnly = new ReadOnlyFile(DatabasePath);
        }

        // For the folder case readOnly is null, which a using statement accepts. For the other
        // case the file stays read-only until the last check has run.
        using (readOnly)
        {
            _game.StartToLevel();
            _game.FindUntil(4);
            // Flush must return true although nothing can be stored: the writer has to go on
            // emptying its queue instead of stalling. Flushing after 4 finds and again after 6
            // gives it two chances to repeat the error, which may be logged once only.
            _game.Host.Invoke(() => Assert.True(((SqliteAnalyticsPlatform)_game.Run.Analytics).Flush(TimeSpan.FromSeconds(20))));
            _game.FindUntil(6);
            _game.Host.Invoke(() => Assert.True(((SqliteAnalyticsPlatform)_game.Run.Analytics).Flush(TimeSpan.FromSeconds(20))));

            Assert.Single(_game.Log.Lines(LogLevel.Error), l => l.Contains("[Analytics] The analytics database", StringComparison.Ordinal));
            Assert.Equal(6, _game.Host.Invoke(() => _game.MapModel.CurrentFoundItems));
            Assert.Empty(_game.Unobserved);
        }
    }

    [Fact]
    public void LeavingTheGameAndComingBackThroughTheFirstReminderRecordsTheFocusChangesAndTheReminder()
    {
        _game.StartToLevel();
        var clock = (Lumeno.Platform.Runtime.ManualClock)_game.Host.Clock;
        _game.Host.Focus(false);
        // A frame runs before the clock moves, so the loss of focus is handled at the time of
        // leaving; the first expected row therefore has core_time=0.
        _game.Host.StepFrames(1);
        clock.Advance(TimeSpan.FromMinutes(10));
        _game.Host.StepFrames(3);
        // Ten minutes bring exactly one reminder; a second one would fail here.
        var shown = Assert.Single(_game.DesktopNotifications.Shown);

        // Focus(true) is never called in this test, so the is_paused=False row has to follow from
        // the click, and after the reminder's own event.
        _game.DesktopNotifications.Click(shown.Id);
        _game.Host.StepFrames(2);

        AssertInOrder(
        [
            ["app_focus_change", "is_paused=True", "search_items_progress=0", "time_left=-1", "core_time=0"],
            ["local_notification_open", $"title={shown.Title}", "trigger=10minutes"],
            ["app_focus_change", "is_paused=False", "search_items_progress=0"],
        ], Recorded());
    }

    [Fact]
    public void APushMessageFromTheMessagingServiceIsRecordedAsReceivedAndOpened()
    {
        var messaging = new FakeCloudMessaging();
        _game.Dispose();
        _game = new StartupHarness(messaging: messaging);
        _game.StartToLevel();

        // An opened message counts twice, as received and as opened. The next one has no
        // notification and was not opened, so it adds only a push_received, which makes three
        // events in all.
        _game.Host.Invoke(() => messaging.Deliver(new CloudMessage(new CloudNotification("Come back", "Your map waits"), NotificationOpened: true)));
        _game.Host.Invoke(() => messaging.Deliver(new CloudMessage(null, NotificationOpened: false)));

        // The fake starts with false, so true here shows that the run switched it on.
        Assert.True(messaging.TokenRegistrationOnInitEnabled);
        // Filtering by the prefix and comparing the whole list also catches a push event too many,
        // which AssertInOrder would let pass.
        Assert.Equal(["push_received", "push_opened", "push_received"], Recorded().Select(e => e.Name).Where(n => n.StartsWith("push_", StringComparison.Ordinal)));
    }

    /// <summary>A coin pick-up the player can hit where it is seen, clear of the interface once the camera looks at it.</summary>
    private CoinsOnMapItemView TappableCoin()
    {
        foreach (var coin in _game.MapModel.MapView!.CoinsItemsViews)
        {
            var hit = _game.Host.Invoke(() =>
            {
                var at = _game.Hands.SeenAt(coin.SceneObject);
                // The collider found at the coin's point must be the coin's own; otherwise a tap
                // there would go to another object.
                return coin.SceneObject.ActiveSelf && ReferenceEquals(_game.Physics.OverlapPoint(new System.Numerics.Vector2(at.X, at.Y))?.GameObject, coin.SceneObject);
            });
            if (!hit)
            {
                continue;
            }

            var seen = _game.Hands.SeenAt(coin.SceneObject);
            // The camera moves first, because the screen point depends on where it looks. It stays
            // on the coin that is returned, so the caller can tap at once.
            _game.Hands.LookAt(seen);
            var screen = _game.Hands.ScreenPoint(seen);
            if (_game.Hands.OnScreen(screen) && !_game.Host.Invoke(() => _game.Events.IsPointerOverUi(screen)))
            {
                return coin;
            }
        }

        // Fails with the reason here instead of handing the caller a null.
        throw new InvalidOperationException("No coin pick-up of the first map can be tapped where it is seen.");
    }

    private static IEnumerable<string> MachineIdentifiers()
    {
        foreach (var network in NetworkInterface.GetAllNetworkInterfaces())
        {
            var bytes = network.GetPhysicalAddress().GetAddressBytes();
            // Some adapters, such as loopback, have no address or only zeros, which would identify
            // no machine and could match unrelated data.
            if (bytes.Length == 0 || bytes.All(b => b == 0))
            {
                continue;
            }

            // Each address is given in two spellings: the bytes 0A 1B become "0A1B" and "0a:1b".
            // Case does not matter, because both searches ignore it.
            yield return Convert.ToHexString(bytes);
            yield return string.Join(":", bytes.Select(b => b.ToString("x2", System.Globalization.CultureInfo.InvariantCulture)));
        }

        yield return Environment.MachineName;
        yield return System.Net.Dns.GetHostName();
    }

    /// <summary>Each row names an event and the own parameters it must carry; the rows must come in this order among all that was recorded.</summary>
    internal static void AssertInOrder(string[][] expected, List<RecordedEvent> recorded)
    {
        var at = 0;
        foreach (var row in expected)
        {
            // The first cell is the event's name. The others are cut at their first equals sign,
            // so "zone=0" asks for the key zone with the value 0, and a value may itself contain
            // an equals sign. Parameters the row does not name are ignored.
            var found = recorded.FindIndex(at, e => e.Name == row[0] && row.Skip(1).All(p => e.Parameters.TryGetValue(p.Split('=')[0], out var v) && v == p[(p.IndexOf('=') + 1)..]));
            Assert.True(found >= 0, $"No {string.Join(" ", row)} after event {at} in:\n{string.Join("\n", recorded.Skip(at))}");
            // Going on after the match means that two equal rows need two events.
            at = found + 1;
        }
    }

    private Dictionary<string, string> UserProperties()
    {
        Recorded();
        return AnalyticsDatabase.Table(DatabasePath, SqliteAnalyticsPlatform.UserPropertiesTable);
    }

    private List<RecordedEvent> Recorded()
    {
        // The writer works behind the game, so it has to catch up before the file is read; a wait
        // of over 20 seconds fails the test.
        _game.Host.Invoke(() => AnalyticsDatabase.Flush(_game.Run.Analytics));
        return AnalyticsDatabase.Events(DatabasePath);
    }

    private void PlayToWin()
    {
        var win = _game.Core.Resolve<WinCommonPopupView>();
        // The number of finds comes from the level's own provider, so the helper still wins if the
        // map's total changes.
        _game.FindUntil(_game.Core.Resolve<IMapZoneCapProvider>().TotalFoundItemForWin);
        // The popup counts as open only at full scale, when its opening animation is done.
        _game.Host.StepUntil(() => win.IsActive && win.PopupTransform.LocalScale.X >= 1f, timeoutSeconds: 60);
    }

    private sealed class AdInfo : IAdsInfo
    {
        public string AdsType => "Rewarded";

        public string AdUnitIdentifier => "unit";

        public string AdFormat => "REWARDED";

        public string NetworkName => "Net";

        public string NetworkPlacement => "";

        public string Placement => "Hint";

        public string CreativeIdentifier => "C7";

        public double Revenue => 0.01;

        public string RevenuePrecision => "exact";

        public string WaterfallInfo => "";

        public string DspName => "";
    }

    /// <summary>
    /// ErrorCode and Message are what the fail and retry rows expect as error_code and error_msg.
    /// </summary>
    private sealed class AdError : IAdsErrorInfo
    {
        public string AdsType => "Rewarded";

        public string ErrorCode => "204";

        public string Message => "No fill";

        public string MediatedNetworkErrorCode => "";

        public string MediatedNetworkErrorMessage => "";

        public string AdLoadFailureInfo => "";

        public string WaterfallInfo => "";
    }

    /// <summary>
    /// Throws only for events and user properties. Consent, collection and user id are accepted
    /// quietly, so the faults come from what the game reports and not from setting the service up.
    /// </summary>
    private sealed class ThrowingAnalytics : IAnalyticsPlatform
    {
        public void SetConsent(IReadOnlyList<AnalyticsConsent> consent)
        {
        }

        public void SetAnalyticsCollectionEnabled(bool enabled)
        {
        }

        public void SetUserId(string userId)
        {
        }

        public void LogEvent(string name, AnalyticsParameter[] parameters) => throw new InvalidOperationException($"The analytics service refused {name}.");

        public void SetUserProperty(string name, string value) => throw new InvalidOperationException($"The analytics service refused {name}.");
    }

    private sealed class FakeCloudMessaging : ICloudMessaging
    {
        public bool TokenRegistrationOnInitEnabled { get; set; }

        public event EventHandler<string>? TokenReceived;

        public event EventHandler<CloudMessage>? MessageReceived;

        /// <summary>
        /// Already completed, so code that awaits the permission goes on at once.
        /// </summary>
        public Task RequestPermissionAsync() => Task.CompletedTask;

        public void Deliver(CloudMessage message)
        {
            // A token is announced before each message, so a delivery runs both handlers, and
            // neither needs to be attached.
            TokenReceived?.Invoke(this, "token");
            MessageReceived?.Invoke(this, message);
        }
    }
}
