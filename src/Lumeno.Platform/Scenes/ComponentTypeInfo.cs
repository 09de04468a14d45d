/*
 * Works out by reflection which optional lifecycle methods a component type declares below
 * Component, and caches the answer per type; SceneManager reads the flags to choose which
 * components to queue, update and broadcast to.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Lumeno.Platform.Scenes;

/// <summary>Which lifecycle calls a component type overrides, so the loop only calls the ones that do something.</summary>
internal sealed class ComponentTypeInfo
{
    private static readonly ConcurrentDictionary<Type, ComponentTypeInfo> Cache = new();

    private ComponentTypeInfo(Type type)
    {
        HasStart = Overrides(type, "Start");
        HasUpdate = Overrides(type, "Update");
        HasLateUpdate = Overrides(type, "LateUpdate");
        HasQuit = Overrides(type, "OnApplicationQuit");
        HasPause = Overrides(type, "OnApplicationPause", typeof(bool));
        HasFocus = Overrides(type, "OnApplicationFocus", typeof(bool));
    }

    public bool HasStart { get; }

    public bool HasUpdate { get; }

    public bool HasLateUpdate { get; }

    public bool HasQuit { get; }

    public bool HasPause { get; }

    public bool HasFocus { get; }

    public static ComponentTypeInfo Of(Type type) => Cache.GetOrAdd(type, static t => new ComponentTypeInfo(t));

    private static bool Overrides(Type type, string name, params Type[] parameters)
    {
        // GetMethod returns the most derived declaration, so an override inherited from an
        // intermediate class counts too, while a type that only inherits Component's own version
        // does not.
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, null, parameters, null);
        return method is not null && method.DeclaringType != typeof(Component);
    }
}
