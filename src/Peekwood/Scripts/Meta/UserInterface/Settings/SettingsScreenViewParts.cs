using Lumeno.Foundation;
using Lumeno.Platform.Scenes;
using Lumeno.Platform.UI;

namespace Lumeno.Meta.UserInterface;

/// <summary>What the builder hands a <see cref="SettingsScreenView"/> once.</summary>
public sealed record SettingsScreenViewParts(
    MovingScreenParts Screen,
    RectTransform RootContainer,
    Button ButtonClose,
    SettingsButtonView ButtonMusic,
    SettingsButtonView ButtonSound,
    SettingsButtonView ButtonVibration,
    SettingsButtonView ButtonSupport,
    SettingsButtonView ButtonRestorePurchase,
    SettingsButtonView ButtonRateUs,
    SettingsButtonView ButtonPrivacyPolicy,
    SettingsButtonView ButtonTearmsUse,
    SettingsButtonView ButtonRemoveAds,
    Button ContactUsButton) : IViewParts;
