using Lumeno.Foundation;

namespace Lumeno.Core.Self;

/// <summary>Stands in for the ad-break screen when the core test scene runs on its own: nothing is shown and no gift is paid.</summary>
public sealed class InstantAdBreakScreen : IAdBreakScreenController
{
    public Task Show() => Task.CompletedTask;

    public Task Hide(bool success) => Task.CompletedTask;
}
