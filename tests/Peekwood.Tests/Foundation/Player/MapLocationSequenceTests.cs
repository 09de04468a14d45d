/*
 * Checks how the map unlock order is put together from an order already stored, the maps already
 * played, the remote order and the configured order. A case saves progress and an app version,
 * relaunches so that they are loaded, installs a remote configuration and then asks the loader to
 * build the sequence. Maps are numbered by their configured position, and each ends up in the
 * result once. Faults in the remote order are dropped with a warning and do not stop the build.
 */
using Lumeno.Data;
using Lumeno.Foundation;
using Lumeno.Platform.Logging;
using Lumeno.Utility;

namespace Peekwood.Tests.Foundation.Player;

/// <summary>The unlock order over the fixture's three maps, built at start-up once the remote configuration is in.</summary>
public sealed class MapLocationSequenceTests : IDisposable
{
    /// <summary>
    /// The position in this array is the number used in the sequences, so meadow is 0, harbor 1 and
    /// orchard 2. It has to match the fixture's configured order.
    /// </summary>
    private static readonly string[] MapIds = ["meadow", "harbor", "orchard"];

    private readonly FoundationHarness _harness = new();

    /// <summary>
    /// The columns are the reason, how many of the first maps have been played, the stored order,
    /// the last app version, the remote order and the expected result. In the second row meadow has
    /// been played, so 0 goes first and the remote order 2, 0, 1 adds 2 and 1, giving 0, 2, 1. With
    /// version 3.9.1 and the same input the remote order is passed over and the result is 0, 1, 2.
    /// </summary>
    public static TheoryData<string, int, int[], string, int[]?, int[]> Cases => new()
    {
        { "played maps come first", 2, [], "4.0.0", [2, 5, 0, 1], [0, 1, 2] },
        { "a played map is taken out of the remote order", 1, [], "4.0.0", [2, 0, 1], [0, 2, 1] },
        { "a full order stays as it is", 1, [2, 1, 0], "4.0.0", [0, 1, 2], [2, 1, 0] },
        { "a partial order is completed", 0, [2], "4.0.0", [1, 0], [2, 1, 0] },
        { "remote maps this configuration lacks are dropped", 0, [], "4.0.0", [7, -1, 1], [1, 0, 2] },
        { "a map the remote order names twice keeps its first place", 0, [], "4.0.0", [2, 0, 2, 0], [2, 0, 1] },
        { "without a remote order the maps follow in configured order", 0, [1], "4.0.0", null, [1, 0, 2] },
        { "an update from an older version meets the maps in configured order", 1, [], "3.9.1", [2, 0, 1], [0, 1, 2] },
        { "an update without a played map takes the remote order", 0, [], "3.9.1", [2, 0, 1], [2, 0, 1] },
        { "an update keeps an order it already has", 1, [2], "3.9.1", [1, 0], [2, 0, 1] },
    };

    public void Dispose() => _harness.Dispose();

    [Theory]
    [MemberData(nameof(Cases))]
    public void TheUnlockOrderIsBuiltFromPlayedMapsTheRemoteOrderAndTheConfiguredOrder(
        string because, int classicRecords, int[] stored, string lastVersion, int[]? remote, int[] expected)
    {
        var saved = new PlayerProgressData();
        // Records are made for the first maps only, so a count of 2 means that meadow and harbor
        // have been played.
        saved.MapProgressDataList.AddRange(MapIds.Take(classicRecords).Select(id => new ClassicMapProgressData(id, [], true, [], [])));
        saved.MapLocationSequence.AddRange(stored);
        var properties = new UserPropertiesData();
        properties.AppVersion.Value = lastVersion;
        _harness.Host.Invoke(() =>
        {
            _harness.Resolve<ILocalStorage>().Save(saved);
            _harness.Resolve<ILocalStorage>().Save(properties);
        });
        // The saved data has to be in storage before this, because the relaunched project reads it
        // during start-up.
        _harness.Relaunch();
        _harness.StartUp();
        // The remote order is installed after start-up and before the sequence is built. A null
        // leaves the model without one, which is the case that falls back to the configured order.
        if (remote is not null)
        {
            var config = new RemoteConfigData();
            config.MapLocationSequence.LocationSequence = [.. remote];
            _harness.Resolve<IRemoteConfigModel>().RemoteConfigData = config;
        }

        _harness.Resolve<IPlayerProgressLoader>().SetMapLocationSequence();

        Assert.True(
            expected.SequenceEqual(_harness.Resolve<IPlayerProgressModel>().PlayerProgressData.MapLocationSequence),
            $"{because}: expected {string.Join(",", expected)}, got {string.Join(",", _harness.Resolve<IPlayerProgressModel>().PlayerProgressData.MapLocationSequence)}");
        // A missing order, maps the configuration lacks and maps named twice are each told once.
        var warnings = (remote is null ? 1 : 0) + (remote?.Any(p => p is < 0 or > 2) == true ? 1 : 0) + (remote is not null && remote.Distinct().Count() < remote.Length ? 1 : 0);
        // Each kind of fault adds one warning however many entries it affects: 7 and -1 in one
        // order count once. The bounds 0 and 2 follow from the three configured maps.
        Assert.Equal(warnings, _harness.Messages("Progress", LogLevel.Warning).Length);
    }

    [Fact]
    public void TheWarningsNameTheRemoteEntriesThatWereDropped()
    {
        _harness.StartUp();
        var config = new RemoteConfigData();
        config.MapLocationSequence.LocationSequence = [7, 2, -1, 2, 0];
        _harness.Resolve<IRemoteConfigModel>().RemoteConfigData = config;

        _harness.Resolve<IPlayerProgressLoader>().SetMapLocationSequence();

        // Dropping 7 and -1 leaves 2, 2, 0; the repeated 2 goes, and the unnamed map 1 is added at
        // the end.
        Assert.Equal([2, 0, 1], _harness.Resolve<IPlayerProgressModel>().PlayerProgressData.MapLocationSequence);
        var warnings = _harness.Messages("Progress", LogLevel.Warning);
        Assert.Contains(warnings, w => w.Contains("names maps the configuration does not have (7, -1; it has maps 0 to 2); they are dropped", StringComparison.Ordinal));
        Assert.Contains(warnings, w => w.Contains("names maps more than once (2); each keeps its first place", StringComparison.Ordinal));
    }
}
