using Lumeno.Foundation;
using Lumeno.Meta.UserInterface;
using Lumeno.Platform.UI;
using Peekwood.Tests.Startup;

namespace Peekwood.Tests.Meta;

/// <summary>
/// The menus' bottom edge over the ad banner: the bottom menu, the update panel and the tab screens stand on it
/// while ads run, and come down once they are bought off.
/// </summary>
public sealed class AdBannerOffsetTests : IDisposable
{
    private readonly StartupHarness _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void TheBottomMenuTheUpdatePanelAndTheTabScreensStandOnTheAdBannerAndComeDownOnceTheAdsAreBoughtOff()
    {
        File.WriteAllText(Path.Combine(_game.DataFolder, "remote_config.json"), """{ "soft_update": { "NewAppVersion": "99.0" } }""");
        _game.Returning(MetaScreensHarness.Player(_game, 0, 1)).StartToMeta();
        _game.ClosePopup();
        _game.Host.RunFor(1f);
        var bottom = _game.MetaView<BottomPanelView>();
        var update = _game.MetaView<SoftUpdateView>();
        var (scale, banner) = _game.Host.Invoke(() =>
        {
            var scale = _game.Meta.Resolve<Canvas>().Transform.LocalScale.X;
            return (scale, _game.Startup.Resolve<IAdsService>().GetBannerHeight(scale));
        });
        Assert.True(banner > 0f, $"the ad banner should take room, it takes {banner}");
        var (menuWithAds, panelWithAds) = Bottoms(bottom, update);
        Assert.Equal(new[] { banner, banner, banner }, TabScreenBottoms());

        BuyOffTheAds();

        var (menu, panel) = Bottoms(bottom, update);
        Assert.Equal(banner, (menuWithAds - menu) / scale, 1);
        Assert.Equal(banner, (panelWithAds - panel) / scale, 1);
        Assert.Equal(new[] { 0f, 0f, 0f }, TabScreenBottoms());
        Assert.Empty(_game.Unobserved);
    }

    private (float Menu, float Panel) Bottoms(BottomPanelView bottom, SoftUpdateView update) => _game.Host.Invoke(() =>
        (bottom.GetBottomMenu(MenuName.Home).RectTransform.WorldRect.Y, update.Container.WorldRect.Y));

    /// <summary>Opens each tab screen in turn as a player does and reads how far its bottom edge stands above the canvas's.</summary>
    private List<float> TabScreenBottoms()
    {
        var bottoms = new List<float>();
        foreach (var (tab, screen) in new (MenuName, Lumeno.Foundation.MovingScreen)[] { (MenuName.Challenge, _game.MetaView<ChallengesScreenView>()), (MenuName.Puzzle, _game.MetaView<PuzzlesScreenView>()), (MenuName.DailyFinds, _game.MetaView<DailyFindsScreenView>()) })
        {
            _game.TapTab(tab);
            _game.UntilShown(screen);
            bottoms.Add(_game.Host.Invoke(() => screen.RectTransform.OffsetMin.Y));
        }

        _game.TapTab(MenuName.Home);
        _game.Host.RunFor(1f);
        return bottoms;
    }

    /// <summary>The settings' remove-ads row, through the local store's checkout, as a player buys them off.</summary>
    private void BuyOffTheAds()
    {
        var settings = _game.MetaView<SettingsScreenView>();
        _game.TapUi(_game.MetaView<MetaHudView>().ButtonSettings);
        _game.UntilShown(settings);
        _game.BuyWith(settings.ButtonRemoveAds.Button);
        Assert.True(_game.Host.Invoke(() => _game.Progress().HasNoAds.Value));
        _game.TapUi(settings.ButtonClose);
        _game.Until(() => !settings.IsActive);
    }
}
