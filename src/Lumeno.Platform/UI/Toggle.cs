/*
 * Holds an on/off state, mirrors it on an optional checkmark object and reports changes to
 * listeners. A click on an interactable toggle goes through the IsOn setter, so clicks and code
 * that assigns IsOn share one path: store the state, show or hide the checkmark, then call the
 * listeners.
 */
using Lumeno.Platform.Scenes;

namespace Lumeno.Platform.UI;

/// <summary>An on/off switch: a click flips it and tells the listeners; <see cref="SetIsOnWithoutNotify"/> does not.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    private readonly UiListeners<bool> _listeners;

    public Toggle()
    {
        _listeners = new UiListeners<bool>(this);
    }

    [SerializeField]
    private bool _isOn;

    [SerializeField]
    private GameObject? _checkmark;

    public bool IsOn
    {
        get => _isOn;
        set
        {
            // Assigning the current value ends here, so listeners hear of changes only.
            if (_isOn == value)
            {
                return;
            }

            // State and checkmark change before the listeners run, so a listener reading IsOn gets
            // the new value.
            SetIsOnWithoutNotify(value);
            _listeners.Invoke(value);
        }
    }

    /// <summary>Shown while on.</summary>
    public GameObject? Checkmark
    {
        get => _checkmark;
        set
        {
            _checkmark = value;
            _checkmark?.SetActive(_isOn);
        }
    }

    public void AddValueChangedListener(Action<bool> listener) => _listeners.Add(listener);

    public void RemoveValueChangedListener(Action<bool> listener) => _listeners.Remove(listener);

    public void RemoveAllValueChangedListeners() => _listeners.RemoveAll();

    public void SetIsOnWithoutNotify(bool value)
    {
        _isOn = value;
        _checkmark?.SetActive(value);
    }

    void IPointerClickHandler.OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable())
        {
            IsOn = !_isOn;
        }
    }
}
