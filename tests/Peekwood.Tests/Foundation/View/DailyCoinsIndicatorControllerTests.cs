/*
 * Checks when the shop's free-coins dots switch on and off. The controller compares the last claim
 * date with the clock and reacts to three things: a wait that ends at midnight, the application
 * regaining focus, and a change of the claim date. Tests set the clock and the claim date first
 * and then call Start, because the first state is decided when the controller is built. Two shop
 * buttons share one indicator view, so the checks cover both dots.
 */
using Lumeno.Data;
using Lumeno.Foundation;
using Lumeno.Platform.Injection;
using Lumeno.Platform.Runtime;
using Lumeno.Utility;

namespace Peekwood.Tests.Foundation.View;

/// <summary>The shop's free-coins dot on the local clock: on while the coins wait, on by itself at midnight.</summary>
public sealed class DailyCoinsIndicatorControllerTests : IDisposable
{
    private readonly ViewHarness _h = new();
    private readonly PlayerProgressModel _progress = new() { PlayerProgressData = new PlayerProgressData() };
    private readonly SignalBus _bus = new("Project");
    private readonly DailyCoinsIndicatorView _view;
    private readonly GameObjectsOf _dots;
    private DailyCoinsIndicatorController? _controller;

    public DailyCoinsIndicatorControllerTests()
    {
        _bus.DeclareSignal<ApplicationFocusSignal>();
        var first = _h.Widgets.ShopButton(_h.Canvas.RectTransform, default).Dot;
        var second = _h.Widgets.ShopButton(_h.Canvas.RectTransform, default).Dot;
        _view = _h.Canvas.GameObject.AddComponent<DailyCoinsIndicatorView>();
        _view.Construct(new DailyCoinsIndicatorViewParts(ShopIndicators: [first, second]));
        _dots = new GameObjectsOf(first, second);
    }

    private ManualClock Clock => _h.Host.ManualClock!;

    private DateTime ClaimDate
    {
        set => _progress.PlayerProgressData.DailyCoinsData.LastRewardClaimedDate.Value = value;
    }

    public void Dispose()
    {
        _controller?.Dispose();
        _h.Dispose();
    }

    [Fact]
    public void WithTheLastClaimYesterdayTheDotsAreOnAtOnce()
    {
        ClaimDate = Clock.Now.AddDays(-1);

        Start();

        Assert.True(_dots.AllOn);
    }

    [Fact]
    public void WithTheLastClaimTodayTheDotsAreOffAndSwitchOnAtTheNextLocalMidnight()
    {
        SetLocal(23, 59, 0);
        ClaimDate = Clock.Now.AddHours(-3);

        Start();
        Assert.True(_dots.AllOff);
        // From 23:59:00, 59 seconds end one second short of midnight and the dots must still be
        // off. The next 1.1 seconds cross it.
        _h.Host.RunFor(59f);
        Assert.True(_dots.AllOff);
        _h.Host.RunFor(1.1f);

        Assert.True(_dots.AllOn);
    }

    [Fact]
    public void ComingBackFromTheBackgroundPastMidnightSwitchesThemOnAtOnce()
    {
        SetLocal(22, 0, 0);
        ClaimDate = Clock.Now;
        Start();
        Assert.True(_dots.AllOff);

        // Frame time stands still in the background, so the running wait is still almost two hours off.
        Clock.Advance(TimeSpan.FromHours(3));
        // The clock now reads 01:00 of the next day, yet frames alone change nothing: the focus
        // signal makes the controller look at the date again.
        _h.Frames(2);
        Assert.True(_dots.AllOff);
        _bus.Fire(new ApplicationFocusSignal(true));

        Assert.True(_dots.AllOn);
    }

    [Fact]
    public void ClaimingTheCoinsSwitchesTheDotsOff()
    {
        ClaimDate = Clock.Now.AddDays(-2);
        Start();

        ClaimDate = Clock.Now;

        Assert.True(_dots.AllOff);
    }

    [Fact]
    public void AfterDisposalNothingSwitchesTheDotsAnyMore()
    {
        SetLocal(23, 59, 50);
        ClaimDate = Clock.Now;
        Start();
        _controller!.Dispose();

        // Midnight is 10 seconds away, so 15 seconds would end the wait. The focus signal and the
        // older claim date then try the other two triggers, and none may reach the dots after
        // disposal.
        _h.Host.RunFor(15f);
        _bus.Fire(new ApplicationFocusSignal(true));
        ClaimDate = Clock.Now.AddDays(-1);

        Assert.True(_dots.AllOff);
    }

    /// <summary>
    /// Midnight itself gives a full day of 86400 seconds and not zero, so a wait started right then
    /// can't end at once. From 12:30:15 there are 11:29:45 left, which is 41385 seconds.
    /// </summary>
    [Theory]
    [InlineData(23, 0, 0, 3600)]
    [InlineData(0, 0, 0, 86400)]
    [InlineData(12, 30, 15, 41385)]
    public void TheWaitRunsToTheNextLocalMidnight(int hour, int minute, int second, int seconds)
    {
        var now = new DateTime(2026, 3, 14, hour, minute, second, DateTimeKind.Local);

        Assert.Equal(TimeSpan.FromSeconds(seconds), DailyCoinsIndicatorController.UntilNextMidnight(now));
    }

    private void Start() => _h.Run(() => _controller = new DailyCoinsIndicatorController(_view, _progress, _bus, Clock, _h.Host.Scheduler));

    private void SetLocal(int hour, int minute, int second) => Clock.Set(new DateTime(2026, 3, 14, hour, minute, second, DateTimeKind.Utc));

    /// <summary>
    /// With one dot on and the other off both properties are false, so either check also proves
    /// that the dots agree.
    /// </summary>
    private sealed class GameObjectsOf(params Lumeno.Platform.Scenes.GameObject[] objects)
    {
        public bool AllOn => objects.All(o => o.ActiveSelf);

        public bool AllOff => objects.All(o => !o.ActiveSelf);
    }
}
