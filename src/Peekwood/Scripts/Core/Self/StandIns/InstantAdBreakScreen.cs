using Lumeno.Foundation;

namespace Lumeno.Core.Self;

/// <summary>
/// Stands in for the ad-break screen when the core test scene runs with no interface at all (the engine's own
/// runs, which draw nothing): nothing is shown and no gift is paid. A test scene with an interface has the real screen.
/// </summary>
public sealed class InstantAdBreakScreen : IAdBreakScreenController
{
    public Task Show() => Task.CompletedTask;

    public Task Hide(bool success) => Task.CompletedTask;
}
