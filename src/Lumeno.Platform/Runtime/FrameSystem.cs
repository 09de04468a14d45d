/*
 * Ties an action to its sort keys and doubles as its removal handle: disposing it takes it out of
 * the owner's list, so the next snapshot lacks it.
 */
namespace Lumeno.Platform.Runtime;

internal sealed class FrameSystem : IDisposable
{
    private readonly PhaseSystems _owner;

    public FrameSystem(PhaseSystems owner, int order, long sequence, Action action)
    {
        _owner = owner;
        Order = order;
        Sequence = sequence;
        Action = action;
    }

    public int Order { get; }

    public long Sequence { get; }

    public Action Action { get; }

    public bool Removed { get; private set; }

    public void Dispose()
    {
        if (Removed)
        {
            return;
        }

        // A second Dispose stops at this flag.
        Removed = true;
        _owner.Remove(this);
    }
}
