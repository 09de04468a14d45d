/*
 * Checks the arithmetic and announcements of the coins model at both ends of the unsigned 64-bit
 * balance. Each test sets the balance directly on a progress object shared with the model, calls
 * the model, then reads the balance, the collected change signals and often the log. Amounts come
 * in as signed integers, so negative ones are tried too. A refused call leaves the balance alone,
 * sends no signal and logs a warning.
 */
using Lumeno.Data;
using Lumeno.Foundation;
using Lumeno.Platform.Injection;
using Lumeno.Platform.Logging;

namespace Peekwood.Tests.Foundation.Player;

public sealed class CoinsModelTests : IDisposable
{
    private readonly FoundationHarness _harness = new();
    private readonly List<ChangeCoinsProgressAmountSignal> _changes = new();
    private readonly PlayerProgressData _progress = new();

    public CoinsModelTests()
    {
        // The model's progress is replaced with the object this class holds, so a balance set
        // through the field is the one the model reads and writes.
        _harness.Resolve<IPlayerProgressModel>().PlayerProgressData = _progress;
        _harness.Resolve<ISignalBus>().Subscribe<ChangeCoinsProgressAmountSignal>(_changes.Add);
    }

    private ICoinsModel Coins => _harness.Resolve<ICoinsModel>();

    public void Dispose() => _harness.Dispose();

    [Fact]
    public void SpendingTheWholeBalanceLeavesZeroAndAnnouncesTheChangeWithItsSource()
    {
        _progress.Coins.Value = 10;

        // The limit is inclusive: a balance of 10 covers a price of 10 and leaves zero.
        Assert.True(Coins.CouldReductionAmount(10));
        Coins.ReductionAmount(10, "CompassPurchase");

        Assert.Equal(0UL, Coins.CurrentAmount);
        Assert.Equal(0UL, _progress.Coins.Value);
        var change = Assert.Single(_changes);
        Assert.Equal((0UL, -10, "CompassPurchase"), (change.CurrentCoins, change.Delta, change.Source));
        Assert.Equal(
            ["Sending ChangeCoinsProgressAmountSignal, CurrentCoins:0, Delta:-10, Source:CompassPurchase"],
            _harness.Messages("Core.Signal.Booster"));
    }

    [Theory]
    [InlineData(10UL, 11)]
    [InlineData(0UL, 1)]
    [InlineData(10UL, -1)]
    [InlineData(10UL, int.MinValue)]
    public void SpendingMoreThanTheBalanceOrANegativeAmountIsRefused(ulong balance, int amount)
    {
        _progress.Coins.Value = balance;

        Assert.False(Coins.CouldReductionAmount(amount));
        // The reduction checks the balance itself, so a caller that ignores the answer above still
        // cannot overdraw. The two calls together log a single warning.
        Coins.ReductionAmount(amount, "Shop");

        Assert.Equal(balance, Coins.CurrentAmount);
        Assert.Empty(_changes);
        Assert.Equal(["try reduction coins"], _harness.Messages("CoinsModel", LogLevel.Warning));
    }

    [Fact]
    public void ANegativeAmountCountsAsTheTopOfTheRangeSoOnlyAFullBalanceCoversIt()
    {
        _progress.Coins.Value = ulong.MaxValue - 1;
        // Converted to an unsigned 64-bit value, -1 becomes ulong.MaxValue. A balance one below
        // that falls short, and only the full one is large enough.
        Assert.False(Coins.CouldReductionAmount(-1));
        _progress.Coins.Value = ulong.MaxValue;
        Assert.True(Coins.CouldReductionAmount(-1));
    }

    [Fact]
    public void EarningAddsToTheBalanceAndAnnouncesAPositiveChange()
    {
        _progress.Coins.Value = 5;
        Coins.IncreaseAmount(120, "DailyReward");

        Assert.Equal(125UL, Coins.CurrentAmount);
        var change = Assert.Single(_changes);
        Assert.Equal((125UL, 120, "DailyReward"), (change.CurrentCoins, change.Delta, change.Source));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-50)]
    public void EarningNothingOrANegativeAmountIsRefusedWithAWarning(int amount)
    {
        _progress.Coins.Value = 100;
        Coins.IncreaseAmount(amount, "Tutorial");

        Assert.Equal(100UL, Coins.CurrentAmount);
        Assert.Empty(_changes);
        // Zero is refused like a negative amount, so a reward of nothing leaves a warning instead
        // of a signal with a zero delta.
        Assert.Single(_harness.Messages("CoinsModel", LogLevel.Warning));
    }

    [Fact]
    public void EarningNearTheTopOfTheRangeStopsThereInsteadOfWrappingToZero()
    {
        _progress.Coins.Value = ulong.MaxValue - 3;
        Coins.IncreaseAmount(10, "Ad Break");

        Assert.Equal(ulong.MaxValue, Coins.CurrentAmount);
        // There is room for just 3 of the 10 coins, and the signal reports what was really added,
        // not what was asked for.
        Assert.Equal(3, Assert.Single(_changes).Delta);

        Coins.IncreaseAmount(10, "Ad Break");
        Assert.Equal(ulong.MaxValue, Coins.CurrentAmount);
        // With the balance already full nothing can be added, so the first signal remains the only
        // one, while the warnings over both calls come to two.
        Assert.Single(_changes);
        Assert.Equal(2, _harness.Messages("CoinsModel", LogLevel.Warning).Length);
    }
}
