using Lumeno.Platform.Scenes;

namespace Lumeno.Platform.UI;

/// <summary>
/// The listeners of one control event, run in the order they were added. Removing all removes every one,
/// whoever added it. A failing listener is reported through the control's scene and the others still run.
/// </summary>
public sealed class UiListeners<T>
{
    private readonly List<Delegate> _listeners = new();
    private readonly Component _owner;

    internal UiListeners(Component owner)
    {
        _owner = owner;
    }

    public int Count => _listeners.Count;

    public void Add(Action<T> listener) => _listeners.Add(listener);

    /// <summary>A listener that does not need the value.</summary>
    public void Add(Action listener) => _listeners.Add(listener);

    public void Remove(Delegate listener) => _listeners.Remove(listener);

    public void RemoveAll() => _listeners.Clear();

    internal void Invoke(T value)
    {
        if (_listeners.Count == 0)
        {
            return;
        }

        foreach (var listener in _listeners.ToArray())
        {
            try
            {
                if (listener is Action<T> withValue)
                {
                    withValue(value);
                }
                else
                {
                    ((Action)listener)();
                }
            }
            catch (Exception e) when (_owner.GameObject.Scene is not null)
            {
                _owner.GameObject.Scene.Manager.Report(new InvalidOperationException(
                    $"A listener of '{_owner.Transform.GetPath()}' ({_owner.GetType().Name}) failed: {e.Message}", e));
            }
        }
    }
}
