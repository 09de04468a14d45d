/*
 * Hands one host's clock, time, scheduler, application events and preferences store to the
 * container as ready-made instances, so the services it builds run on the same objects a test
 * steps and inspects.
 */
using Lumeno.Platform.Hosting;
using Lumeno.Platform.Injection;
using Lumeno.Platform.Runtime;
using Lumeno.Platform.Storage;

namespace Peekwood.Tests.Foundation;

/// <summary>The host's services as the game's project container receives them.</summary>
internal sealed class HostInstaller : IInstaller
{
    private readonly GameHost _host;
    private readonly IPreferencesStore _store;

    public HostInstaller(GameHost host, IPreferencesStore store)
    {
        _host = host;
        _store = store;
    }

    public void InstallBindings(IBinder container)
    {
        container.BindInstance(_host.Clock);
        container.BindInstance(_host.Time);
        container.BindInstance(_host.Scheduler);
        // The type is named here because inference would take the property's declared type
        // instead.
        container.BindInstance<IApplicationEvents>(_host.Application);
        container.BindInstance(_store);
    }
}
