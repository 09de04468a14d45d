using System.Numerics;
using Lumeno.Platform.Scenes;

namespace Lumeno.Platform.UI;

/// <summary>
/// A 0..1 value shown by a fill rectangle that stretches from the slider's start to the value (hidden at 0),
/// and moved by pressing or dragging along it when interactable.
/// </summary>
public sealed class Slider : Selectable, IPointerDownHandler, IDragHandler
{
    private readonly List<Action<float>> _listeners = new();

    [SerializeField]
    private float _value;

    [SerializeField]
    private RectTransform? _fillRect;

    [SerializeField]
    private bool _vertical;

    public float Value
    {
        get => _value;
        set
        {
            var clamped = Clamp01(value);
            if (clamped == _value)
            {
                return;
            }

            SetValueWithoutNotify(clamped);
            InvokeAll(_listeners, l => l(clamped));
        }
    }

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

    public void AddValueChangedListener(Action<float> listener) => _listeners.Add(listener ?? throw new ArgumentNullException(nameof(listener)));

    public void RemoveAllValueChangedListeners() => _listeners.Clear();

    public void SetValueWithoutNotify(float value)
    {
        _value = Clamp01(value);
        UpdateFill();
    }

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
        _fillRect.AnchorMax = _vertical ? new Vector2(1f, _value) : new Vector2(_value, 1f);
        _fillRect.OffsetMin = Vector2.Zero;
        _fillRect.OffsetMax = Vector2.Zero;
        _fillRect.GameObject.SetActive(_value > 0f);
    }
}
