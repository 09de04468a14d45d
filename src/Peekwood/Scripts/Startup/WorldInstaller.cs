using Lumeno.Platform.Device;
using Lumeno.Platform.Hosting;
using Lumeno.Platform.Injection;
using Lumeno.Platform.Runtime;
using Lumeno.Platform.Scenes;
using Lumeno.Platform.Storage;
using Lumeno.Platform.Tweening;

namespace Lumeno.Startup;

/// <summary>The host's and the world's services, the player's store, the run's tweens and its start-banner flag, as the project container receives them.</summary>
public sealed class WorldInstaller : IInstaller
{
    private readonly IWorld _world;
    private readonly IPreferencesStore _store;
    private readonly ITweenManager _tweens;

    public WorldInstaller(IWorld world, IPreferencesStore store, ITweenManager tweens)
    {
        _world = world;
        _store = store;
        _tweens = tweens;
    }

    public void InstallBindings(IBinder container)
    {
        var host = _world.Host;
        container.BindInstance(host.Clock);
        container.BindInstance(host.Time);
        container.BindInstance(host.Scheduler);
        container.BindInstance<IApplicationEvents>(host.Application);
        container.BindInstance(_store);
        container.BindInstance<ISceneManager>(_world.Scenes);
        container.BindInstance(_world.Resources);
        container.BindInstance(_tweens);
        container.BindInstance(_world.Pointer);
        container.BindInstance(_world.Gestures);
        container.BindInstance(_world.Keyboard);
        container.BindInstance(host.Loop);
        container.BindInstance(_world.Physics);
        container.BindInterfacesAndSelfTo<LocalOnlineServices>();

        // Whether this run has shown its start banner: as long-lived as the run, and no longer.
        container.Bind<StartBannerRun>().AsSelf();
    }
}
