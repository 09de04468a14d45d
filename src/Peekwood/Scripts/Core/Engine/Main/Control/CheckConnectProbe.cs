using Lumeno.Platform.Device;
using Lumeno.Platform.Injection;
using Lumeno.Platform.Runtime;

namespace Lumeno.Core.Engine;

/// <summary>Gives the scene's connection check its probes as the scene's container starts, before the check's first frame.</summary>
public sealed class CheckConnectProbe : IInitializable
{
    private readonly CheckConnect _checkConnect;
    private readonly IFrameScheduler _scheduler;

    public CheckConnectProbe(CheckConnect checkConnect, IFrameScheduler scheduler)
    {
        _checkConnect = checkConnect;
        _scheduler = scheduler;
    }

    public void Initialize() => _checkConnect.Construct(new ReachabilityWebRequests(_scheduler));
}
