/*
 * Checks how player progress survives between runs: it is saved through the saver, the harness is
 * relaunched and started again, and the record is read back from the model. Further tests cover
 * the moment at which an awaited save fixes its content, the refusal to save without a record, and
 * a reset to a fresh record in a running game. Stored text that cannot be read is moved to a key
 * that begins with the usual one and continues with .corrupt, and the start goes on as for a new
 * player.
 */
using Lumeno.Data;
using Lumeno.Foundation;
using Lumeno.Platform.Injection;
using Lumeno.Platform.Logging;
using Lumeno.Utility;

namespace Peekwood.Tests.Foundation.Player;

public sealed class ProgressStorageTests : IDisposable
{
    private static readonly string Key = LocalPrefsStorage.KeyOf<PlayerProgressData>();

    private readonly FoundationHarness _harness = new();

    public void Dispose() => _harness.Dispose();

    /// <summary>
    /// Looked up on every use, because a relaunch or a reset puts another record into the model and
    /// a kept reference would go on showing the old one.
    /// </summary>
    private PlayerProgressData Progress => _harness.Resolve<IPlayerProgressModel>().PlayerProgressData;

    [Fact]
    public void WhatIsEarnedAndSpentInOneRunIsThereAfterASaveAndTheNextStart()
    {
        _harness.StartUp();
        _harness.Resolve<ICoinsModel>().IncreaseAmount(45, "DailyReward");
        _harness.Resolve<ICoinsModel>().ReductionAmount(100, "WandPurchase");
        _harness.Resolve<IBoosterModel>().ReductionBoosterAmount(BoosterKind.Binoculars, "BoosterUsage");
        _harness.Resolve<IBoosterModel>().IncreaseBoosterAmount(BoosterKind.Compass, 2, "CoinPurchase", default, withSound: true);
        Progress.MapProgressDataList.Add(new ClassicMapProgressData("orchard", [4, 1], false, [2], [new MiniLevelProgressData { Attempt = 3 }]));
        Progress.MapLocationSequence.AddRange([2, 0, 1]);
        _harness.Host.Invoke(() => _harness.Resolve<IPlayerProgressSaver>().SaveFullProgress());

        _harness.Relaunch();
        Assert.True(_harness.StartUp());

        // 300 coins at the start, plus 45, minus 100, makes 245.
        Assert.Equal(245UL, Progress.Coins.Value);
        // Binoculars go from 3 to 2. Compass starts at -1 and gains 2, yet ends at 2 and not 1, so
        // the increase counts from zero there.
        Assert.Equal(
            [(BoosterKind.Binoculars, 2), (BoosterKind.Compass, 2), (BoosterKind.Hourglass, 1), (BoosterKind.Wand, 1)],
            Progress.BoosterProgressDataList.Select(b => (b.Kind, b.Amount)));
        var orchard = Assert.Single(Progress.MapProgressDataList);
        Assert.Equal(("orchard", 3), (orchard.Id, orchard.MiniLevelsProgressData[0].Attempt));
        Assert.Equal([4, 1], orchard.FoundItemIxs);
        Assert.Equal([2], orchard.FoundCoinsItems);
        Assert.Equal([2, 0, 1], Progress.MapLocationSequence);
        Assert.Equal(2, _harness.Resolve<IBoosterModel>().GetBoosterProgressData(BoosterKind.Binoculars).AmountReactiveProperty.Value);
    }

    [Fact]
    public void TheAwaitedSaveStoresTheRecordAsItWasWhenTheSaveWasAsked()
    {
        _harness.StartUp();
        Progress.Coins.Value = 70;

        _harness.Run(() =>
        {
            // The coins change after the save is called but before its task is awaited. The 70
            // read back later shows that the content is fixed during the call itself; a save that
            // turned the record into text later would store 9999.
            var save = _harness.Resolve<IPlayerProgressSaver>().SaveFullProgressAsync();
            Progress.Coins.Value = 9999;
            return save;
        });

        _harness.Relaunch();
        _harness.StartUp();
        Assert.Equal(70UL, Progress.Coins.Value);
    }

    [Fact]
    public void SavingBeforeAnyRecordExistsIsRefusedAndLeavesTheStoredProgressAlone()
    {
        // The text is put in the store without a start-up, so the model holds no record yet. A
        // save that wrote anything here would overwrite the player's 812 coins.
        _harness.Store.SetString(Key, """{"Coins":{"Value":812}}""");

        var sync = Assert.Throws<InvalidOperationException>(() => _harness.Resolve<IPlayerProgressSaver>().SaveFullProgress());
        var awaited = Assert.Throws<InvalidOperationException>(() => _harness.Run(() => _harness.Resolve<IPlayerProgressSaver>().SaveFullProgressAsync()));

        Assert.Contains("no progress record", sync.Message);
        Assert.Contains("no progress record", awaited.Message);
        Assert.Equal("""{"Coins":{"Value":812}}""", _harness.Store.GetString(Key));
    }

    /// <summary>
    /// The first text breaks off inside an array; the second is valid JSON but yields no record, so
    /// catching parse errors alone would not cover it.
    /// </summary>
    [Theory]
    [InlineData("""{"VisitMetaScene":true,"MapProgressDataList":[{"Id":"meadow","FoundItemIxs":[1,""")]
    [InlineData("null")]
    public void AStoredProgressThatCannotBeReadIsKeptAsideAndThePlayerStartsAsANewOne(string stored)
    {
        _harness.Store.SetString(Key, stored);
        _harness.Store.Save();
        _harness.Relaunch();
        var announced = 0;
        _harness.Resolve<ISignalBus>().Subscribe<PlayerProgressLoadedSignal>(() => announced++);

        Assert.False(_harness.StartUp());

        Assert.Equal(1, announced);
        Assert.Equal(300UL, Progress.Coins.Value);
        Assert.Equal(4, Progress.BoosterProgressDataList.Count);
        var error = Assert.Single(_harness.Messages("Progress", LogLevel.Error));
        Assert.Contains($"kept under \"{Key}.corrupt\"", error);
        Assert.Equal(stored, _harness.Store.GetString(Key + ".corrupt"));
        // The unreadable text is moved, not copied, so the next start does not meet it again.
        Assert.False(_harness.Store.HasKey(Key));
        Assert.Empty(_harness.Unobserved);

        // Playing on saves the fresh record; the kept text stays where it is.
        _harness.Host.Invoke(() => _harness.Resolve<IPlayerProgressSaver>().SaveFullProgress());
        _harness.Relaunch();
        Assert.True(_harness.StartUp());
        Assert.Equal(stored, _harness.Store.GetString(Key + ".corrupt"));
    }

    [Fact]
    public void ASecondUnreadableTextIsKeptBesideTheFirstUnderATimestamp()
    {
        _harness.Store.SetString(Key + ".corrupt", "first");
        _harness.Store.SetString(Key, "second");
        _harness.Store.Save();
        _harness.Relaunch();

        _harness.StartUp();

        var stamped = $"{Key}.corrupt.20260314T093000Z";
        Assert.Equal("first", _harness.Store.GetString(Key + ".corrupt"));
        Assert.Equal("second", _harness.Store.GetString(stamped));
        Assert.Contains(stamped, Assert.Single(_harness.Messages("Progress", LogLevel.Error)));

        // The stamp is the same in both runs, so the third text finds the plain and the stamped
        // name taken and gets the suffix .2; neither earlier text is overwritten.
        _harness.Store.SetString(Key, "third");
        _harness.Relaunch();
        _harness.StartUp();
        Assert.Equal("third", _harness.Store.GetString(stamped + ".2"));
    }

    [Fact]
    public void TheConsolesResetStartsTheRunOverOnAFreshRecordThatTheBoosterModelThenChanges()
    {
        _harness.StartUp();
        Progress.Coins.Value = 12;
        var old = Progress;
        _harness.Host.Invoke(() => _harness.Resolve<IPlayerProgressSaver>().SaveFullProgress());

        _harness.Store.DeleteAll();
        // The new record is prepared before it is saved, so the stored text has the 300 starting
        // coins; the other order would store a record without them.
        _harness.Resolve<IPlayerProgressModel>().PlayerProgressData = new PlayerProgressData();
        _harness.Resolve<IPlayerProgressPreparer>().PrepareProgress();
        _harness.Run(() => _harness.Resolve<IPlayerProgressSaver>().SaveFullProgressAsync());

        Assert.NotSame(old, Progress);
        Assert.Equal(300UL, Progress.Coins.Value);
        _harness.Resolve<IBoosterModel>().IncreaseBoosterAmount(BoosterKind.Wand, 4, "Tutorial", default, withSound: false);
        // The Wand goes from 1 to 5 in the new record and stays at 1 in the old one; a booster
        // model that still held the earlier record's entries would fail both checks.
        Assert.Equal(5, Progress.GetBoosterProgressData(BoosterKind.Wand)!.Amount);
        Assert.Equal(1, old.GetBoosterProgressData(BoosterKind.Wand)!.Amount);

        _harness.Relaunch();
        Assert.True(_harness.StartUp());
        Assert.Equal(300UL, Progress.Coins.Value);
    }
}
