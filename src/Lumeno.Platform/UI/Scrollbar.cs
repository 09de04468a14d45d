/*
 * Converts between a pointer's place on the track and a value, given that the handle's lower edge
 * can travel only over the 1 - Size of the track it does not cover. A press stores where the
 * handle was gripped, and the drags that follow reuse that offset in MoveTo; UpdateHandle does the
 * reverse conversion through the handle's anchors.
 */
using System.Numerics;
using Lumeno.Platform.Scenes;

namespace Lumeno.Platform.UI;

/// <summary>
/// A 0..1 value shown by a handle of <see cref="Size"/> (its share of the track) along a vertical track,
/// 0 at the bottom; dragging the handle changes the value and tells the listeners.
/// </summary>
public sealed class Scrollbar : UnitValueControl, IDragHandler, IPointerDownHandler
{
    [SerializeField]
    private float _size = 0.2f;

    [SerializeField]
    private RectTransform? _handle;

    private float _grabOffset;

    public float Size
    {
        get => _size;
        set
        {
            _size = Clamp01(value);
            UpdateHandle();
        }
    }

    public RectTransform? Handle
    {
        get => _handle;
        set
        {
            _handle = value;
            UpdateHandle();
        }
    }

    private protected override void ShowValue() => UpdateHandle();

    void IPointerDownHandler.OnPointerDown(PointerEventData eventData)
    {
        var share = TrackShare(eventData.Position);
        var start = Value * (1f - _size);
        // A press on the handle keeps its grip, so nothing jumps: with size 0.2 and value 0.5 the
        // handle spans 0.4 to 0.6, and pressing at 0.45 gives (0.45 - 0.05) / 0.8 = 0.5 again. A
        // press elsewhere centres the handle on the pointer.
        _grabOffset = share >= start && share <= start + _size ? share - start : _size / 2f;
        MoveTo(share);
    }

    void IDragHandler.OnDrag(PointerEventData eventData) => MoveTo(TrackShare(eventData.Position));

    private float TrackShare(Vector2 world)
    {
        var rect = this.Rect();
        var local = rect.WorldToLocal(world);
        return (local.Y - rect.Rect.Y) / MathF.Max(rect.Height, 1e-3f);
    }

    private void MoveTo(float share)
    {
        // A handle that fills the track has no room to travel, and 1 - _size would be a zero
        // divisor.
        if (IsInteractable() && _size < 1f)
        {
            Value = (share - _grabOffset) / (1f - _size);
        }
    }

    private void UpdateHandle()
    {
        if (_handle is null)
        {
            return;
        }

        var start = Value * (1f - _size);
        _handle.AnchorMin = new Vector2(0f, start);
        _handle.AnchorMax = new Vector2(1f, start + _size);
        _handle.OffsetMin = Vector2.Zero;
        _handle.OffsetMax = Vector2.Zero;
    }
}
