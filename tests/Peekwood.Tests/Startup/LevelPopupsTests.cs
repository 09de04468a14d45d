using Lumeno.Core.Engine;
using Lumeno.Core.UserInterface;
using Lumeno.Data;
using Lumeno.Foundation;
using Lumeno.Platform.Logging;
using Lumeno.Platform.Runtime;

namespace Peekwood.Tests.Startup;

/// <summary>The level's popups in the real run: each new area waits for the player, and a countdown that runs out ends in the times-up popup.</summary>
public sealed class LevelPopupsTests : IDisposable
{
    private const string Checked = "Check (LastNewZoneOpeningRequest == null): False";

    private readonly StartupHarness _game = new();

    public void Dispose() => _game.Dispose();

    private PlayerProgressData Progress => _game.Startup.Resolve<IPlayerProgressModel>().PlayerProgressData;

    [Fact]
    public void ANewAreaStaysClosedUntilItsPopupIsClaimedOnePressOpensItOnceAndTheFirstAdBreakPaysItsGift()
    {
        _game.StartToLevel();
        var caps = _game.MapModel.MapDefinition.MapDefinitionClassic.ActivationDirectCaps;
        _game.FindUntil(caps[0] - 1);
        var opened = new List<int>();
        var coins = new List<ChangeCoinsProgressAmountSignal>();
        _game.Host.Invoke(() =>
        {
            _game.Core.SignalBus.Subscribe<NewZoneOpenedSignal>(s => opened.Add(s.ZoneIndex));
            _game.Core.SignalBus.Subscribe<ChangeCoinsProgressAmountSignal>(coins.Add);
        });
        var popup = _game.NewZonePopup;
        var cover = _game.Core.Resolve<MapZonesView>().MapZoneViews[1];
        var heardBefore = _game.Audio.Played.Count;

        _game.Hands.TapItem(_game.Host.Invoke(() => _game.MapModel.SearchItemViews.First(i => !i.IsFound)));
        _game.Host.RunFor(3f);

        Assert.True(popup.IsActive);
        Assert.False(cover.Opened);
        Assert.Empty(opened);
        Assert.Equal("Area 2 unlocked", popup.Parts.TitleText.Value);
        Assert.True(popup.Parts.PreviewImage.GameObject.ActiveSelf);
        Assert.NotNull(popup.Parts.PreviewImage.Sprite);
        Assert.Equal(popup.Parts.ActiveZoneColor, popup.Parts.ZoneIndicators[1].Color);
        Assert.All(popup.Parts.ZoneIndicators.Where((_, i) => i != 1), d => Assert.Equal(popup.Parts.InactiveZoneColor, d.Color));
        Assert.Contains(_game.Audio.Played.Skip(heardBefore), p => p.Clip.Name.Contains("ZoneOpen", StringComparison.Ordinal));

        // The popup takes taps while it fades: the second press and a close after it answer nothing more.
        _game.TapUi(popup.Parts.ButtonClaim);
        _game.TapUi(popup.Parts.ButtonClaim);
        _game.TapUi(popup.Parts.ButtonClose);
        _game.Host.RunFor(2.5f);

        Assert.False(popup.IsActive);
        Assert.True(cover.Opened);
        Assert.Equal(new[] { 1 }, opened);
        Assert.Single(_game.Log.Lines(LogLevel.Info), l => l.EndsWith(Checked, StringComparison.Ordinal));
        Assert.Equal("Picture", Assert.Single(popup.PreviewTransform.Children).GameObject.Name);

        // Once the map's own finds reach the third cap, interstitials are shown, each framed by the ad break and
        // its gift. The tutorial's find in a mini-level opens zones as any find does but is not one of the map's
        // own, so the first break comes with the fourth area.
        var balance = Progress.Coins.Value;
        _game.FindUntil(caps[3]);

        var gift = GameContentCoins.GetAdBreakReward(1);
        Assert.Equal(new[] { 1, 2, 3, 4 }, opened);
        Assert.Equal("+" + gift, _game.Run.SharedViews.AdBreakScreen!.Parts.CoinsText.Value);
        var paid = Assert.Single(coins, c => c.Source == AdBreakScreenController.Source);
        // The daily reward's first showing comes with the third area; the player's close takes its day's coins.
        var daily = (ulong)coins.Where(c => c.Source == DailyRewardPopupController.CoinsSource).Sum(c => (long)c.Delta);
        Assert.Equal((gift, balance + (ulong)gift + daily), (paid.Delta, Progress.Coins.Value));
        Assert.False(_game.Run.SharedViews.AdBreakScreen.IsActive);
        Assert.Empty(_game.Unobserved);
    }

    [Fact]
    public void ATimeLevelRunsOutIntoTheTimesUpPopupHourglassesOwnedOrBoughtAddAMinuteShortOfCoinsTheMinishopLeadsBackAndGivingUpLosesTheLevel()
    {
        _game.StartToLevel();
        var map = _game.MapModel.MapDefinition;
        _game.Host.Invoke(() =>
        {
            _game.Core.Resolve<IExitCoreSignalSender>().SendSignal(ExitCoreNextSceneMode.None);
            _game.Switcher.SwitchToCoreSceneWithScreenAsync(map, GameMode.Time, null).Forget();
        });
        _game.WaitForLevel();
        _game.FindUntil(2);
        var popup = _game.Core.Resolve<TimesUpPopupView>();
        var session = _game.Core.Resolve<SessionCoreModel>();
        var hourglass = Progress.BoosterProgressDataList.Single(b => b.Kind == BoosterKind.Hourglass);
        var price = _game.Core.Resolve<IBoosterModel>().GetBoosterDefinition(BoosterKind.Hourglass).CoinsPrice;
        Assert.Equal(1, hourglass.Amount);
        var coinsAtStart = Progress.Coins.Value;

        RunOut();
        Assert.Equal(("+60 sec", "1", true, false), (popup.Parts.BonusTimeText.Value, popup.Parts.BoosterCounterText.Value, popup.Parts.BoosterCounterPanel.ActiveSelf, popup.Parts.CoinsPricePanel.ActiveSelf));
        UseAndPlayOn();
        Assert.Equal((0, coinsAtStart), (hourglass.Amount, Progress.Coins.Value));

        // None owned: the price shows while the coins cover it, and each use buys one and spends it at once.
        var bought = 0;
        while (Progress.Coins.Value >= (ulong)price)
        {
            RunOut();
            Assert.Equal((false, true), (popup.Parts.BoosterCounterPanel.ActiveSelf, popup.Parts.CoinsPricePanel.ActiveSelf));
            UseAndPlayOn();
            bought++;
            Assert.Equal((0, coinsAtStart - (ulong)(price * bought)), (hourglass.Amount, Progress.Coins.Value));
        }

        // Short of coins the use button opens the hourglass's minishop; closing it brings the popup back.
        RunOut();
        Assert.False(popup.Parts.CoinsPricePanel.ActiveSelf);
        var minishop = _game.Core.Resolve<PurchaseBoosterPopupView>();
        _game.TapUi(popup.Parts.ButtonUseBooster);
        _game.Host.RunFor(1f);
        Assert.True(minishop.IsActive);
        Assert.False(popup.IsActive);
        Assert.Equal("Hourglass", minishop.Parts.TitleText.Value);
        var packs = _game.Host.Invoke(() => _game.Run.Project.Resolve<IPurchaseService>().GetBoosterPopupPurchaseDefinitions(BoosterKind.Hourglass));
        var slots = minishop.Parts.PurchaseButtons.Where(p => p.Button.Transform.Parent!.GameObject.ActiveSelf).ToList();
        Assert.Equal(packs.Select(p => p.LocalizedPriceString), slots.Select(s => s.PriceText.Value));
        Assert.All(slots, s => Assert.NotEqual("", s.PriceText.Value));
        Assert.Equal(packs.Select(p => p.BoosterAwardDefinitions!.Count), slots.Select(s => s.Icons.Count(i => i.GameObject.ActiveSelf)));
        Assert.Equal(0f, session.SecondsToFinish);
        _game.TapUi(minishop.Parts.ButtonsClose);
        _game.Host.RunFor(1f);

        // Still none owned: the hourglass is offered for coins or an ad; closing that too brings the popup back.
        var single = _game.Core.Resolve<BoosterRvAndCoinsPopupView>();
        Assert.True(single.IsActive);
        Assert.Equal("Hourglass", single.Parts.TextTitle.Value);
        _game.TapUi(single.Parts.ButtonClose);
        _game.Host.RunFor(1f);
        Assert.True(popup.IsActive);
        Assert.False(minishop.IsActive);
        Assert.False(single.IsActive);

        _game.Switches.Clear();
        _game.TapUi(popup.Parts.ButtonMissOut);
        _game.Host.StepUntil(() => _game.Switches.Any(s => s.StartsWith("loaded", StringComparison.Ordinal)), timeoutSeconds: 30);
        _game.WaitForLevel();

        Assert.Equal((map, GameMode.Time), (_game.MapModel.MapDefinition, _game.Enter.GameMode));
        Assert.Empty(_game.StoredProgress()!.TimeMapProgressDataList.Single(r => r.Id == map.Id).FoundItemIxs);
        Assert.Equal(0, _game.MapModel.CurrentFoundItems);
        Assert.Empty(_game.Unobserved);

        void RunOut()
        {
            _game.Host.Invoke(() => session.SecondsToFinish = 0.2f);
            _game.Host.StepUntil(() => popup.IsActive && popup.CanvasGroup.Alpha >= 1f, timeoutSeconds: 30);
            Assert.Equal(0f, session.SecondsToFinish);
        }

        void UseAndPlayOn()
        {
            _game.TapUi(popup.Parts.ButtonUseBooster);
            _game.Host.RunFor(1f);
            Assert.False(popup.IsActive);
            Assert.InRange(session.SecondsToFinish, 58f, 60f);
        }
    }

    private static Lumeno.Config.CoinsConfig GameContentCoins => Peekwood.Tests.Core.Self.GameContent.Config.CoinsConfig;
}
