/*
 * Seeds a saved record whose offer ended two hours before the run's start time, then starts the
 * game and waits until the last-chance popup is fully faded in. The stored offer is read only
 * after that.
 */
using Lumeno.Data;
using Lumeno.Foundation;

namespace Peekwood.Tests.Startup;

/// <summary>The game's start-up with a timed offer saved from an earlier run.</summary>
public sealed class OfferAtStartTests : IDisposable
{
    private readonly StartupHarness _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void AnOfferThatRanOutWhileTheGameWasClosedGetsItsLastChanceDuringStartUpAndThenEnds()
    {
        var record = new PlayerProgressData();
        record.OffersData.CurrentOfferId.Value = "starter";
        record.OffersData.OfferEndTimeTicks = StartupHarness.StartUtc.AddHours(-2).Ticks;
        var lastChance = _game.Run.SharedViews.LastChanceOfferPopup;

        _game.Returning(record).Start();
        _game.Host.StepUntil(() => lastChance.IsActive && lastChance.CanvasGroup.Alpha >= 1f, timeoutSeconds: 30);
        _game.Host.StepFrames(2);

        // Nothing has tapped the popup yet, so the offer is ended by start-up itself; its end time
        // keeps the saved value.
        var offers = _game.Run.Project.Resolve<IPlayerProgressModel>().PlayerProgressData.OffersData;
        Assert.Equal("", offers.CurrentOfferId.Value);
        Assert.Equal(StartupHarness.StartUtc.AddHours(-2).Ticks, offers.OfferEndTimeTicks);
        Assert.False(_game.Run.SharedViews.PurchaseOfferPopup.IsActive);
        Assert.Empty(_game.Unobserved);
    }
}
