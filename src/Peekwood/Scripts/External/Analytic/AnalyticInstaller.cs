using Lumeno.Platform.Analytics;
using Lumeno.Platform.Injection;

namespace Lumeno.External.Analytic;

/// <summary>The analytics mediator and its one backend, over the run's analytics service.</summary>
public sealed class AnalyticInstaller : IInstaller
{
    private readonly IAnalyticsPlatform _platform;

    public AnalyticInstaller(IAnalyticsPlatform platform)
    {
        _platform = platform;
    }

    public void InstallBindings(IBinder container)
    {
        container.BindInstance(_platform);
        container.BindInterfacesTo<AnalyticMediator>();
        container.BindInterfacesTo<FirebaseAnalyticService>();
    }
}
