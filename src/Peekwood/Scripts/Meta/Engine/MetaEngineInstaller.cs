using Lumeno.Core.Engine;
using Lumeno.Platform.Injection;

namespace Lumeno.Meta.Engine;

/// <summary>
/// What of the meta side lives for the whole run, in the start-up scene's container: the savers and trackers,
/// the daily-finds day cycle, scene switching with its menu entry, and the hand-over of each level with the
/// meta side's additions to the core scene. Rows whose classes do not exist yet stand as gaps in their places.
/// </summary>
public sealed class MetaEngineInstaller : IInstaller
{
    public void InstallBindings(IBinder container)
    {
        // Every container carries its own signal bus from the start, so there is none to install here.
        BindCommon(container);
        BindScene(container);
        BindCore(container);
    }

    private static void BindCommon(IBinder container)
    {
        container.BindInterfacesTo<VisitMetaSceneObserver>();
        container.BindInterfacesAndSelfTo<MetaApplicationSaver>();
        container.BindInterfacesTo<NoAdsActivationTracker>();
        container.BindInterfacesTo<PurchaseUserPropertiesTracker>();
        container.BindInterfacesTo<AudioSettingsTracker>();
        container.BindInterfacesTo<DailyRewardNotificationScheduler>();
        container.BindInterfacesTo<ReturnRewardObserver>();
        container.BindInterfacesTo<DailyFindsTimer>();
        container.BindInterfacesTo<DailyFindsMediator>();
        container.Bind<DailyFindsActivationHelper>().AsSelf();
        container.DeclareSignal<PostSwitchSceneSignal>();
        container.DeclareSignal<StartSwitchSceneSignal>();
    }

    private static void BindScene(IBinder container)
    {
        container.BindInterfacesTo<SceneSwitcher>();
        container.BindInterfacesTo<SceneLoader>();
        container.BindInterfacesTo<SceneSwitcherProxy>();
    }

    private static void BindCore(IBinder container)
    {
        container.BindInterfacesTo<CoreAdditionalBinder>();

        // One record for the whole run: the switcher writes the class, the core scene reads the interface.
        container.BindInterfacesAndSelfTo<CoreEnterProgressModel>();
    }
}
