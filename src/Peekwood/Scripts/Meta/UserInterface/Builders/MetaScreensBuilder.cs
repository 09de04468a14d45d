using Lumeno.Foundation;
using Lumeno.Platform.Scenes;
using Lumeno.Platform.Tweening;

namespace Lumeno.Meta.UserInterface;

/// <summary>
/// Lays out the meta scene's screens: the tab screens and the mode choice where the tabs' screens slide in
/// (over the map, under the heads-up display and the bottom menu), the soft-update panel over the bottom menu,
/// and the settings screen and the popups over everything.
/// </summary>
public static class MetaScreensBuilder
{
    public static MetaScreens Build(Transform screensRoot, Transform overBottomMenu, Transform overlayRoot, UiSkin skin, ITweenManager tweens)
    {
        var kit = new MetaViewKit(skin, tweens);
        var grids = new LevelGridScreensBuilder(kit);
        var daily = new DailyFindsScreenBuilder(kit);
        var choose = new ChooseModeScreenBuilder(kit);
        var popups = new MetaPopupsBuilder(kit);
        return new MetaScreens(
            Challenges: grids.BuildChallenges(screensRoot),
            Puzzles: grids.BuildPuzzles(screensRoot),
            DailyFinds: daily.BuildScreen(screensRoot),
            DailyFindsReminder: daily.BuildReminder(overlayRoot),
            ChooseMode: choose.Build(screensRoot),
            ModeUnavailable: choose.BuildModeUnavailable(overlayRoot),
            Settings: new SettingsScreenBuilder(kit).Build(overlayRoot),
            SoftUpdate: popups.BuildSoftUpdate(overBottomMenu),
            ComingSoon: popups.BuildComingSoon(overlayRoot),
            NewFeature: popups.BuildNewFeature(overlayRoot),
            StartBanner: popups.BuildStartBanner(overlayRoot));
    }
}
