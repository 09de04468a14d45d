using Lumeno.Platform.Injection;
using Lumeno.Platform.UI;

namespace Lumeno.External.Analytic;

/// <summary>
/// The menus' analytics observers, created with the meta scene's container in this order and disposed with it,
/// given the heads-up settings button.
/// </summary>
public sealed class MetaSceneAnalyticInstaller : IInstaller
{
    private readonly Button _settingsButton;

    public MetaSceneAnalyticInstaller(Button settingsButton)
    {
        _settingsButton = settingsButton;
    }

    public void InstallBindings(IBinder container)
    {
        container.Bind<SettingsScreenAnalytic>().WithArguments(_settingsButton).NonLazy();
        container.BindInterfacesTo<ScrollbarAnalytic>();
        container.BindInterfacesTo<MetaUserInterfaceAnalytic>();
        container.BindInterfacesTo<MetaApplicationFocusAnalytic>();
        container.BindInterfacesTo<OfferMetaAnalytic>();
        container.BindInterfacesTo<ChooseModeScreenAnalytic>();
    }
}
