/*
 * Sends an analytics event for each tap on the settings button and on the rows of the settings
 * screen. All the wiring is done in the constructor, where each handler passes through Guard
 * before it is attached. The music, sound and vibration rows also send their switch's value, which
 * they reach through the Settings property.
 */
using Lumeno.Foundation;
using Lumeno.Meta.UserInterface;
using Lumeno.Platform.UI;

namespace Lumeno.External.Analytic;

/// <summary>
/// Reports the heads-up settings button and the settings screen's rows; its listeners live as long as the
/// buttons. The switches' state is the one the tap has just stored: the screen's own listener runs first.
/// </summary>
public sealed class SettingsScreenAnalytic
{
    private readonly IAnalyticMediator _analyticMediator;
    private readonly SettingsScreenView _settingsScreenView;
    private readonly IPlayerProgressModel _playerProgressModel;

    public SettingsScreenAnalytic(Button settingsButton, IAnalyticMediator analyticMediator, SettingsScreenView settingsScreenView, IPlayerProgressModel playerProgressModel)
    {
        _analyticMediator = analyticMediator;
        _settingsScreenView = settingsScreenView;
        _playerProgressModel = playerProgressModel;
        var view = _settingsScreenView;
        settingsButton.AddClickListener(Guard(() => _analyticMediator.SendEvent("settings_icon_tap")));
        view.ButtonRemoveAds.AddButtonClickListener(Guard(() => _analyticMediator.SendEvent("settings_removeads_button_tap")));
        view.ButtonSupport.AddButtonClickListener(Guard(() => _analyticMediator.SendEvent("settings_support_button_tap")));
        view.ButtonRestorePurchase.AddButtonClickListener(Guard(() => _analyticMediator.SendEvent("settings_restore_purchase_tap")));
        // The switch is read inside the lambda, at the moment of the tap. Reading it outside would
        // freeze the value it had when this object was built, and every later tap would report
        // that one.
        view.ButtonMusic.AddButtonClickListener(Guard(() => _analyticMediator.SendEvent("settings_music_tap", "state", Settings.MusicToggle.Value)));
        view.ButtonSound.AddButtonClickListener(Guard(() => _analyticMediator.SendEvent("settings_sound_tap", "state", Settings.SoundToggle.Value)));
        view.ButtonVibration.AddButtonClickListener(Guard(() => _analyticMediator.SendEvent("settings_vibration_tap", "state", Settings.VibrationToggle.Value)));
        view.ContactUsButton.AddClickListener(Guard(() => _analyticMediator.SendEvent("settings_contactus_button_tap")));
    }

    /// <summary>
    /// Walks from the progress model on each use, so a handler sees the settings data that is
    /// current when it runs.
    /// </summary>
    private Lumeno.Data.SettingPropertiesData Settings => _playerProgressModel.PlayerProgressData.SettingPropertiesData;

    /// <summary>
    /// Ties each handler to this class's name in AnalyticSafety; a new row's listener should go
    /// through here like the others.
    /// </summary>
    private static Action Guard(Action handler) => AnalyticSafety.Guard(nameof(SettingsScreenAnalytic), handler);
}
