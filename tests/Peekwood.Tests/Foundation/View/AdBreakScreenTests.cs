/*
 * Runs the ad-break screen controller against a real coins model and checks the gift text, the
 * coins paid and the closing. A break is a pair of calls: Show runs to its end and announces a
 * gift, then Hide is told whether the ad was watched. The bus writes coin changes into a list, so
 * the tests can compare the signals with the balance in the progress model. The view belongs to
 * the shared harness, while each test builds its own controller from a reward list.
 */
using Lumeno.Config;
using Lumeno.Foundation;
using Lumeno.Platform.Injection;
using Lumeno.Platform.Logging;
using Peekwood.Tests.Config;
using Peekwood.Tests.Foundation.Services;

namespace Peekwood.Tests.Foundation.View;

/// <summary>The ad-break screen around interstitials: the gift grows along the list, and only a watched ad pays it.</summary>
public sealed class AdBreakScreenTests : IDisposable
{
    private readonly ViewHarness _views = new();
    private readonly SignalBus _bus = new("Project");
    private readonly PlayerProgressModel _progress = new() { PlayerProgressData = new Lumeno.Data.PlayerProgressData() };
    private readonly List<ChangeCoinsProgressAmountSignal> _coins = new();

    public AdBreakScreenTests()
    {
        _bus.DeclareSignal<ChangeCoinsProgressAmountSignal>();
        _bus.DeclareSignal<ShowShopSignal>();
        _bus.Subscribe<ChangeCoinsProgressAmountSignal>(_coins.Add);
    }

    private AdBreakScreenView View => _views.Shared.AdBreakScreen!;

    public void Dispose() => _views.Dispose();

    [Fact]
    public void TheNthBreakAnnouncesTheNthGiftPastTheListItsLastAndOnlyAWatchedAdPaysIt()
    {
        var config = Coins("[10, 20, 30]");
        using var screen = NewScreen(config);
        var announced = new List<string>();

        // The gift moves on with each break, watched or not: the second break announces 20 and
        // pays nothing, yet the third announces 30. The fourth is past the list and repeats 30, so
        // the sum paid is 10 + 30 + 30 = 70.
        foreach (var watched in new[] { true, false, true, true })
        {
            Break(screen, watched);
            announced.Add(View.Parts.CoinsText.Value);
        }

        Assert.Equal(["+10", "+20", "+30", "+30"], announced);
        Assert.Equal([10, 30, 30], _coins.Select(c => c.Delta));
        Assert.All(_coins, c => Assert.Equal("Ad Break", c.Source));
        Assert.Equal(70UL, _progress.PlayerProgressData.Coins.Value);
        Assert.False(View.IsActive);
    }

    [Fact]
    public void AnAdNotWatchedClosesTheScreenRightAfterTheAd()
    {
        using var screen = NewScreen(Coins("[10]"));
        _views.FramesUntil(_views.Start(screen.Show));

        var frames = _views.FramesUntil(_views.Start(() => screen.Hide(false)));

        // The lower bound proves the hide isn't instant, the upper one that nothing holds the
        // screen open when there is no gift to pay.
        Assert.InRange(frames, 1, 20);
        Assert.Empty(_coins);
        Assert.False(View.IsActive);
    }

    [Fact]
    public void AnEmptyGiftListPaysNothingAndSaysSo()
    {
        using var screen = NewScreen(Coins("[]"));

        Break(screen, watched: true);

        Assert.Empty(_coins);
        Assert.Equal(0UL, _progress.PlayerProgressData.Coins.Value);
        Assert.Contains(_views.Log.Lines(LogLevel.Warning), l => l.Contains("no ad-break rewards", StringComparison.Ordinal));
        Assert.False(View.IsActive);
    }

    /// <summary>
    /// The doubled dollar sign keeps single braces as JSON text, and only the double-braced rewards
    /// are filled in.
    /// </summary>
    private static CoinsConfig Coins(string rewards) => ConfigAssetLoader.ReadAsset<CoinsConfig>($$"""{ "DefaultCoinsCount": 0, "CoinsForRvCount": 50, "FreeDailyCoinsCount": 20, "BonusLevelCoinsReward": 100, "PuzzleLevelCoinsReward": 100, "AdBreakRewards": {{rewards}} }""");

    private AdBreakScreenController NewScreen(CoinsConfig config) =>
        new(View, config, new CoinsModel(_progress, _bus), _progress, _views.Shared.NoInternetPopup, _bus, new SilentAudioService(), _views.Shared.Canvas, _views.Host.Scheduler);

    private void Break(AdBreakScreenController screen, bool watched)
    {
        _views.FramesUntil(_views.Start(screen.Show));
        Assert.True(View.IsActive);
        _views.FramesUntil(_views.Start(() => screen.Hide(watched)));
    }
}
