using Lumeno.Platform.Scenes;
using Lumeno.Platform.UI;

namespace Lumeno.Meta.UserInterface;

/// <summary>Tells its listeners when its object is pressed; with none it does nothing.</summary>
public sealed class ThumbPointerDown : Component, IPointerDownHandler
{
    private readonly List<Action> _listeners = new();

    public event Action EventThumbPointerDown
    {
        add => _listeners.Add(value);
        remove => _listeners.Remove(value);
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        foreach (var listener in _listeners.ToArray())
        {
            listener();
        }
    }
}
