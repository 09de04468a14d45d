using Lumeno.Platform.Hosting;
using Lumeno.Platform.Runtime;

namespace Lumeno.Platform.Injection;

/// <summary>What containers need of the host: the frame loop that ticks them and where failures of ticks and disposals go.</summary>
public sealed class ContainerRuntime
{
    public ContainerRuntime(IFrameLoop loop, UnobservedExceptionHandler exceptions)
    {
        Loop = loop;
        Exceptions = exceptions;
    }

    public ContainerRuntime(GameHost host)
        : this(host.Loop, host.Exceptions)
    {
    }

    public IFrameLoop Loop { get; }

    public UnobservedExceptionHandler Exceptions { get; }
}
