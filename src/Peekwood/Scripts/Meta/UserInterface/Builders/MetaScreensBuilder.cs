using Lumeno.Foundation;
using Lumeno.Platform.Scenes;
using Lumeno.Platform.Tweening;

namespace Lumeno.Meta.UserInterface;

/// <summary>
/// Lays out the meta scene's screens: the start banner over the map, then the tab screens where the tabs'
/// screens slide in (over the map and the banner, under the heads-up display and the bottom menu); over everything the soft-update panel first, then the mode choice, the
/// settings screen and the popups, so that those cover the panel.
/// </summary>
public static class MetaScreensBuilder
{
    public static MetaScreens Build(Transform screensRoot, Transform overlayRoot, UiSkin skin, ITweenManager tweens)
    {
        var kit = new MetaViewKit(skin, tweens);
        var grids = new LevelGridScreensBuilder(kit);
        var daily = new DailyFindsScreenBuilder(kit);
        var choose = new ChooseModeScreenBuilder(kit);
        var popups = new MetaPopupsBuilder(kit);
        var banner = popups.BuildStartBanner(screensRoot);
        var softUpdate = popups.BuildSoftUpdate(overlayRoot);
        return new MetaScreens(
            Challenges: grids.BuildChallenges(screensRoot),
            Puzzles: grids.BuildPuzzles(screensRoot),
            DailyFinds: daily.BuildScreen(screensRoot),
            DailyFindsReminder: daily.BuildReminder(overlayRoot),
            ChooseMode: choose.Build(overlayRoot),
            ModeUnavailable: choose.BuildModeUnavailable(overlayRoot),
            Settings: new SettingsScreenBuilder(kit).Build(overlayRoot),
            SoftUpdate: softUpdate,
            ComingSoon: popups.BuildComingSoon(overlayRoot),
            NewFeature: popups.BuildNewFeature(overlayRoot),
            StartBanner: banner);
    }
}
