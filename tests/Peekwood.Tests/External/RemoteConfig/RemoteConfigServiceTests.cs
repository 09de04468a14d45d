/*
 * Covers the remote-configuration step reading a real file: no file, a good one, one with
 * malformed values, a corrupt one, and a damaged saved copy. A test writes the file or the stored
 * text, calls Initialize, then checks the record, the stored text, the log and the signals.
 * Relaunch starts another run on the same folder with log and news cleared, so later assertions
 * see that run alone. Expected records are the defaults with a few changes, compared as serialised
 * text.
 */
using Lumeno.Data;
using Lumeno.External.RemoteConfig;
using Lumeno.Platform.Logging;
using Newtonsoft.Json;
using static Peekwood.Tests.External.RemoteConfig.RemoteConfigRecords;

namespace Peekwood.Tests.External.RemoteConfig;

/// <summary>The start-up's remote-configuration step over the desktop's "remote_config.json", run after run on one data folder.</summary>
public sealed class RemoteConfigServiceTests : IDisposable
{
    private readonly RemoteConfigHarness _harness = new();

    public void Dispose() => _harness.Dispose();

    [Fact]
    public void WithoutAFileTheFirstRunHasTheBuiltInDefaultsAndStoresNothing()
    {
        _harness.Initialize();

        var record = _harness.Record;
        Assert.Equal(60, record.TimeBetweenInterstitial);
        Assert.Equal(("none", "none"), (record.AbTestingTwo.Experiment, record.AbTestingTwo.Group));
        Assert.False(record.CoreTimeUp.MainMode.Enabled);
        Assert.True(record.CoreTimeUp.AdditionalModes.Enabled);
        Assert.Equal(180, record.CoreTimeUp.AdditionalModes.NormalTimeAdsDelay);
        Assert.Equal("2.7", record.SoftUpdate.NewAppVersion);
        Assert.True(record.Offers.FeatureEnabled);
        Assert.False(record.FacebookRewardOffer.FeatureEnabled);
        Assert.True(record.ReturnToApp.Enabled);
        Assert.Equal([18, 16, 3], record.MapLocationSequence.LocationSequence!.Take(3));
        Assert.Equal(21, record.MapLocationSequence.LocationSequence!.Count);

        // A failed fetch leaves the store untouched, so the defaults are not saved as if they had
        // been fetched.
        Assert.Null(_harness.StoredText);
        Assert.Equal("none", _harness.AbTesting);
        Assert.Equal(["fetch complete"], _harness.News);
        var messages = _harness.Messages();
        // Only the first six messages are matched whole; the seventh is the long dump of the
        // record, checked by its opening lines.
        Assert.Equal(
            [
                "Initialize started",
                "Fetch started.",
                $"Fetch failed exception code: 1 message: there is no remote_config.json at {_harness.FilePath}; the built-in or saved values stay",
                "called finally in try catch",
                "Fetch encountered an error.",
                "Fetch failed for unknown reason.",
            ],
            messages[..6]);
        Assert.StartsWith("RemoteConfigData: \nAbTestingOne: Experiment: none, Group: none\n", messages[6], StringComparison.Ordinal);
        Assert.Equal("Initialize finished", messages[^1]);
        Assert.Empty(_harness.Messages(LogLevel.Warning));
        Assert.Empty(_harness.Unobserved);
    }

    /// <summary>
    /// Covers both forms a JSON-valued key may take: "offers" is an object, while "soft_update" is
    /// a string holding escaped JSON. The unknown key "offer" costs one warning and changes nothing
    /// in the record.
    /// </summary>
    [Fact]
    public void AFileOverridesItsValuesIsStoredAndIsRestoredWhenTheNextRunFindsNoFile()
    {
        // A value may be the service's text or, for a JSON-valued key, the object itself.
        _harness.WriteFile("""
            {
              "time_between_interstitial": 45,
              "offers": { "FeatureEnabled": false },
              "soft_update": "{\"NewAppVersion\":\"3.1\"}",
              "location_sequence": { "LocationSequence": [2, 0, 1] },
              "offer": { "FeatureEnabled": true }
            }
            """);
        var expected = Text(Defaults(record =>
        {
            record.TimeBetweenInterstitial = 45;
            record.Offers.FeatureEnabled = false;
            record.SoftUpdate.NewAppVersion = "3.1";
            record.MapLocationSequence.LocationSequence = [2, 0, 1];
        }));

        _harness.Initialize();

        Assert.Equal(expected, Text(_harness.Record));
        // The harness clock does not advance with frames, so the time read here equals the time of
        // the fetch.
        Assert.Contains($"Remote data loaded and ready (last fetch time {_harness.Host.Clock.UtcNow})", _harness.Messages());
        // The stored text is parsed and serialised again before comparing, so the check rests on
        // its values and not on its formatting.
        Assert.Equal(expected, Text(JsonConvert.DeserializeObject<RemoteConfigData>(_harness.StoredText!)!));
        Assert.Equal(
            [$"{_harness.FilePath}: the key \"offer\" is not one the game reads; it is ignored"],
            _harness.Messages(LogLevel.Warning));

        _harness.DeleteFile();
        // The new run has a fresh container and reopens the same preferences file, so the values
        // must come from storage.
        _harness.Relaunch();
        _harness.Initialize();

        Assert.Equal(expected, Text(_harness.Record));
        Assert.Equal(["fetch complete"], _harness.News);
    }

    /// <summary>
    /// Columns are the key, its raw JSON, and the value as the warning quotes it. Objects are
    /// quoted without whitespace, and strings without their JSON quotes. 9999999999 is above the
    /// 32-bit maximum of 2147483647; -5 is a whole number but is still refused.
    /// </summary>
    public static TheoryData<string, string, string> MalformedValues => new()
    {
        { "time_between_interstitial", "\"soon\"", "'soon'" },
        { "time_between_interstitial", "9999999999", "'9999999999'" },
        { "time_between_interstitial", "-5", "'-5'" },
        { "offers", "\"{not json\"", "'{not json'" },
        { "core_time_up", """{ "MainMode": { "Enabled": "maybe" } }""", "'{\"MainMode\":{\"Enabled\":\"maybe\"}}'" },
        { "location_sequence", """{ "LocationSequence": "2,0,1" }""", "'{\"LocationSequence\":\"2,0,1\"}'" },
        { "return_to_app", "7", "'7'" },
        { "ab_testing_2", "null", "'null'" },
    };

    [Theory]
    [MemberData(nameof(MalformedValues))]
    public void AMalformedValueFallsBackToItsDefaultWithOneWarningAndTheOtherValuesStillCount(string key, string value, string quoted)
    {
        // With two dollar signs only doubled braces interpolate, so single ones stay literal JSON.
        // The row for "return_to_app" yields { "soft_update": { "NewAppVersion": "3.1" },
        // "return_to_app": 7 }. The valid soft_update shows that one bad value does not discard
        // its neighbours.
        _harness.WriteFile($$"""{ "soft_update": { "NewAppVersion": "3.1" }, "{{key}}": {{value}} }""");

        _harness.Initialize();

        var expected = Text(Defaults(record => record.SoftUpdate.NewAppVersion = "3.1"));
        Assert.Equal(expected, Text(_harness.Record));
        var warning = Assert.Single(_harness.Messages(LogLevel.Warning));
        Assert.Contains($"\"{key}\"", warning, StringComparison.Ordinal);
        Assert.Contains(quoted, warning, StringComparison.Ordinal);
        Assert.Contains("the default", warning, StringComparison.Ordinal);
        // A file with one bad value still counts as a successful fetch, so the record is stored,
        // unlike with a corrupt file.
        Assert.NotNull(_harness.StoredText);
        Assert.Equal(["fetch complete"], _harness.News);
    }

    /// <summary>
    /// Pairs file text with a fragment of the logged reason: truncated JSON, an array instead of an
    /// object, blank text, and a repeated key, which fails the whole file instead of letting one
    /// value win.
    /// </summary>
    public static TheoryData<string, string> CorruptFiles => new()
    {
        { "{ \"offers\": ", "Unexpected end" },
        { "[1, 2]", "the file holds no JSON object from key to value" },
        { " ", "the file is empty" },
        { "{ \"time_between_interstitial\": 5, \"time_between_interstitial\": 6 }", "time_between_interstitial" },
    };

    /// <summary>
    /// Runs the same broken text twice, first with nothing saved and then after a good run, because
    /// the fallback differs: the defaults in the first case, the saved copy in the second.
    /// </summary>
    [Theory]
    [MemberData(nameof(CorruptFiles))]
    public void ACorruptFileIsAFailedFetchThatKeepsTheSavedCopyOrElseTheDefaults(string text, string reason)
    {
        _harness.WriteFile(text);
        _harness.Initialize();
        Assert.Equal(Text(Defaults()), Text(_harness.Record));
        Assert.Null(_harness.StoredText);
        // A file that cannot be used logs code 2, where a missing file logs code 1.
        var line = Assert.Single(_harness.Messages(), m => m.StartsWith("Fetch failed exception code: 2 ", StringComparison.Ordinal));
        Assert.Contains(_harness.FilePath, line, StringComparison.Ordinal);
        Assert.Contains(reason, line, StringComparison.Ordinal);

        // A run whose file was good saved its values; a later broken file must not cost them.
        _harness.WriteFile("""{ "time_between_interstitial": 45 }""");
        _harness.Relaunch();
        _harness.Initialize();
        // Captured after the good run, so that the broken run can be shown to leave the stored
        // text exactly as it was.
        var saved = _harness.StoredText;
        _harness.WriteFile(text);
        _harness.Relaunch();
        _harness.Initialize();

        Assert.Equal(45, _harness.Record.TimeBetweenInterstitial);
        Assert.Equal(saved, _harness.StoredText);
        Assert.Equal(["fetch complete"], _harness.News);
    }

    [Fact]
    public void AnUnreadableSavedCopyIsKeptAsideAndTheRunGoesOnWithTheDefaults()
    {
        // Truncated JSON is planted under the saved key before the step runs. There is no remote
        // file either, so neither source can supply values and the defaults remain.
        _harness.Store.SetString(RemoteConfigHarness.SavedKey, "{ \"TimeBetweenInterstitial\": ");

        _harness.Initialize();

        Assert.Equal(Text(Defaults()), Text(_harness.Record));
        // The damaged text is preserved unchanged under the saved key with ".corrupt" appended.
        Assert.Equal("{ \"TimeBetweenInterstitial\": ", _harness.Store.GetString(RemoteConfigHarness.SavedKey + ".corrupt", ""));
        Assert.Contains(RemoteConfigHarness.SavedKey, Assert.Single(_harness.Messages(LogLevel.Error)), StringComparison.Ordinal);
        Assert.Equal(["fetch complete"], _harness.News);
    }
}
