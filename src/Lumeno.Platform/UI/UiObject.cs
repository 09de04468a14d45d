using Lumeno.Platform.Scenes;

namespace Lumeno.Platform.UI;

/// <summary>Making UI objects: game objects whose transform is a <see cref="RectTransform"/>.</summary>
public static class UiObject
{
    /// <summary>A new UI object; under <paramref name="parent"/> when given, keeping its default local placement.</summary>
    public static GameObject Create(string name, Transform? parent = null)
    {
        var gameObject = new GameObject(name, new RectTransform());
        if (parent is not null)
        {
            gameObject.Transform.SetParent(parent, worldPositionStays: false);
        }

        return gameObject;
    }

    /// <summary>The object's rect transform; fails naming the object when it has a plain transform.</summary>
    public static RectTransform Rect(this GameObject gameObject) =>
        gameObject.Transform as RectTransform
        ?? throw new InvalidOperationException($"'{gameObject.Transform.GetPath()}' is not a UI object: it has no rect transform.");

    public static RectTransform Rect(this Component component) => component.GameObject.Rect();
}
