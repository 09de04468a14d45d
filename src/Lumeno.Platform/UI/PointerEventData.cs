using System.Numerics;
using Lumeno.Platform.Scenes;

namespace Lumeno.Platform.UI;

/// <summary>One finger (or the mouse) as the UI sees it, in view pixels.</summary>
public sealed class PointerEventData
{
    internal PointerEventData(int pointerId, Vector2 position)
    {
        PointerId = pointerId;
        Position = position;
        PressPosition = position;
    }

    public int PointerId { get; }

    public Vector2 Position { get; internal set; }

    public Vector2 PressPosition { get; internal set; }

    /// <summary>The move since the last event of this pointer.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>The object hit when the pointer went down (the topmost raycast target), or null.</summary>
    public GameObject? PressHit { get; internal set; }

    public bool IsDragging { get; internal set; }

    internal GameObject? DownTarget { get; set; }

    internal GameObject? ClickTarget { get; set; }

    internal GameObject? DragTarget { get; set; }
}
