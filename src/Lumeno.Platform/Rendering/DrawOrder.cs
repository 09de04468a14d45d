using Lumeno.Platform.Scenes;

namespace Lumeno.Platform.Rendering;

/// <summary>
/// Puts the world's renderers into draw order (bottom first): by sorting layer, then sorting order, then
/// hierarchy (scenes in load order, each depth first), with sorting groups sorted as one unit. Also collects
/// the running cameras on the way. Buffers are kept between builds, so a steady scene sorts without allocating;
/// and the order is only built again when the scenes' structure changed, since moving objects keep their order.
/// </summary>
public sealed class DrawOrder
{
    private readonly List<Group> _groups = new();
    private readonly List<Renderer> _renderers = new();
    private readonly List<Renderer> _sorted = new();
    private readonly List<Camera2D> _seenCameras = new();
    private readonly List<Camera2D> _cameras = new();
    private int _groupCount;
    private uint _sequence;
    private ISceneManager? _builtFor;
    private long _builtVersion = -1;

    /// <summary>Renderers of the last build, bottom first.</summary>
    public IReadOnlyList<Renderer> Renderers => _sorted;

    /// <summary>Running cameras of the last build, by depth then hierarchy.</summary>
    public IReadOnlyList<Camera2D> Cameras => _cameras;

    /// <summary>Builds the order of the manager's scenes, or keeps the last one when nothing but positions changed.</summary>
    public void Build(ISceneManager scenes)
    {
        if (!ReferenceEquals(_builtFor, scenes) || _builtVersion != scenes.StructureVersion)
        {
            Build(scenes.Scenes);
            _builtFor = scenes;
            _builtVersion = scenes.StructureVersion;
        }
        else
        {
            // A camera's depth is no structural change: its place among the cameras is decided every time.
            OrderCameras();
        }
    }

    /// <summary>Builds the order of these scenes from scratch.</summary>
    public void Build(IReadOnlyList<Scene> scenes)
    {
        _builtFor = null;
        _groupCount = 0;
        _sequence = 0;
        _renderers.Clear();
        _sorted.Clear();
        _seenCameras.Clear();
        var root = NewGroup();
        // Index loops: enumerating through the read-only interfaces would allocate every frame.
        for (var s = 0; s < scenes.Count; s++)
        {
            var roots = scenes[s].RootObjects;
            for (var r = 0; r < roots.Count; r++)
            {
                Visit(roots[r], root);
            }
        }

        for (var i = 0; i < _groupCount; i++)
        {
            _groups[i].Sort();
        }

        Emit(root);
        OrderCameras();
    }

    private void OrderCameras()
    {
        // Insertion by depth, stable: equal depths keep hierarchy order.
        _cameras.Clear();
        for (var i = 0; i < _seenCameras.Count; i++)
        {
            var camera = _seenCameras[i];
            var at = _cameras.Count;
            while (at > 0 && _cameras[at - 1].Depth > camera.Depth)
            {
                at--;
            }

            _cameras.Insert(at, camera);
        }
    }

    private void Visit(GameObject gameObject, int group)
    {
        if (!gameObject.ActiveSelf)
        {
            return;
        }

        var components = gameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is ISeparateDrawPass)
            {
                return;
            }
        }

        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case SortingGroup { Enabled: true } sortingGroup:
                    var inner = NewGroup();
                    _groups[group].Add(Key(sortingGroup.SortingLayer, sortingGroup.SortingOrder), ~inner);
                    group = inner;
                    break;
                case Renderer { Enabled: true } renderer:
                    _groups[group].Add(Key(renderer.SortingLayer, renderer.SortingOrder), _renderers.Count);
                    _renderers.Add(renderer);
                    break;
                case Camera2D { Enabled: true } camera:
                    _seenCameras.Add(camera);
                    break;
            }
        }

        var children = gameObject.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Visit(children[i].GameObject, group);
        }
    }

    private void Emit(int group)
    {
        var g = _groups[group];
        for (var i = 0; i < g.Count; i++)
        {
            var item = g.Items[i];
            if (item < 0)
            {
                Emit(~item);
            }
            else
            {
                var renderer = _renderers[item];
                renderer.DrawRank = _sorted.Count;
                _sorted.Add(renderer);
            }
        }
    }

    private ulong Key(int layer, int order)
    {
        var l = (ulong)(Math.Clamp(layer, short.MinValue, short.MaxValue) - short.MinValue);
        var o = (ulong)(Math.Clamp(order, short.MinValue, short.MaxValue) - short.MinValue);
        return (l << 48) | (o << 32) | _sequence++;
    }

    private int NewGroup()
    {
        if (_groupCount == _groups.Count)
        {
            _groups.Add(new Group());
        }

        _groups[_groupCount].Clear();
        return _groupCount++;
    }

    private sealed class Group
    {
        public ulong[] Keys = new ulong[16];
        public int[] Items = new int[16];
        public int Count;

        public void Clear() => Count = 0;

        public void Add(ulong key, int item)
        {
            if (Count == Keys.Length)
            {
                Array.Resize(ref Keys, Count * 2);
                Array.Resize(ref Items, Count * 2);
            }

            Keys[Count] = key;
            Items[Count] = item;
            Count++;
        }

        public void Sort() => Array.Sort(Keys, Items, 0, Count);
    }
}
