/*
 * Plays a Classic kitchen level with chosen boosters and coins, taps booster cells, and checks the
 * amounts, signals, log lines and cell visuals that follow. Play sets the owned boosters before
 * the level starts and brings the coins to the wanted figure once it runs, so it has to come
 * before a test looks up a cell or a model. The lists that Heard returns are taken between Play
 * and the tap, and are read after the tap. The countdown text is checked apart from this, straight
 * on the formatting method and with no level.
 */
using Lumeno.Core.Engine;
using Lumeno.Core.UserInterface;
using Lumeno.Data;
using Lumeno.Foundation;
using Lumeno.Platform.Logging;

namespace Peekwood.Tests.Core.UserInterface;

/// <summary>
/// The booster panel on the game's kitchen, its cells tapped through the event system: the binoculars
/// (100 coins) and the compass (150 coins) are the boosters the game's configuration shows in the panel.
/// </summary>
public sealed class BoosterPanelTests : IDisposable
{
    /// <summary>
    /// Has to equal the binoculars' configured price, because the tap rows are built around it: 99
    /// coins is one short, 100 is just enough, and 140 leaves 40.
    /// </summary>
    private const int BinocularsPrice = 100;

    private readonly InterfaceLevel _level = new();

    public void Dispose() => _level.Dispose();

    private BoosterPanelView Panel => _level.Ui.BoosterPanelView!;

    private IBoosterModel Boosters => _level.Game.Container.Resolve<IBoosterModel>();

    private ICoinsModel Coins => _level.Game.Container.Resolve<ICoinsModel>();

    /// <summary>
    /// The view list also holds cells without a booster, which are inactive, so the active ones
    /// have to be counted and not the list.
    /// </summary>
    private IReadOnlyList<BoosterCellView> ShownCells => Panel.BoosterCellViews.Where(c => c.GameObject.ActiveSelf).ToList();

    /// <summary>
    /// A missing cell throws with the booster's name, so a test stops here with a clear reason and
    /// not later on a null cell.
    /// </summary>
    private BoosterCellView CellOf(BoosterKind kind) =>
        _level.Game.Container.Resolve<BoosterPanelViewModel>().GetBoosterCellView(kind, out var cell) ? cell : throw new InvalidOperationException($"{kind} has no cell.");

    [Fact]
    public void TheCellsShowThePanelsBoostersInListOrderWithTheirAmounts()
    {
        Play(binoculars: 3, compass: 0, coins: 0);

        Assert.Equal(2, ShownCells.Count);
        Assert.Same(Panel.BoosterCellViews[0], CellOf(BoosterKind.Binoculars));
        Assert.Same(Panel.BoosterCellViews[1], CellOf(BoosterKind.Compass));
        var binoculars = CellOf(BoosterKind.Binoculars);
        // With 3 owned, neither the plus nor the price is shown. The compass below has none left
        // and no coins, so it shows the plus and keeps its price panel hidden, though the price
        // text already reads 150.
        Assert.Equal(("3", false, false), (binoculars.TextAmount.Value, binoculars.PlusPanel.ActiveSelf, binoculars.CoinsPricePanel.ActiveSelf));
        Assert.NotNull(binoculars.ImageIcon.Sprite);
        var compass = CellOf(BoosterKind.Compass);
        Assert.Equal(("0", true, false, "150"), (compass.TextAmount.Value, compass.PlusPanel.ActiveSelf, compass.CoinsPricePanel.ActiveSelf, compass.CoinsPriceText.Value));
    }

    /// <summary>
    /// The second row buys and uses in one tap: the amount goes 0, 1, 0 and the coins go from 100
    /// to 0. The last row is one coin short, so amount and coins stay as they were.
    /// </summary>
    public static TheoryData<int, int, int, ulong, bool, bool> Taps => new()
    {
        // owned, coins: amount after, coins after, whether it was used, whether the minishop was asked for
        { 3, 500, 2, 500, true, false },
        { 0, BinocularsPrice, 0, 0, true, false },
        { 0, BinocularsPrice + 40, 0, 40, true, false },
        { 0, BinocularsPrice - 1, 0, BinocularsPrice - 1, false, true },
    };

    [Theory]
    [MemberData(nameof(Taps))]
    public void ATapUsesOneOwnedElseBuysOneForCoinsElseAsksForTheMinishop(int owned, int coins, int amountAfter, ulong coinsAfter, bool used, bool minishop)
    {
        Play(binoculars: owned, compass: 0, coins: coins);
        // Taken after Play, whose own coin adjustment is not part of what the tap is judged by.
        var uses = _level.Game.Heard<BoosterActivateSignal>();
        var shops = _level.Game.Heard<ShowMinishopSignal>();
        var gains = _level.Game.Heard<ChangeBoosterProgressAmountSignal>();
        var spends = _level.Game.Heard<ChangeCoinsProgressAmountSignal>();

        _level.TapUi(CellOf(BoosterKind.Binoculars));

        Assert.Equal(amountAfter, Boosters.GetBoosterProgressData(BoosterKind.Binoculars).Amount);
        Assert.Equal(coinsAfter, Coins.CurrentAmount);
        Assert.Equal(used, uses.Any(u => u.BoosterDefinition.Kind == BoosterKind.Binoculars));
        Assert.Equal(minishop ? [BoosterKind.Binoculars] : Array.Empty<BoosterKind>(), shops.Select(s => s.BoosterKind));
        Assert.Equal(used, _level.Game.Container.Resolve<BoosterBinocularsModel>().SelectionViews.Any());
        // The logged result tells whether one was owned, not whether one was used: a tap that buys
        // and uses a booster still logs false.
        Assert.Contains(_level.Game.Log.Lines(LogLevel.Info), l => l.Contains($"Click on booster cell, resultActivate:{owned > 0}", StringComparison.Ordinal));

        var cell = CellOf(BoosterKind.Binoculars);
        Assert.Equal(amountAfter.ToString(System.Globalization.CultureInfo.InvariantCulture), cell.TextAmount.Value);
        // The price needs an empty cell and enough coins for another one. The rows all expect it
        // hidden: the first ends with 2 left, the others with 0, 40 and 99 coins.
        Assert.Equal(amountAfter == 0 && coinsAfter >= BinocularsPrice, cell.CoinsPricePanel.ActiveSelf);
        if (owned == 0 && used)
        {
            // The purchase: the spend named after the booster, then the +1 with its claim sound, then the use.
            Assert.Equal("BinocularsPurchase", Assert.Single(spends).Source);
            Assert.Equal(new[] { ("CoinPurchase", 1, true), (BoosterMediator.Source, -1, false) }, gains.Select(g => (g.Source, g.Delta, g.WithSound)));
            Assert.Contains(_level.Game.Audio.Played, p => p.Clip.Name.Contains("BoosterClaim", StringComparison.Ordinal));
            Assert.True(cell.CoinsPriceReductionText.GameObject.ActiveSelf);
            Assert.Equal("-100", cell.CoinsPriceReductionText.Value);
        }
        else
        {
            // Using an owned booster is itself a change of -1, so only positive changes are ruled
            // out here, while no coin change at all is allowed.
            Assert.DoesNotContain(gains, g => g.Delta > 0);
            Assert.Empty(spends);
        }
    }

    [Fact]
    public void ABoosterInItsBonusStateHasNoCellUntilItsAmountTurnsPositiveThenTakesTheNextFreeCell()
    {
        // The bonus amount marks a state and is not a count to add to: raising it by 2 below gives
        // 2.
        Play(binoculars: 1, compass: BoosterProgressData.BonusAmount, coins: 0);
        Assert.Single(ShownCells);

        // The amount is raised on the model with no tap, so the panel has to answer the change by
        // itself.
        _level.Game.Host.Invoke(() => Boosters.IncreaseBoosterAmount(BoosterKind.Compass, 2, "BonusBooster", default, withSound: false));

        var compass = CellOf(BoosterKind.Compass);
        Assert.Same(Panel.BoosterCellViews[1], compass);
        Assert.True(compass.GameObject.ActiveSelf);
        Assert.Equal(("2", false), (compass.TextAmount.Value, compass.PlusPanel.ActiveSelf));
        Assert.NotNull(compass.ImageIcon.Sprite);

        // A cell filled in the middle of a level has to take taps like one filled at the start;
        // this tap brings 2 down to 1.
        _level.TapUi(compass);
        Assert.Equal(1, Boosters.GetBoosterProgressData(BoosterKind.Compass).Amount);
    }

    [Fact]
    public void CoinsEarnedDuringTheLevelPutThePriceOnACellWithNoneLeft()
    {
        // 120 coins cover the binoculars at 100 but not the compass at 150. The 30 earned below
        // make exactly 150, so a balance equal to the price has to be enough.
        Play(binoculars: 0, compass: 0, coins: 120);
        Assert.True(CellOf(BoosterKind.Binoculars).CoinsPricePanel.ActiveSelf);
        Assert.False(CellOf(BoosterKind.Compass).CoinsPricePanel.ActiveSelf);

        _level.Game.Host.Invoke(() => Coins.IncreaseAmount(30, "SecretCoins"));

        Assert.True(CellOf(BoosterKind.Compass).CoinsPricePanel.ActiveSelf);
    }

    [Fact]
    public void AHiddenHudFadesThePanelAndLetsTapsThroughShowingItBringsItBack()
    {
        Play(binoculars: 2, compass: 0, coins: 0);
        _level.Game.Host.Invoke(() => _level.Game.SignalBus.Fire(new HideCoreHudSignal()));
        // Runs a little past the panel's own animation time, so the fade has ended when alpha is
        // read.
        _level.Game.Host.RunFor(Panel.ShowAnimationTime + 0.1f);
        Assert.Equal((0f, false), (Panel.CanvasGroup.Alpha, Panel.CanvasGroup.BlocksRaycasts));

        // The tap lands on the middle of the cell's rectangle whether or not it can be seen, so
        // the unchanged 2 shows that the hidden panel did not take it.
        _level.TapUi(CellOf(BoosterKind.Binoculars));
        Assert.Equal(2, Boosters.GetBoosterProgressData(BoosterKind.Binoculars).Amount);

        _level.Game.Host.Invoke(() => _level.Game.SignalBus.Fire(new ShowCoreHudSignal()));
        _level.Game.Host.RunFor(Panel.ShowAnimationTime + 0.1f);
        Assert.Equal(1f, Panel.CanvasGroup.Alpha);
        _level.TapUi(CellOf(BoosterKind.Binoculars));
        Assert.Equal(1, Boosters.GetBoosterProgressData(BoosterKind.Binoculars).Amount);
    }

    [Fact]
    public void TheLevelsEndHidesEveryCellAndTakesEveryListenerOff()
    {
        Play(binoculars: 2, compass: 1, coins: 0);

        _level.Game.ExitLevel();

        // Goes over the cells that never had a booster too. A listener left behind would let a
        // cell answer for a level that has ended.
        Assert.All(Panel.BoosterCellViews, c => Assert.Equal((false, 0), (c.GameObject.ActiveSelf, c.ButtonClick.ClickListenerCount)));
    }

    /// <summary>
    /// 2.5 and 3.5 both lie halfway and go to the even second, 2 and 4; rounding halves up would
    /// give 3 for the first. The 9.6 row rules out cutting off the fraction, which would read 9.
    /// </summary>
    [Theory]
    [InlineData(15f, "00:15")]
    [InlineData(9f, "00:09")]
    [InlineData(2.5f, "00:02")]
    [InlineData(3.5f, "00:04")]
    [InlineData(9.6f, "00:10")]
    public void TheCompassCountdownReadsWholeSecondsHalvesToEven(float seconds, string text) =>
        Assert.Equal(text, BoosterCellView.TimerText(seconds));

    /// <summary>
    /// Starts the level with the given amounts. The hourglass and the wand are owned as well, yet
    /// get no cell, which is why two shown cells are expected with four boosters owned.
    /// </summary>
    private void Play(int binoculars, int compass, int coins)
    {
        _level.Play(GameMode.Classic, "kitchen", configure: installer => installer.SetBoosters(
        [
            new BoosterProgressData { Kind = BoosterKind.Binoculars, Amount = binoculars },
            new BoosterProgressData { Kind = BoosterKind.Compass, Amount = compass },
            new BoosterProgressData { Kind = BoosterKind.Hourglass, Amount = 1 },
            new BoosterProgressData { Kind = BoosterKind.Wand, Amount = 1 },
        ]));
        _level.Game.Host.Invoke(() =>
        {
            // The balance is moved by the difference from whatever the level started with: 500 at
            // the start and 100 wanted takes off 400, and an equal balance is left alone.
            var current = (int)Coins.CurrentAmount;
            if (current > coins)
            {
                Coins.ReductionAmount(current - coins, "test");
            }
            else if (current < coins)
            {
                Coins.IncreaseAmount(coins - current, "test");
            }
        });
    }
}
