/*
 * Checks what a player without stored progress gets: a new record, its starting coins, boosters
 * and reward id, and the order in which maps unlock. The first test subscribes before the start,
 * then compares what the signal showed with the record as it ended up. The other two start up, put
 * default remote values into the model and ask the loader for the map sequence, in that order,
 * once on the three-map fixture and once on the shipped configuration. xUnit builds a new instance
 * for each test, so the tests share no harness.
 */
using Lumeno.Data;
using Lumeno.Foundation;
using Lumeno.Platform.Injection;
using Lumeno.Utility;

namespace Peekwood.Tests.Foundation.Player;

public sealed class NewPlayerTests : IDisposable
{
    private readonly FoundationHarness _harness = new();

    public void Dispose() => _harness.Dispose();

    [Fact]
    public void AFirstStartMakesAFreshRecordAnnouncesItAsMadeAndThenPreparesItForPlay()
    {
        var announced = new List<(PlayerProgressData Record, ulong Coins, int Boosters)>();
        // The coins and the booster count are copied out while the signal is handled, because the
        // same record object is filled in later; reading them through the kept reference
        // afterwards would give 300 and 4 instead of 0 and 0.
        _harness.Resolve<ISignalBus>().Subscribe<PlayerProgressLoadedSignal>(s =>
            announced.Add((s.PlayerProgressData, s.PlayerProgressData.Coins.Value, s.PlayerProgressData.BoosterProgressDataList.Count)));

        Assert.Null(_harness.Resolve<IRemoteConfigModel>().RemoteConfigData);
        // False says that no stored record was read; a start after a save returns true.
        Assert.False(_harness.StartUp());

        var model = _harness.Resolve<IPlayerProgressModel>();
        var progress = model.PlayerProgressData;
        Assert.True(model.HasData());
        Assert.Equal(["LoadProgressAsync: not exists progress"], _harness.Messages("Progress"));

        // Subscribers see the record before the preparer has filled it in.
        Assert.Equal([(progress, 0UL, 0)], announced);

        Assert.Equal(300UL, progress.Coins.Value);
        Assert.Equal(
            [(BoosterKind.Binoculars, 3), (BoosterKind.Compass, -1), (BoosterKind.Hourglass, 1), (BoosterKind.Wand, 1)],
            progress.BoosterProgressDataList.Select(b => (b.Kind, b.Amount)));
        Assert.Equal(["Set default amount for boosters"], _harness.Messages("Meta.Booster"));
        Assert.Equal(1, progress.RewardProgressData.RewardId);
        Assert.Equal(["Set default reward id"], _harness.Messages("Reward"));
        Assert.Same(progress.BoosterProgressDataList[1], _harness.Resolve<IBoosterModel>().GetBoosterProgressData(BoosterKind.Compass));

        Assert.Equal(AppInfo.CurrentVersion, _harness.Resolve<IMigrationService>().MigratedFromVersion);
        Assert.Equal("4.0.0", _harness.Resolve<IUserPropertiesModel>().UserPropertiesData.AppVersion.Value);
        Assert.Equal(0, _harness.Resolve<IUserPropertiesModel>().UserPropertiesData.LocationsUnlocked.Value);
        // Making and preparing the record does not store it; a save has to be asked for.
        Assert.False(_harness.Store.HasKey(LocalPrefsStorage.KeyOf<PlayerProgressData>()));
    }

    [Fact]
    public void TheUnlockOrderOfANewPlayerIsTheRemoteOrderOfTheMapsThisConfigurationHas()
    {
        _harness.StartUp();
        UseRemoteDefaults(_harness);

        _harness.Resolve<IPlayerProgressLoader>().SetMapLocationSequence();

        // The default remote order names 21 maps; the fixture has three, met in the order 2, 0, 1.
        Assert.Equal([2, 0, 1], _harness.Resolve<IPlayerProgressModel>().PlayerProgressData.MapLocationSequence);
    }

    [Fact]
    public void WithTheShippedTwentyOneMapsANewPlayerMeetsThemExactlyInTheDefaultRemoteOrder()
    {
        using var shipped = new FoundationHarness(new Lumeno.Config.ConfigAssetLoader().Load(RepositoryPaths.Combine("content", "Config")));
        shipped.StartUp();
        UseRemoteDefaults(shipped);

        shipped.Resolve<IPlayerProgressLoader>().SetMapLocationSequence();

        // Leaving out the positions above 2 gives 2, 0, 1, the same order the three-map fixture
        // gets.
        Assert.Equal(
            [18, 16, 3, 4, 2, 15, 12, 0, 6, 13, 19, 10, 9, 20, 7, 17, 8, 14, 5, 11, 1],
            shipped.Resolve<IPlayerProgressModel>().PlayerProgressData.MapLocationSequence);
    }

    private static void UseRemoteDefaults(FoundationHarness harness)
    {
        var remote = new RemoteConfigData();
        remote.GetDefaultValue();
        harness.Resolve<IRemoteConfigModel>().RemoteConfigData = remote;
    }
}
