/*
 * Checks how the booster model spends and adds boosters: the stored amount, the change signal, the
 * log and the task returned by an increase. Every test starts from a started-up fixture with a
 * subscriber that collects change signals, so an empty list means nothing was announced. An amount
 * of -1 stands for the bonus state and is not a quantity to count from. An increase changes the
 * amount at once, but its signal can be held back by a cancellation token.
 */
using Lumeno.Data;
using Lumeno.Foundation;
using Lumeno.Platform.Injection;
using Lumeno.Platform.Logging;

namespace Peekwood.Tests.Foundation.Player;

/// <summary>A new player's boosters from the fixture: binoculars 3, compass in its bonus state, hourglass 1, wand 1.</summary>
public sealed class BoosterModelTests : IDisposable
{
    private readonly FoundationHarness _harness = new();
    private readonly List<ChangeBoosterProgressAmountSignal> _changes = new();

    public BoosterModelTests()
    {
        // Start-up comes first so that the player's records exist, and so that nothing sent during
        // it lands in the collected changes.
        _harness.StartUp();
        _harness.Resolve<ISignalBus>().Subscribe<ChangeBoosterProgressAmountSignal>(_changes.Add);
    }

    private IBoosterModel Boosters => _harness.Resolve<IBoosterModel>();

    public void Dispose() => _harness.Dispose();

    [Fact]
    public void SpendingOneChangesTheProgressRecordAndAnnouncesItWithoutTheSourceInTheLogText()
    {
        var heard = new List<int>();
        // Subscribing delivers the current value straight away, which is why the heard values
        // begin with 3 before the spending brings 2.
        using var watch = Boosters.GetBoosterProgressData(BoosterKind.Binoculars).AmountReactiveProperty.Subscribe(heard.Add);

        Boosters.ReductionBoosterAmount(BoosterKind.Binoculars, "BoosterUsage");

        var record = _harness.Resolve<IPlayerProgressModel>().PlayerProgressData.GetBoosterProgressData(BoosterKind.Binoculars)!;
        Assert.Equal(2, record.Amount);
        Assert.Equal([3, 2], heard);
        var change = Assert.Single(_changes);
        Assert.Equal((record, -1, false, "BoosterUsage"), (change.BoosterProgressData, change.Delta, change.WithSound, change.Source));
        Assert.Equal(
            ["Sending ChangeBoosterProgressAmountSignal, BoosterProgressData:BoosterProgressData, Kind:Binoculars, Amount:2, Delta:-1, WithSound:False"],
            _harness.Messages("Core.Signal.Booster"));
    }

    [Theory]
    [InlineData(BoosterKind.Compass, -1)]
    [InlineData(BoosterKind.Hourglass, 0)]
    public void SpendingABoosterThatIsNotOwnedIsRefusedWithAWarning(BoosterKind kind, int amount)
    {
        // Sets up both ways of not owning a booster: the bonus state at -1 and an ordinary empty
        // amount at 0. Neither may go lower.
        Boosters.GetBoosterProgressData(kind).Amount = amount;

        Boosters.ReductionBoosterAmount(kind, "BoosterUsage");

        Assert.Equal(amount, Boosters.GetBoosterProgressData(kind).Amount);
        Assert.Empty(_changes);
        Assert.Equal([$"ReductionBoosterAmount: try reduction booster:{kind}"], _harness.Messages("Core", LogLevel.Warning));
    }

    /// <summary>
    /// The bonus state counts as zero, so a compass at -1 plus 2 gives 2 and not 1. Owned boosters
    /// simply add up: 3 + 2 = 5 binoculars and 1 + 1 = 2 wands.
    /// </summary>
    [Theory]
    [InlineData(BoosterKind.Compass, 2, 2)]
    [InlineData(BoosterKind.Binoculars, 2, 5)]
    [InlineData(BoosterKind.Wand, 1, 2)]
    public void AddingStartsABoosterInItsBonusStateFromZero(BoosterKind kind, int added, int expected)
    {
        var task = Boosters.IncreaseBoosterAmount(kind, added, "DailyReward", CancellationToken.None, withSound: true);

        Assert.True(task.IsCompletedSuccessfully);
        Assert.Equal(expected, Boosters.GetBoosterProgressData(kind).Amount);
        var change = Assert.Single(_changes);
        // The delta is the amount asked for, even for the compass, whose stored value moves by
        // three from -1 to 2.
        Assert.Equal((added, true, "DailyReward"), (change.Delta, change.WithSound, change.Source));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    public void AddingNothingOrLessChangesNothingAndFiresNothing(int added)
    {
        var task = Boosters.IncreaseBoosterAmount(BoosterKind.Compass, added, "DailyReward", CancellationToken.None, withSound: true);

        Assert.True(task.IsCompletedSuccessfully);
        // The compass must stay at -1: adding zero may not turn the bonus state into an ordinary
        // empty amount.
        Assert.Equal(-1, Boosters.GetBoosterProgressData(BoosterKind.Compass).Amount);
        Assert.Empty(_changes);
    }

    [Fact]
    public void WithATokenTheAmountChangesAtOnceAndTheSignalWaitsForTheFrameThatFindsItCancelled()
    {
        using var hold = new CancellationTokenSource();
        // A token that can be cancelled makes the call wait, unlike CancellationToken.None, where
        // the task is already complete on return. The amount is 1 + 3 = 4 before any frame has
        // run.
        var task = _harness.Host.Invoke(() => Boosters.IncreaseBoosterAmount(BoosterKind.Hourglass, 3, "Tutorial", hold.Token, withSound: false));

        Assert.Equal(4, Boosters.GetBoosterProgressData(BoosterKind.Hourglass).Amount);
        _harness.Host.StepFrames(5);
        Assert.Empty(_changes);

        hold.Cancel();
        // Cancelling does not send the signal by itself; the next host frame notices it and does.
        // Cancellation is the normal end of the wait here, so the task succeeds instead of ending
        // as cancelled.
        Assert.Empty(_changes);
        _harness.Host.Step();
        Assert.True(task.IsCompletedSuccessfully);
        Assert.Equal(3, Assert.Single(_changes).Delta);
    }

    [Fact]
    public void AKindWithoutARecordIsAnErrorNamingTheKind()
    {
        var progress = _harness.Resolve<IPlayerProgressModel>().PlayerProgressData;
        progress.BoosterProgressDataList.RemoveAll(b => b.Kind == BoosterKind.Wand);
        // Initialize runs again after the removal so that the model works from the list without
        // the wand.
        Boosters.Initialize();

        var error = Assert.Throws<KeyNotFoundException>(() => Boosters.ReductionBoosterAmount(BoosterKind.Wand, "BoosterUsage"));
        Assert.Equal("Attempt get unregistered booster progress data :Wand", error.Message);
        // The task is discarded and not awaited, so the exception has to come from the call
        // itself.
        Assert.Throws<KeyNotFoundException>(() => { _ = Boosters.IncreaseBoosterAmount(BoosterKind.Wand, 1, "BoosterOnMap", default, false); });
        // The definition does not depend on the player's record and is still found without one.
        Assert.Equal("Magic Wand", Boosters.GetBoosterDefinition(BoosterKind.Wand).Title);
    }
}
