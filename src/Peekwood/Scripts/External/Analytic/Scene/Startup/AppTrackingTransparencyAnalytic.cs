using Lumeno.Platform.Injection;

namespace Lumeno.External.Analytic;

/// <summary>The tracking-permission prompt exists only on phones that ask for it; here it listens to nothing and sends nothing.</summary>
public sealed class AppTrackingTransparencyAnalytic : IDisposable
{
    private readonly IAnalyticMediator _analyticMediator;
    private readonly ISignalBus _signalBus;

    public AppTrackingTransparencyAnalytic(IAnalyticMediator analyticMediator, ISignalBus signalBus)
    {
        _analyticMediator = analyticMediator;
        _signalBus = signalBus;
    }

    public void Dispose()
    {
    }
}
