namespace Lumeno.Meta.UserInterface;

/// <summary>The meta scene's screens and popups beyond the map, the bottom menu and the heads-up display.</summary>
public sealed record MetaScreens(
    ChallengesScreenView Challenges,
    PuzzlesScreenView Puzzles,
    DailyFindsScreenView DailyFinds,
    DailyFindsReminderPopupView DailyFindsReminder,
    ChooseModeScreenView ChooseMode,
    ModeUnavailableView ModeUnavailable,
    SettingsScreenView Settings,
    SoftUpdateView SoftUpdate,
    ComingSoonPopupView ComingSoon,
    NewFeaturePopupView NewFeature,
    StartBanner StartBanner);
