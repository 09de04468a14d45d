namespace Lumeno.Platform.Runtime;

/// <summary>The systems of one phase, kept sorted; the array handed to the loop is only rebuilt after a change.</summary>
internal sealed class PhaseSystems
{
    private readonly List<FrameSystem> _systems = new();
    private FrameSystem[] _snapshot = Array.Empty<FrameSystem>();
    private long _sequence;
    private bool _dirty;

    public IDisposable Add(int order, Action action)
    {
        var system = new FrameSystem(this, order, _sequence++, action);
        var index = _systems.FindLastIndex(s => s.Order <= order) + 1;
        _systems.Insert(index, system);
        _dirty = true;
        return system;
    }

    public FrameSystem[] Snapshot()
    {
        if (_dirty)
        {
            _snapshot = _systems.ToArray();
            _dirty = false;
        }

        return _snapshot;
    }

    internal void Remove(FrameSystem system)
    {
        if (_systems.Remove(system))
        {
            _dirty = true;
        }
    }
}
