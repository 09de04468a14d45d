/*
 * Pins down when the offer countdown announces its end. The constructor gives the project a
 * progress object and collects each OfferExpireSignal in a list, so tests can count signals,
 * including a second one that must not come. Tests set the current offer id, call Restart with an
 * end time in UTC ticks, move time by frames or by jumping the clock, and then read the timer's
 * state. The id matters both at the restart and at the moment the countdown ends.
 */
using Lumeno.Data;
using Lumeno.Foundation;
using Lumeno.Platform.Injection;
using Peekwood.Tests.Foundation.Services;

namespace Peekwood.Tests.Foundation.Offers;

/// <summary>The offer's countdown in the project container, on the harness's manual clock.</summary>
public sealed class OfferExpireTimerTests : IDisposable
{
    private readonly ProjectHarness _h = new();
    private readonly List<OfferExpireSignal> _expired = new();
    private readonly PlayerProgressData _progress;

    public OfferExpireTimerTests()
    {
        _progress = _h.GiveProgress();
        _h.Resolve<ISignalBus>().Subscribe<OfferExpireSignal>(_expired.Add);
    }

    private IOfferExpireTimer Timer => _h.Resolve<IOfferExpireTimer>();

    private OffersData Offers => _progress.OffersData;

    public void Dispose() => _h.Dispose();

    /// <summary>
    /// Negative spans are allowed and stand for an end that has already passed.
    /// </summary>
    private void Restart(TimeSpan fromNow) => _h.Host.Invoke(() => Timer.Restart(_h.Clock.UtcNow.Add(fromNow).Ticks));

    [Fact]
    public void ACurrentOfferRunsOutOnceWithItsLogLinesAndThenReadsZero()
    {
        Offers.CurrentOfferId.Value = "spring";
        var deadline = _h.Clock.UtcNow.AddSeconds(2);
        _h.Host.Invoke(() => Timer.Restart(deadline.Ticks));
        Assert.True(Timer.IsEnabled);

        _h.Host.RunFor(1.5f);
        Assert.Empty(_expired);
        // RunFor moves the manual clock as well: 2 s minus 1.5 s leaves 0.5 s, compared to one
        // decimal because frames need not land exactly on it.
        Assert.Equal(0.5, Timer.RemainingTimeSpan.TotalSeconds, precision: 1);

        _h.Host.RunFor(1f);
        Assert.Single(_expired);
        Assert.False(Timer.IsEnabled);
        Assert.Equal(TimeSpan.Zero, Timer.RemainingTimeSpan);
        Assert.Equal(
            [$"OfferExpireTimer, Restart, dateActivation:{deadline}, nowDate:{ProjectHarness.StartUtc}, timeSpan:{TimeSpan.FromSeconds(2)}", "OfferExpireTimer Expired"],
            _h.Messages("Offer"));
        // Running on past the end must not announce it again.
        _h.Host.RunFor(3f);
        Assert.Single(_expired);
    }

    [Fact]
    public void AnEndThatPassedWhileTheGameWasClosedFiresAtOnceOnRestart()
    {
        Offers.CurrentOfferId.Value = "spring";
        // The signal arrives within the Restart call, as no frame is stepped before the checks.
        Restart(TimeSpan.FromHours(-3));

        Assert.Single(_expired);
        Assert.False(Timer.IsEnabled);
        Assert.Equal(TimeSpan.Zero, Timer.RemainingTimeSpan);
    }

    [Fact]
    public void AnOfferBoughtBeforeItsEndLetsTheCountdownFinishWithoutASignal()
    {
        Offers.CurrentOfferId.Value = "spring";
        Restart(TimeSpan.FromSeconds(1));
        // The id is cleared while the countdown runs, so the timer still stops at its end but has
        // no offer to announce.
        Offers.CurrentOfferId.Value = "";

        _h.Host.RunFor(2f);

        Assert.Empty(_expired);
        Assert.False(Timer.IsEnabled);
    }

    [Fact]
    public void WithoutACurrentOfferARestartDoesNothingAtAll()
    {
        // Neither a past nor a future end has an effect without an offer: no signal, no running
        // timer and not even the Restart log line.
        Restart(TimeSpan.FromHours(-1));
        Restart(TimeSpan.FromHours(5));

        Assert.Empty(_expired);
        Assert.False(Timer.IsEnabled);
        Assert.Empty(_h.Messages("Offer"));
    }

    [Fact]
    public void OffersSwitchedOffRemotelyDropTheCurrentOfferWithoutALastChance()
    {
        var remote = new RemoteConfigData();
        // The configuration is replaced before Restart, where the switch takes effect: the id is
        // dropped and an end three times too late or not fires nothing.
        remote.Offers.FeatureEnabled = false;
        _h.Resolve<IRemoteConfigModel>().RemoteConfigData = remote;
        Offers.CurrentOfferId.Value = "spring";

        Restart(TimeSpan.FromHours(-1));

        Assert.Equal("", Offers.CurrentOfferId.Value);
        Assert.Empty(_expired);
        Assert.False(Timer.IsEnabled);
    }

    [Fact]
    public void APauseAcrossTheEndFiresOnceWhenTheGameComesBack()
    {
        Offers.CurrentOfferId.Value = "spring";
        Restart(TimeSpan.FromHours(20));
        _h.Host.StepFrames(3);

        _h.Host.Pause(true);
        // The clock jumps 24 hours during the pause, past the end 20 hours ahead. The frames after
        // resuming would reveal a second signal.
        _h.Clock.Advance(TimeSpan.FromDays(1));
        _h.Host.Pause(false);
        _h.Host.StepFrames(3);

        Assert.Single(_expired);
        Assert.Equal(TimeSpan.Zero, Timer.RemainingTimeSpan);
    }
}
