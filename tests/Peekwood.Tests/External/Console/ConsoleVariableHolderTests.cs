/*
 * Tests the objects that tie console variables to the player's record. The variables are static
 * and outlive a scene, while their holders live in a scene's container: creating the container
 * attaches them, and disposing it detaches them. A test creates such a container, edits a variable
 * and reads the live record to see whether the edit arrived. _modelSignals collects the coins and
 * booster change signals, so an empty list shows that a write went straight to the record.
 */
using Lumeno.Data;
using Lumeno.External.Console;
using Lumeno.Foundation;
using Lumeno.Platform.Injection;
using Lumeno.Platform.Logging;
using Peekwood.Tests.Core;
using Peekwood.Tests.Foundation.Services;

namespace Peekwood.Tests.External.Console;

/// <summary>
/// Variable holders in scene containers over the real project container: each way of filling a variable, the
/// write straight into the live record past the coins and booster models, and no write once the scene is gone.
/// </summary>
[Collection(ConsoleVariablesCollection.Name)]
public sealed class ConsoleVariableHolderTests : IDisposable
{
    /// <summary>
    /// Each test gets its own project container and signal bus; only the static variables carry
    /// over from one test to the next.
    /// </summary>
    private readonly ProjectHarness _game = new();
    private readonly List<string> _modelSignals = new();

    public ConsoleVariableHolderTests()
    {
        // The variables outlive every scene and every test: start each test from their defaults.
        foreach (var variable in new[] { CoinsCheatVariable.CoinsVariable, BoosterProgressCheat.BoosterBinocularsAmount, BoosterProgressCheat.BoosterCompassAmount, BoosterProgressCheat.BoosterHourglassAmount })
        {
            variable.SetInt(0);
        }

        var bus = _game.Project.SignalBus;
        bus.Subscribe<ChangeCoinsProgressAmountSignal>(s => _modelSignals.Add($"coins {s.Delta}"));
        bus.Subscribe<ChangeBoosterProgressAmountSignal>(s => _modelSignals.Add($"booster {s.Delta}"));
    }

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Asks the model each time, so it gives the current record even after a test has put in
    /// another.
    /// </summary>
    private PlayerProgressData Record => _game.Resolve<IPlayerProgressModel>().PlayerProgressData;

    [Fact]
    public void CoinsIgnoresEditsBeforeAProgressExistsThenSetsTheRecordsCoinsWithoutTheModelsSignal()
    {
        HeldSceneSwitcher.StartupConsole(_game);

        // The holder is attached but there is no record yet, so this edit must be dropped and not
        // kept for later: the coins given next stay at 35.
        CoinsCheatVariable.CoinsVariable.SetInt(200);
        _game.GiveProgress(new PlayerProgressData { Coins = { Value = 35 } });

        // Never filled: it keeps the value last written, not the player's coins.
        Assert.Equal(200, CoinsCheatVariable.CoinsVariable.GetInt());
        Assert.Equal(35UL, Record.Coins.Value);

        var seen = new List<ulong>();
        // Subscribing reports the current value at once, so the list starts with 35. A single 500
        // after it means that the edit wrote once.
        using var watch = Record.Coins.Subscribe(v => seen.Add(v));
        CoinsCheatVariable.CoinsVariable.SetInt(500);

        Assert.Equal(500UL, Record.Coins.Value);
        Assert.Equal(new ulong[] { 35, 500 }, seen);
        Assert.Empty(_modelSignals);
    }

    [Fact]
    public void CoinsANegativeValueLeavesTheCoinsAndSaysWhy()
    {
        HeldSceneSwitcher.StartupConsole(_game);
        _game.GiveProgress(new PlayerProgressData { Coins = { Value = 35 } });

        // The edit is refused as a whole: the coins are not set to 0, and the one warning names
        // both the value typed and the amount kept.
        CoinsCheatVariable.CoinsVariable.SetInt(-5);

        Assert.Equal(35UL, Record.Coins.Value);
        Assert.Equal(new[] { "Coins: the value -5 is below 0; the player's coins stay 35." }, _game.Messages("Cheat", LogLevel.Warning));
    }

    /// <summary>
    /// Each entry has a caption, a setter and a getter for the same field, so one test body can
    /// prepare and check either flag.
    /// </summary>
    public static TheoryData<string, Action<PlayerProgressData, bool>, Func<PlayerProgressData, bool>> FlagsFilledOnLoad => new()
    {
        { "No Ads Offer", (r, v) => r.OffersData.ShowedNoAdsOffer = v, r => r.OffersData.ShowedNoAdsOffer },
        { "DailyRewardActivator", (r, v) => r.DailyRewardData.ShowedFirstTime = v, r => r.DailyRewardData.ShowedFirstTime },
    };

    /// <summary>
    /// Only a getter is needed here, because these variables take nothing from the record and the
    /// test has no starting value to prepare.
    /// </summary>
    public static TheoryData<string, Func<PlayerProgressData, int>> CountsNeverFilled => new()
    {
        { "DailyQuestsClaimedProgress", r => r.DailyQuestsData.LastClaimedProgress },
        { "DailyQuestsCompletedProgress", r => r.DailyQuestsData.LastCompletedProgress },
    };

    [Theory]
    [MemberData(nameof(FlagsFilledOnLoad))]
    public void AFlagFilledOnLoadShowsTheLoadedRecordAndOnlyThenWritesIntoTheLiveRecord(string caption, Action<PlayerProgressData, bool> set, Func<PlayerProgressData, bool> read)
    {
        // The holders' classes, and with them their variables, come into being with the scene's container.
        HeldSceneSwitcher.StartupConsole(_game);
        var variable = ConsoleVariables.Find(caption) ?? throw new InvalidOperationException($"No variable '{caption}'.");
        // The constructor resets only the coins and booster variables, so this flag may still hold
        // what an earlier test left.
        variable.SetBool(false);
        var loaded = new PlayerProgressData();
        set(loaded, true);

        // Edits before any record exists reach no handler (the model would throw), and the fill overwrites them.
        variable.SetBool(true);
        variable.SetBool(false);
        _game.GiveProgress(loaded);
        _game.Project.SignalBus.Fire(new PlayerProgressLoadedSignal(loaded));

        Assert.True(variable.GetBool());
        Assert.True(read(loaded));

        // As after "Clear Stashbook": a new record in the model and no new load signal; the edit lands in the new one.
        var fresh = new PlayerProgressData();
        _game.Resolve<IPlayerProgressModel>().PlayerProgressData = fresh;
        // The fill left the variable at true, so it goes to false first; the true that follows is
        // then a real change.
        variable.SetBool(false);
        variable.SetBool(true);

        Assert.True(read(fresh));
        variable.SetBool(false);
        Assert.False(read(fresh));
        // The earlier record still holds true after the last edit, so the edits went to the
        // model's current record and not to the one seen at load.
        Assert.True(read(loaded));
    }

    [Theory]
    [MemberData(nameof(CountsNeverFilled))]
    public void ADailyQuestsCountIsIgnoredBeforeAProgressExistsThenWrittenAsIs(string caption, Func<PlayerProgressData, int> read)
    {
        HeldSceneSwitcher.StartupConsole(_game);
        var variable = ConsoleVariables.Find(caption) ?? throw new InvalidOperationException($"No variable '{caption}'.");
        // Starts from a known value, so the 4 that follows is a change whatever an earlier test
        // left behind.
        variable.SetInt(0);

        variable.SetInt(4);
        var record = _game.GiveProgress();
        // The 4 was set before any record existed and must not turn up in the new one; the 6 set
        // afterwards is written as it is.
        Assert.Equal(0, read(record));

        variable.SetInt(6);
        Assert.Equal(6, read(record));
    }

    [Fact]
    public void BoostersAreFilledWhenTheLevelStartsAndAnEditSetsThatBoosterAtOnceWithoutTheModelsSignal()
    {
        _game.GiveProgress(WithBoosters(binoculars: 3, compass: 5, hourglass: 0));

        _game.Contexts.CreateForScene("CoreScene", [new TestInstaller(c => c.BindInterfacesAndSelfTo<BoosterProgressCheat>())]);

        Assert.Equal(
            (3, 5, 0),
            (BoosterProgressCheat.BoosterBinocularsAmount.GetInt(), BoosterProgressCheat.BoosterCompassAmount.GetInt(), BoosterProgressCheat.BoosterHourglassAmount.GetInt()));
        // The last amount, 2, is the wand that WithBoosters always adds. It has no variable in
        // this test, so it shows that neither the fill nor an edit disturbs other boosters.
        Assert.Equal(new[] { 3, 5, 0, 2 }, Record.BoosterProgressDataList.Select(b => b.Amount));

        BoosterProgressCheat.BoosterCompassAmount.SetInt(9);

        Assert.Equal(new[] { 3, 9, 0, 2 }, Record.BoosterProgressDataList.Select(b => b.Amount));
        // The booster model must give the new amount as well, although no change signal was fired
        // to tell it.
        Assert.Equal(9, _game.Resolve<IBoosterModel>().GetBoosterProgressData(BoosterKind.Compass).AmountReactiveProperty.Value);
        Assert.Empty(_modelSignals);
    }

    [Fact]
    public void BoostersAfterTheLevelUnloadsAnEditChangesNoModelAndTheNextLevelAttachesOnce()
    {
        _game.GiveProgress(WithBoosters(binoculars: 3, compass: 5, hourglass: 1));
        var variable = BoosterProgressCheat.BoosterBinocularsAmount;
        // The variable is static and may already have handlers, so the counts are compared with
        // this one: equal once the scene is gone, one more while a scene holds it.
        var handlers = variable.HandlerCount;

        _game.Contexts.CreateForScene("CoreScene", [new TestInstaller(c => c.BindInterfacesAndSelfTo<BoosterProgressCheat>())]);
        _game.Contexts.DisposeForScene("CoreScene");
        // With the holder gone, the 40 stays in the variable alone. The next level must then
        // replace it with the record's 3.
        variable.SetInt(40);

        Assert.Equal(3, Record.GetBoosterProgressData(BoosterKind.Binoculars)!.Amount);
        Assert.Equal(handlers, variable.HandlerCount);

        // The next level shows the record again, and one edit is one write.
        var writes = 0;
        using var watch = Record.GetBoosterProgressData(BoosterKind.Binoculars)!.AmountReactiveProperty.Subscribe(_ => writes++);
        _game.Contexts.CreateForScene("CoreScene", [new TestInstaller(c => c.BindInterfacesAndSelfTo<BoosterProgressCheat>())]);
        Assert.Equal(3, variable.GetInt());
        Assert.Equal(handlers + 1, variable.HandlerCount);

        // Subscribing has already counted once for the current value, so the count starts again
        // here and the 1 below belongs to the edit alone.
        writes = 0;
        variable.SetInt(7);
        Assert.Equal(7, Record.GetBoosterProgressData(BoosterKind.Binoculars)!.Amount);
        Assert.Equal(1, writes);
    }

    [Fact]
    public void BoostersAKindTheRecordLacksShowsZeroAndIsNotWritten()
    {
        var record = new PlayerProgressData();
        // Only the compass has an entry, so an hourglass edit has nowhere to go; it must not add
        // an entry of its own.
        record.BoosterProgressDataList.Add(new BoosterProgressData { Kind = BoosterKind.Compass, Amount = 4 });
        _game.Resolve<IPlayerProgressModel>().PlayerProgressData = record;
        BoosterProgressCheat.BoosterHourglassAmount.SetInt(6);

        _game.Contexts.CreateForScene("CoreScene", [new TestInstaller(c => c.BindInterfacesAndSelfTo<BoosterProgressCheat>())]);
        BoosterProgressCheat.BoosterHourglassAmount.SetInt(2);

        Assert.Single(record.BoosterProgressDataList);
        // Exactly one warning is expected, for the 2. The 6 was set before the holder existed, so
        // it must leave no message.
        Assert.Equal(new[] { "Booster Hourglass: the progress has no amount of it; the value 2 is not written." }, _game.Messages("Cheat", LogLevel.Warning));
    }

    /// <summary>
    /// The entries are added in a fixed order, binoculars, compass, hourglass and wand, and the
    /// tests compare amounts by that position.
    /// </summary>
    private static PlayerProgressData WithBoosters(int binoculars, int compass, int hourglass)
    {
        var record = new PlayerProgressData();
        foreach (var (kind, amount) in new[] { (BoosterKind.Binoculars, binoculars), (BoosterKind.Compass, compass), (BoosterKind.Hourglass, hourglass), (BoosterKind.Wand, 2) })
        {
            record.BoosterProgressDataList.Add(new BoosterProgressData { Kind = kind, Amount = amount });
        }

        return record;
    }
}
