using Lumeno.Platform.Scenes;

namespace Lumeno.Platform.Injection;

public static class SceneBindingExtensions
{
    /// <summary>
    /// Puts each instance the binding makes, a component built by constructor injection, on a new game object
    /// of its own, named <paramref name="objectName"/> or after the class. The object goes to the root of the
    /// scene named like the container (a scene's container is named after its scene), so it ends with that
    /// scene; a container without such a scene (the project container) puts it in the root scene, which lasts
    /// the whole run. Needs an <see cref="ISceneManager"/> bound in the container or a parent.
    /// </summary>
    public static BindingBuilder<T> OnNewGameObject<T>(this BindingBuilder<T> binding, string? objectName = null)
        where T : Component
    {
        return binding.OnCreated((container, component) =>
        {
            var scenes = container.Resolve<ISceneManager>();
            var gameObject = new GameObject(objectName ?? typeof(T).Name);
            gameObject.AddComponent(component);
            (scenes.GetScene(container.Name) ?? scenes.RootScene).Add(gameObject);
        });
    }
}
