/*
 * Stands in for a tweened object whose death a test triggers by hand.
 */
using Lumeno.Platform.Tweening;

namespace Lumeno.Platform.Tests.Tweening;

public sealed class FakeTarget : ITweenTarget
{
    public bool IsAlive { get; set; } = true;
}
