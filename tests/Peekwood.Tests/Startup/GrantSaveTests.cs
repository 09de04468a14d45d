using Lumeno.Data;
using Lumeno.Foundation;
using Lumeno.Platform.Logging;
using Lumeno.Platform.Storage;
using Newtonsoft.Json.Linq;

namespace Peekwood.Tests.Startup;

/// <summary>What the player is given is on disk by the end of its frame; inside a level, together with the level's finds.</summary>
public sealed class GrantSaveTests
{
    [Fact]
    public void ABoosterAndCoinsGivenInALevelAreOnDiskAtTheEndOfTheFrameWithTheFindsSoFar()
    {
        using var harness = new StartupHarness();
        harness.StartToLevel();
        harness.FindUntil(2);
        var (coins, binoculars, map) = harness.Host.Invoke(() => (
            harness.Startup.Resolve<ICoinsModel>().CurrentAmount,
            harness.Startup.Resolve<IBoosterModel>().GetBoosterProgressData(BoosterKind.Binoculars).Amount,
            harness.Enter.MapDefinition.Id));

        harness.Host.Invoke(() =>
        {
            harness.Startup.Resolve<ICoinsModel>().IncreaseAmount(40, DailyRewardPopupController.CoinsSource);
            harness.Startup.Resolve<IBoosterModel>().IncreaseBoosterAmount(BoosterKind.Binoculars, 2, DailyRewardPopupController.Source, CancellationToken.None, withSound: false);
        });
        harness.Host.StepFrames(1);

        // A second reader of the file sees only what was flushed, as the next start would.
        using var disk = new SqlitePreferencesStore(Path.Combine(harness.DataFolder, "preferences.db"), new NullLogSink());
        var stored = JObject.Parse(disk.GetString("Lumeno.Data.PlayerProgressData"));
        Assert.Equal(coins + 40, stored["Coins"]!["Value"]!.Value<ulong>());
        Assert.Equal(binoculars + 2, stored["BoosterProgressDataList"]!.First(b => (int)b["Kind"]! == (int)BoosterKind.Binoculars)["Amount"]!.Value<int>());
        var record = stored["MapProgressDataList"]!.First(m => (string?)m["Id"] == map);
        Assert.Equal(2, record["FoundItemIxs"]!.Count());
    }
}
