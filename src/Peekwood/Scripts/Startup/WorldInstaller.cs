using Lumeno.Platform.Injection;
using Lumeno.Platform.Runtime;
using Lumeno.Platform.Scenes;
using Lumeno.Platform.Tweening;

namespace Lumeno.Core.Self;

/// <summary>The host's and the world's services as the project container of a core test scene run receives them.</summary>
public sealed class CoreSelfHostInstaller : IInstaller
{
    private readonly CoreSelfWorld _world;
    private readonly ITweenManager _tweens;

    public CoreSelfHostInstaller(CoreSelfWorld world, ITweenManager tweens)
    {
        _world = world;
        _tweens = tweens;
    }

    public void InstallBindings(IBinder container)
    {
        var host = _world.Host;
        container.BindInstance(host.Clock);
        container.BindInstance(host.Time);
        container.BindInstance(host.Scheduler);
        container.BindInstance<IApplicationEvents>(host.Application);
        container.BindInstance(_world.Store);
        container.BindInstance<ISceneManager>(_world.Scenes);
        container.BindInstance(_world.Resources);
        container.BindInstance(_tweens);
        container.BindInstance(_world.Pointer);
        container.BindInstance(_world.Gestures);
        container.BindInstance(_world.Physics);
    }
}
