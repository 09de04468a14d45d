using Lumeno.Platform.Scenes;

namespace Lumeno.Platform.UI;

/// <summary>
/// A clickable control. Click listeners run in the order they were added; removing all of them removes every
/// listener, whoever added it. Pointer down and up are raised for elements that follow the finger.
/// </summary>
public sealed class Button : Selectable, IPointerClickHandler, IPointerDownHandler, IPointerUpHandler
{
    private readonly UiListeners<Button> _clickListeners;

    public Button()
    {
        _clickListeners = new UiListeners<Button>(this);
    }

    public event Action<PointerEventData>? PointerDown;

    public event Action<PointerEventData>? PointerUp;

    public int ClickListenerCount => _clickListeners.Count;

    public void AddClickListener(Action listener) => _clickListeners.Add(listener);

    public void RemoveClickListener(Action listener) => _clickListeners.Remove(listener);

    public void RemoveAllClickListeners() => _clickListeners.RemoveAll();

    /// <summary>Clicks the button as the player would: nothing happens unless it is interactable.</summary>
    public void Click()
    {
        if (IsInteractable())
        {
            _clickListeners.Invoke(this);
        }
    }

    void IPointerClickHandler.OnPointerClick(PointerEventData eventData) => Click();

    void IPointerDownHandler.OnPointerDown(PointerEventData eventData)
    {
        if (IsInteractable())
        {
            PointerDown?.Invoke(eventData);
        }
    }

    void IPointerUpHandler.OnPointerUp(PointerEventData eventData)
    {
        if (IsInteractable())
        {
            PointerUp?.Invoke(eventData);
        }
    }
}
