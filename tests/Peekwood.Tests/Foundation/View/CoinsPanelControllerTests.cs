/*
 * Checks the coin counter's label and the animation that flies coins into it. The label follows
 * the balance in the progress model, while a fly first drops it by the reward and then raises it
 * with each coin that lands. The balance already includes the reward when a fly starts, so tests
 * set Coins first. Fly starts an animation, steps frames and returns the distinct label values in
 * order, which most number checks compare. The sound journal counts launches and landings.
 */
using System.Numerics;
using Lumeno.Data;
using Lumeno.Foundation;
using Lumeno.Platform.Injection;

namespace Peekwood.Tests.Foundation.View;

/// <summary>The coin counter's label and the coin fly, driven frame by frame on the counter the widgets builder makes.</summary>
public sealed class CoinsPanelControllerTests : IDisposable
{
    private readonly ViewHarness _h = new();
    private readonly PlayerProgressModel _progress = new() { PlayerProgressData = new PlayerProgressData() };
    private readonly SignalBus _bus = new("Project");
    private readonly SoundJournal _audio = new();
    private readonly CoinsPanelView _panel;
    private readonly CoinsPanelController _controller;

    public CoinsPanelControllerTests()
    {
        _bus.DeclareSignal<ShowShopSignal>();
        _panel = _h.Widgets.CoinsPanel(_h.Canvas.RectTransform, new Vector2(-300f, 800f));
        // A fixed seed makes the random part of the flight the same on each run, so frame-based
        // checks don't waver.
        _panel.Random = new Random(3);
        _controller = new CoinsPanelController(_progress, _panel, _h.Shared.NoInternetPopup, _bus, _audio);
    }

    private ulong Coins
    {
        get => _progress.PlayerProgressData.Coins.Value;
        set => _progress.PlayerProgressData.Coins.Value = value;
    }

    private string Label => _panel.CoinsText.Value;

    public void Dispose()
    {
        _controller.Dispose();
        _h.Dispose();
    }

    [Theory]
    [InlineData(0UL, "0")]
    [InlineData(999UL, "999")]
    [InlineData(1500UL, "1 500")]
    [InlineData(12345UL, "12 345")]
    [InlineData(1234567UL, "1 234 567")]
    public void TheLabelGroupsThousandsWithASingleSpace(ulong coins, string label)
    {
        Coins = coins;

        Assert.Equal(label, Label);
    }

    [Fact]
    public void TheLabelFollowsTheBalanceUntilTheControllerIsDisposed()
    {
        Coins = 250;
        Assert.Equal("250", Label);

        // Only the label is checked here: 250 less 50 reads 200, and it must keep that text when
        // the balance changes after disposal.
        _controller.DecreaseCoinsAmount(50);
        Assert.Equal("200", Label);

        _controller.Dispose();
        Coins = 900;

        Assert.Equal("200", Label);
        Assert.Equal(0, _panel.CoinsButton.ClickListenerCount);
    }

    [Fact]
    public void TenCoinsOnThreeIconsCountUpByWholeSharesAndTheLastCoinLandsOnTheLiveBalance()
    {
        Coins = 110;
        var container = Container(3);

        var labels = Fly(() => _controller.UpdateRewardCoins(10, container, CancellationToken.None, resetAfterComplete: true));

        // The label starts at 110 - 10 = 100. Each of the three coins carries 10 / 3 = 3.33, shown
        // without its fraction: 103.33 gives 103, 106.67 gives 106, and the last coin takes the
        // live balance, 110.
        Assert.Equal(["100", "103", "106", "110"], labels);
        // One start sound per coin. The finish count below is higher: three landings plus the
        // releases of the first two coins make 5, as the last landing resets the container before
        // its own release.
        Assert.Equal(3, _audio.Count(AudioIds.CoinFlyStart));

        // Each coin's landing also runs when its animation is released, except once the container is reset.
        Assert.Equal(5, _audio.Count(AudioIds.CoinFlyFinish));
        AssertIconsBack(container);
    }

    [Fact]
    public void TwoCoinsOnFiveIconsShowTheWholePartsOfEachShareAndEndExact()
    {
        Coins = 40;
        var container = Container(5);

        var labels = Fly(() => _controller.UpdateRewardCoins(2, container, CancellationToken.None, resetAfterComplete: true));

        // Each coin is worth 0.4, so the running values 38.4, 38.8, 39.2, 39.6 and 40 show as 38,
        // 38, 39, 39 and 40. Fly drops the repeats, which leaves three labels.
        Assert.Equal(["38", "39", "40"], labels);
    }

    /// <summary>
    /// The rows cover an uneven division, a large amount, fewer coins than icons, where the label
    /// waits at 4999 for the last landing, and a single icon that brings the whole amount.
    /// </summary>
    [Theory]
    [InlineData(7, 3)]
    [InlineData(1000, 6)]
    [InlineData(1, 4)]
    [InlineData(99, 1)]
    public void HoweverTheAmountDividesTheCountOnlyRisesAndEndsExactlyOnTheBalance(int amount, int icons)
    {
        Coins = 5000;
        var container = Container(icons);

        // The label groups thousands with spaces, so they are taken out before parsing.
        var labels = Fly(() => _controller.UpdateRewardCoins(amount, container, CancellationToken.None, resetAfterComplete: true))
            .Select(l => ulong.Parse(l.Replace(" ", "", StringComparison.Ordinal), System.Globalization.CultureInfo.InvariantCulture))
            .ToArray();

        Assert.Equal(5000UL - (ulong)amount, labels[0]);
        Assert.Equal(5000UL, labels[^1]);
        Assert.True(labels.Zip(labels.Skip(1)).All(p => p.First < p.Second), string.Join(", ", labels));
    }

    [Fact]
    public void TheSecondFormCountsUpToItsStartAmountAndStaysThereWhateverTheLiveBalance()
    {
        Coins = 700;
        var container = Container(4);

        // This overload is given its end value: it counts from 500 - 50 = 450 to 500 and ignores
        // the balance of 700. The extra frames show that nothing pulls the label to the balance
        // later.
        var labels = Fly(() => _controller.UpdateRewardCoins(500UL, 50, container, CancellationToken.None, resetAfterComplete: false));
        _h.Frames(20);

        Assert.Equal("450", labels[0]);
        Assert.Equal("500", labels[^1]);
        Assert.Equal("500", Label);
        Assert.True(container.Initialized, "without the reset the caller puts the coins back itself");
    }

    [Fact]
    public void CancellingTheFlightStopsTheLaunchesPutsEveryCoinBackAndShowsTheFinalValue()
    {
        Coins = 300;
        var container = Container(6);
        // Taken before the flight, because a flying coin changes parent, position and scale, and
        // the cancellation has to restore all three.
        var rest = container.RectTransforms.Select(c => (c.Parent, c.LocalPosition, c.LocalScale)).ToArray();
        using var cts = new CancellationTokenSource();
        var task = _h.Start(() => _controller.UpdateRewardCoins(60, container, cts.Token, resetAfterComplete: true));
        // Seven frames put the cancellation in the middle of the launches: two to four of the six
        // coins have started, which the start sounds confirm further down.
        _h.Frames(7);

        cts.Cancel();
        _h.FramesUntil(task);
        // Further frames would reveal a late launch or a leftover tween that changes the label or
        // moves a coin again.
        _h.Frames(30);

        Assert.Equal("300", Label);
        Assert.False(container.Initialized);
        Assert.Equal(rest, container.RectTransforms.Select(c => (c.Parent, c.LocalPosition, c.LocalScale)));
        Assert.Equal(Vector3.One, _panel.CoinIconRectTransform.LocalScale);
        Assert.InRange(_audio.Count(AudioIds.CoinFlyStart), 2, 4);
        Assert.Equal(0, _h.Tweens.ActiveCount);
    }

    [Fact]
    public void AContainerWithoutCoinsShowsTheFinalValueAtOnce()
    {
        Coins = 80;

        // With no icons there is nothing to share the 30 coins between, so the call must finish
        // within Start, before a frame runs.
        var task = _h.Start(() => _controller.UpdateRewardCoins(30, Container(0), CancellationToken.None, resetAfterComplete: true));

        Assert.True(task.IsCompletedSuccessfully);
        Assert.Equal("80", Label);
    }

    [Fact]
    public void AFlyingCoinMovesIntoTheCounterAndShrinksAwayAndTheCounterIconPunches()
    {
        Coins = 10;
        var container = Container(1);
        var coin = container.RectTransforms[0];
        var target = _panel.CoinsRectTransform.Position;
        var start = coin.Position;
        // Without the reset the coin stays where the flight left it, so its new parent and zero
        // scale can still be read at the end.
        var task = _h.Start(() => _controller.UpdateRewardCoins(10, container, CancellationToken.None, resetAfterComplete: false));
        var punched = 0f;
        var closest = float.MaxValue;
        // Runs for the flight time plus 0.2 s, so that the icon's punch is over too. The peak
        // scale and the smallest distance are gathered per frame, since both can be gone by the
        // last one.
        for (var frame = 0; frame < Frames.For(_panel.MovingAnimationTime + 0.2f); frame++)
        {
            _h.Frames(1);
            punched = MathF.Max(punched, _panel.CoinIconRectTransform.LocalScale.X);
            closest = MathF.Min(closest, Vector3.Distance(coin.Position, target));
        }

        Assert.True(task.IsCompletedSuccessfully);
        Assert.Same(_panel.CoinsRectTransform, coin.Parent);
        Assert.True(closest < 1f, $"the coin ended {closest} from the counter");
        Assert.Equal(Vector3.Zero, coin.LocalScale);
        Assert.True(punched > 1.05f, $"the counter's coin should punch, peaked at {punched}");
        Assert.Equal(Vector3.One, _panel.CoinIconRectTransform.LocalScale);
        Assert.NotEqual(start, coin.Position);
    }

    private CoinsContainerView Container(int icons) => _h.Widgets.CoinsContainer(_h.Canvas.RectTransform, icons, new Vector2(0f, -200f));

    /// <summary>Runs a fly to its last landing and the release after it, and returns the label's values as they changed.</summary>
    private List<string> Fly(Func<Task> start)
    {
        // The first entry is read right after the start, before a frame runs, so it is the lowered
        // label. Later entries are added only on a change, so equal neighbours never appear, and
        // two changes within one frame would count as one.
        var labels = new List<string>();
        var task = _h.Start(start);
        labels.Add(Label);
        // 90 frames are three seconds; a fly that isn't complete by then fails the check below.
        for (var frame = 0; frame < 90; frame++)
        {
            _h.Frames(1);
            if (labels[^1] != Label)
            {
                labels.Add(Label);
            }
        }

        Assert.True(task.IsCompletedSuccessfully);
        return labels;
    }

    private static void AssertIconsBack(CoinsContainerView container)
    {
        Assert.False(container.Initialized);
        Assert.All(container.RectTransforms, c =>
        {
            Assert.Same(container.Transform, c.Parent);
            Assert.Equal(Vector3.One, c.LocalScale);
        });
    }
}
