/*
 * Plays real runs and checks that changes in one part of the game reach the records and services
 * that depend on them. Purchases and spent boosters are followed into the user properties, an
 * owned no-ads product into the progress and its running offer, and the saved toggles into the
 * audio service. Most tests seed a record from PastTheTutorial and start straight into a level;
 * two call the purchase total's text function directly. Records are read and changed through
 * Host.Invoke, and Buy steps the game itself until the store's screens are done.
 */
using System.Globalization;
using Lumeno.Core.UserInterface;
using Lumeno.Data;
using Lumeno.External.Purchase;
using Lumeno.Foundation;
using Lumeno.Platform.Logging;
using Lumeno.Platform.Runtime;
using Lumeno.Platform.Scenes;

namespace Peekwood.Tests.Startup;

/// <summary>The application's trackers in the real run: purchases and spent boosters into the user properties, the store's no-ads into the progress, the toggles into the sound.</summary>
public sealed class ApplicationTrackersTests : IDisposable
{
    private readonly StartupHarness _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Resolved at each read, as is Progress below, so a relaunch in mid-test is followed and no
    /// record of the ended run is read.
    /// </summary>
    private UserPropertiesData Properties => _game.Startup.Resolve<IUserPropertiesModel>().UserPropertiesData;

    private PlayerProgressData Progress => _game.Startup.Resolve<IPlayerProgressModel>().PlayerProgressData;

    [Fact]
    public void PurchasesAreCountedWithADecimalPointUnderACommaCultureAndTheTotalSurvivesARestart()
    {
        var culture = CultureInfo.CurrentCulture;
        // German writes 5,98 where the stored total must read 5.98. The culture is put back in the
        // finally block, so a failed check can't leave it set for later code on this thread.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
        try
        {
            _game.Returning(PastTheTutorial()).StartToLevel();
            Assert.True(Buy("peekwood.pack.large"));
            Assert.True(Buy("peekwood.pack.small"));
            Assert.Equal((2, "USD_5.98"), _game.Host.Invoke(() => (Properties.PurchaseQuantity.Value, Properties.PurchaseAmount.Value)));

            _game.Relaunch().StartToLevel();
            Assert.True(Buy("peekwood.pack.medium"));

            // The restarted run adds 2.99 to the stored 5.98. A total lost or misread on the way
            // would give USD_2.99 or another sum.
            Assert.Equal((3, "USD_8.97"), _game.Host.Invoke(() => (Properties.PurchaseQuantity.Value, Properties.PurchaseAmount.Value)));
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }
    }

    /// <summary>
    /// The currency just paid moves to the front and the others follow unchanged: EUR_1.99;USD_6.98
    /// plus 1 USD gives USD_7.98;EUR_1.99. A stored comma is read as a decimal point, so 4,99 plus
    /// 1.99 is 6.98, and 1,000 is one, not a thousand; adding 1 gives 2.000 because decimal keeps
    /// its three places.
    /// </summary>
    [Theory]
    [InlineData("", "USD", "4.99", "USD_4.99")]
    [InlineData("USD_4.99", "USD", "1.99", "USD_6.98")]
    [InlineData("USD_4,99", "USD", "1.99", "USD_6.98")]
    [InlineData("USD_1,000", "USD", "1", "USD_2.000")]
    [InlineData("USD_6.98", "EUR", "1.99", "EUR_1.99;USD_6.98")]
    [InlineData("EUR_1.99;USD_6.98", "USD", "1", "USD_7.98;EUR_1.99")]
    [InlineData("USD_4.99", "", "2", "XXX_2;USD_4.99")]
    public void AStoredTotalAddsThePriceToItsOwnCurrencyAndKeepsTheOthersBesideIt(string stored, string currency, string price, string expected) =>
        Assert.Equal(expected, Lumeno.Meta.Engine.PurchaseUserPropertiesTracker.GetPurchaseAmount(stored, currency, decimal.Parse(price, CultureInfo.InvariantCulture)));

    /// <summary>
    /// An entry without an amount, one whose amount is no number, and a list with one bad entry.
    /// The stored text comes back whole each time and the new price is not added, so one unreadable
    /// part can't wipe the rest.
    /// </summary>
    [Theory]
    [InlineData("USD")]
    [InlineData("USD_many")]
    [InlineData("EUR_1.99;USD")]
    public void AStoredTotalThatCannotBeReadIsLoggedAndKept(string stored)
    {
        var log = new CaptureLogSink();
        using (EngineLog.Redirect(log))
        {
            Assert.Equal(stored, Lumeno.Meta.Engine.PurchaseUserPropertiesTracker.GetPurchaseAmount(stored, "USD", 1.99m));
        }

        Assert.Contains(log.Lines(LogLevel.Error), l => l.EndsWith("[Purchase] Can't parsing " + stored + " in IUserPropertiesModel", StringComparison.Ordinal));
    }

    [Fact]
    public void BoostersSpentInALevelAreCountedAndKeptThroughARestart()
    {
        // Two of each booster are in stock, so the single tap on each below can spend one without
        // running out.
        var record = PastTheTutorial();
        record.BoosterProgressDataList.Add(new BoosterProgressData { Kind = BoosterKind.Binoculars, Amount = 2 });
        record.BoosterProgressDataList.Add(new BoosterProgressData { Kind = BoosterKind.Compass, Amount = 2 });
        _game.Returning(record).StartToLevel();

        // The compass holds the panel while it points, so the binoculars go first.
        _game.TapUi(Cell(BoosterKind.Binoculars));
        _game.Host.RunFor(1f);
        _game.TapUi(Cell(BoosterKind.Compass));
        _game.Host.RunFor(1f);
        Assert.Equal((1, 1), _game.Host.Invoke(() => (Properties.CompassUsed.Value, Properties.BinocularsUsed.Value)));

        // Boosters given, not spent, count nothing.
        _game.Host.Invoke(() => _game.Startup.Resolve<IBoosterModel>().IncreaseBoosterAmount(BoosterKind.Compass, 3, "Test", CancellationToken.None, withSound: false).Forget());
        _game.Relaunch().StartToLevel();

        Assert.Equal((1, 1), _game.Host.Invoke(() => (Properties.CompassUsed.Value, Properties.BinocularsUsed.Value)));
    }

    [Fact]
    public void AStoreThatFindsTheNoAdsProductOwnedRestoresItAndEndsTheRunningOfferThatSoldIt()
    {
        _game.Returning(PastTheTutorial()).StartToLevel();
        Assert.True(Buy("peekwood.noads"));

        // A lost save (a new device, a wiped folder) while the store still knows the purchase.
        _game.Relaunch();
        // The replacement record says nothing of the purchase and has an offer with up to 20 hours
        // left. Only the store's own memory of the sale can turn HasNoAds on in this run.
        var record = PastTheTutorial();
        record.OffersData.CurrentOfferId.Value = "treasure";
        record.OffersData.OfferEndTimeTicks = StartupHarness.StartUtc.AddHours(20).Ticks;
        var restartedAt = _game.Host.Clock.UtcNow.Ticks;
        _game.Returning(record).StartToLevel();
        // The store's answer may come after the level has been reached, so the test steps on until
        // the flag turns.
        _game.Host.StepUntil(() => Progress.HasNoAds.Value, timeoutSeconds: 30);

        var (offer, endTicks) = _game.Host.Invoke(() => (Progress.OffersData.CurrentOfferId.Value, Progress.OffersData.OfferEndTimeTicks));
        Assert.Equal("", offer);
        // Ending the offer moves its end time to the moment of ending. It must lie between the
        // restart and now, not at the 20 hours set above.
        Assert.InRange(endTicks, restartedAt, _game.Host.Clock.UtcNow.Ticks);
    }

    [Fact]
    public void AnOfferWhoseProductKeepsTheAdsRunsOnAndAnOfferTheConfigurationLacksIsLeftAlone()
    {
        var record = PastTheTutorial();
        record.OffersData.CurrentOfferId.Value = "explorer";
        record.OffersData.OfferEndTimeTicks = StartupHarness.StartUtc.AddHours(20).Ticks;
        _game.Returning(record).StartToLevel();

        _game.Host.Invoke(() => Progress.HasNoAds.Value = true);
        Assert.Equal("explorer", _game.Host.Invoke(() => Progress.OffersData.CurrentOfferId.Value));

        // The flag is lowered first, so that raising it is a change again and the tracker has
        // something to react to while the unknown offer is in place.
        _game.Host.Invoke(() =>
        {
            Progress.HasNoAds.Value = false;
            Progress.OffersData.CurrentOfferId.Value = "gone-from-the-config";
            Progress.HasNoAds.Value = true;
        });
        Assert.Equal("gone-from-the-config", _game.Host.Invoke(() => Progress.OffersData.CurrentOfferId.Value));
        Assert.Empty(_game.Unobserved);
    }

    [Fact]
    public void TheSavedTogglesMuteTheMusicAndTheSoundsFromTheStartAndAtEveryChange()
    {
        var record = PastTheTutorial();
        record.SettingPropertiesData.MusicToggle.Value = false;
        _game.Returning(record).StartToLevel();
        var audio = _game.Startup.Resolve<IAudioService>();
        // Mute is the opposite of the toggle: music saved as off reads as muted, while the sound,
        // left at its default, is not.
        Assert.Equal((true, false), _game.Host.Invoke(() => (audio.MuteMusic, audio.MuteSound)));

        _game.Host.Invoke(() =>
        {
            Progress.SettingPropertiesData.MusicToggle.Value = true;
            Progress.SettingPropertiesData.SoundToggle.Value = false;
        });

        Assert.Equal((false, true), _game.Host.Invoke(() => (audio.MuteMusic, audio.MuteSound)));
    }

    /// <summary>A player whose tutorial is over and who has not reached the meta scene yet, so the start goes straight to the first map.</summary>
    private static PlayerProgressData PastTheTutorial()
    {
        var record = new PlayerProgressData();
        record.TutorialProgressData.PassedStage = -1;
        return record;
    }

    /// <summary>
    /// Resolved from the level's container, so it needs a running level; a booster without a cell
    /// in the panel throws here, not at the later tap.
    /// </summary>
    private BoosterCellView Cell(BoosterKind kind) =>
        _game.Core.Resolve<BoosterPanelViewModel>().GetBoosterCellView(kind, out var cell) ? cell : throw new InvalidOperationException($"{kind} has no cell.");

    /// <summary>Buys through the store's checkout, tapping its Buy button as the player would.</summary>
    private bool Buy(string productId)
    {
        // The task can finish only after the taps below, so it is kept and not awaited; waiting on
        // it here would stop the steps it depends on.
        var purchase = _game.Host.Invoke(() => _game.Startup.Resolve<IPurchaseService>().InitiatePurchaseAsync(productId, "Shop"));
        var checkout = Checkout();
        // Being active is not enough, as the popup fades in; the tap waits until it is fully
        // opaque.
        _game.Host.StepUntil(() => checkout.IsActive && checkout.CanvasGroup.Alpha >= 1f, timeoutSeconds: 30);
        _game.TapUi(checkout.BuyButton);
        var success = _game.Run.SharedViews.PurchaseSuccessScreen;
        _game.Host.StepUntil(() => success.IsActive && success.PopupCanvasGroup.Alpha >= 1f, timeoutSeconds: 30);
        _game.TapUi(success.ContinueButton);
        // Waits for the success screen to close as well as for the purchase, so that a second Buy
        // straight after starts with no screen left over.
        _game.Host.StepUntil(() => purchase.IsCompleted && !success.IsActive, timeoutSeconds: 30);
        // The task is complete by now, so this doesn't block, and a failed purchase throws its own
        // exception.
        return purchase.GetAwaiter().GetResult();
    }

    /// <summary>
    /// The popup is inactive until a purchase opens it, so inactive objects are searched too.
    /// Single demands exactly one in the root scene.
    /// </summary>
    private LocalCheckoutPopupView Checkout() => _game.Host.Invoke(() =>
        _game.Scenes.RootScene.RootObjects.SelectMany(o => o.GetComponentsInChildren<LocalCheckoutPopupView>(includeInactive: true)).Single());
}
