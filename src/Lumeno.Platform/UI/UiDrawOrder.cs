using Lumeno.Platform.Rendering;
using Lumeno.Platform.Scenes;

namespace Lumeno.Platform.UI;

/// <summary>
/// Every enabled graphic of the loaded scenes in the order it is drawn (first at the bottom): canvases by
/// sorting order (then scene order), inside a canvas depth first in sibling order, a nested canvas that
/// overrides sorting in its own place. Drawing and pointer hits both read it, so what is seen on top is what
/// is hit first. The search for canvases walks the whole world, so every walk runs on index loops over kept
/// buffers: a steady scene builds its order without allocating.
/// </summary>
public sealed class UiDrawOrder
{
    private readonly List<UiDrawItem> _items = new();
    private readonly List<(Canvas Canvas, int Seen)> _canvases = new();
    private readonly List<int> _canvasStarts = new();
    private readonly List<Canvas> _found = new();
    private ISceneManager? _foundFor;
    private long _foundVersion = -1;

    public IReadOnlyList<UiDrawItem> Items => _items;

    /// <summary>The canvases drawn, in order, and where each one's items start.</summary>
    public IReadOnlyList<(Canvas Canvas, int Seen)> Canvases => _canvases;

    public IReadOnlyList<int> CanvasStarts => _canvasStarts;

    public void Build(ISceneManager scenes)
    {
        _items.Clear();
        _canvases.Clear();
        _canvasStarts.Clear();
        // Which canvases exist changes only with the structure; the world's many moving objects do not change it.
        if (!ReferenceEquals(_foundFor, scenes) || _foundVersion != scenes.StructureVersion)
        {
            _found.Clear();
            // Index loops: enumerating through the read-only interfaces would box an enumerator per object per frame.
            var loaded = scenes.Scenes;
            for (var s = 0; s < loaded.Count; s++)
            {
                var roots = loaded[s].RootObjects;
                for (var r = 0; r < roots.Count; r++)
                {
                    FindCanvases(roots[r].Transform);
                }
            }

            _foundFor = scenes;
            _foundVersion = scenes.StructureVersion;
        }

        for (var i = 0; i < _found.Count; i++)
        {
            _canvases.Add((_found[i], i));
        }

        _canvases.Sort(static (a, b) => a.Canvas.SortingOrder != b.Canvas.SortingOrder
            ? a.Canvas.SortingOrder.CompareTo(b.Canvas.SortingOrder)
            : a.Seen.CompareTo(b.Seen));
        foreach (var (canvas, _) in _canvases)
        {
            _canvasStarts.Add(_items.Count);
            var start = canvas.GameObject;
            var state = start.Transform.Parent is null ? CanvasGroupState.Open : CanvasGroup.StateOf(start.Transform.Parent.GameObject);
            Walk(start.Transform, canvas, state, ClipAbove(start.Transform));
        }
    }

    private static ScreenRect? ClipAbove(Transform transform)
    {
        ScreenRect? clip = null;
        for (var t = transform.Parent; t is not null; t = t.Parent)
        {
            if (t is RectTransform rect && t.GameObject.GetComponent<RectMask>() is { Enabled: true })
            {
                clip = clip is { } inner ? inner.Intersect(rect.WorldRect) : rect.WorldRect;
            }
        }

        return clip;
    }

    private void FindCanvases(Transform transform)
    {
        var gameObject = transform.GameObject;
        if (!gameObject.ActiveInHierarchy)
        {
            return;
        }

        if (gameObject.GetComponent<Canvas>() is { Enabled: true } canvas && (canvas.IsRootCanvas || canvas.OverrideSorting))
        {
            _found.Add(canvas);
        }

        var children = transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            FindCanvases(children[i]);
        }
    }

    private void Walk(Transform transform, Canvas canvas, CanvasGroupState state, ScreenRect? clip)
    {
        var gameObject = transform.GameObject;
        if (!gameObject.ActiveInHierarchy)
        {
            return;
        }

        var components = gameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is CanvasGroup { Enabled: true } group)
            {
                state = (group.IgnoreParentGroups ? CanvasGroupState.Open : state).Under(group);
            }
        }

        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Graphic { Enabled: true } graphic)
            {
                _items.Add(new UiDrawItem(graphic, canvas, state.Alpha, state.Interactable, state.BlocksRaycasts, clip));
            }
        }

        if (transform is RectTransform rect && gameObject.GetComponent<RectMask>() is { Enabled: true })
        {
            clip = clip is { } outer ? outer.Intersect(rect.WorldRect) : rect.WorldRect;
        }

        var children = transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (child.GameObject.GetComponent<Canvas>() is { Enabled: true, OverrideSorting: true })
            {
                continue;
            }

            Walk(child, canvas, state, clip);
        }
    }
}
