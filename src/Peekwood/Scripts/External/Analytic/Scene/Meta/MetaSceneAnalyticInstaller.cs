/*
 * Registers the menu observers with the container. The observers do their subscribing in their
 * constructors, so a binding here is what brings one to life; without it its events are not sent.
 * The two buttons come in from outside and are passed on as explicit arguments to the observers
 * that need them.
 */
using Lumeno.Platform.Injection;
using Lumeno.Platform.UI;

namespace Lumeno.External.Analytic;

/// <summary>
/// The menus' analytics observers, created with the meta scene's container in this order and disposed with it,
/// given the heads-up settings and no-ads buttons.
/// </summary>
public sealed class MetaSceneAnalyticInstaller : IInstaller
{
    private readonly Button _settingsButton;
    private readonly Button _noAdsButton;

    /// <summary>
    /// Both parameters have the same type, so swapping them at the call still compiles and would
    /// report the taps under each other's names.
    /// </summary>
    public MetaSceneAnalyticInstaller(Button settingsButton, Button noAdsButton)
    {
        _settingsButton = settingsButton;
        _noAdsButton = noAdsButton;
    }

    public void InstallBindings(IBinder container)
    {
        container.Bind<SettingsScreenAnalytic>().WithArguments(_settingsButton).NonLazy();
        container.Bind<SoftUpdateAnalytic>().NonLazy();
        container.BindInterfacesTo<ScrollbarAnalytic>();
        // The button is matched to the observer's Button constructor parameter; its other
        // dependencies are left to the container.
        container.BindInterfacesTo<MetaUserInterfaceAnalytic>().WithArguments(_noAdsButton);
        container.BindInterfacesTo<MetaApplicationFocusAnalytic>();
        container.BindInterfacesTo<OfferMetaAnalytic>();
        container.BindInterfacesTo<ChooseModeScreenAnalytic>();
        container.BindInterfacesTo<ComingSoonPopupAnalytic>();
        container.BindInterfacesTo<NewFeaturePopupAnalytic>();
        container.BindInterfacesTo<ModeUnavailableAnalytic>();
        container.BindInterfacesTo<DailyFindsScreenAnalytic>();
        container.BindInterfacesTo<DailyFindsReminderPopupAnalytic>();
    }
}
