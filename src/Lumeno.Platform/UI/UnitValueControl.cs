using Lumeno.Platform.Scenes;

namespace Lumeno.Platform.UI;

/// <summary>A control holding a 0..1 value that tells its listeners when the value changes (not when set without notifying).</summary>
public abstract class UnitValueControl : Selectable
{
    private readonly UiListeners<float> _listeners;

    [SerializeField]
    private float _value;

    private protected UnitValueControl()
    {
        _listeners = new UiListeners<float>(this);
    }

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
            _listeners.Invoke(clamped);
        }
    }

    public void AddValueChangedListener(Action<float> listener) => _listeners.Add(listener);

    public void RemoveValueChangedListener(Action<float> listener) => _listeners.Remove(listener);

    public void RemoveAllValueChangedListeners() => _listeners.RemoveAll();

    public void SetValueWithoutNotify(float value)
    {
        _value = Clamp01(value);
        ShowValue();
    }

    /// <summary>Brings the visuals (fill, handle) in line with the value.</summary>
    private protected abstract void ShowValue();
}
