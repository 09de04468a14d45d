using System.Numerics;
using Lumeno.Platform.Scenes;

namespace Lumeno.Platform.UI;

/// <summary>
/// A 0..1 value shown by a fill rectangle that stretches from the slider's start to the value (hidden at 0),
/// and moved by pressing or dragging along it when interactable.
/// </summary>
public sealed class Slider : UnitValueControl, IPointerDownHandler, IDragHandler
{
    [SerializeField]
    private RectTransform? _fillRect;

    [SerializeField]
    private bool _vertical;

    /// <summary>Stretched over the part of the slider up to the value; switched off at 0.</summary>
    public RectTransform? FillRect
    {
        get => _fillRect;
        set
        {
            _fillRect = value;
            UpdateFill();
        }
    }

    /// <summary>Bottom to top instead of left to right.</summary>
    public bool Vertical
    {
        get => _vertical;
        set
        {
            _vertical = value;
            UpdateFill();
        }
    }

    private protected override void ShowValue() => UpdateFill();

    void IPointerDownHandler.OnPointerDown(PointerEventData eventData) => MoveTo(eventData.Position);

    void IDragHandler.OnDrag(PointerEventData eventData) => MoveTo(eventData.Position);

    private void MoveTo(Vector2 world)
    {
        if (!IsInteractable())
        {
            return;
        }

        var rect = this.Rect();
        var local = rect.WorldToLocal(world);
        var bounds = rect.Rect;
        Value = _vertical
            ? (local.Y - bounds.Y) / MathF.Max(bounds.Height, 1e-3f)
            : (local.X - bounds.X) / MathF.Max(bounds.Width, 1e-3f);
    }

    private void UpdateFill()
    {
        if (_fillRect is null)
        {
            return;
        }

        _fillRect.AnchorMin = Vector2.Zero;
        _fillRect.AnchorMax = _vertical ? new Vector2(1f, Value) : new Vector2(Value, 1f);
        _fillRect.OffsetMin = Vector2.Zero;
        _fillRect.OffsetMax = Vector2.Zero;
        _fillRect.GameObject.SetActive(Value > 0f);
    }
}
