using Lumeno.Platform.Scenes;

namespace Lumeno.Platform.Injection;

/// <summary>
/// A pool of scene views. Elements are copies of a template that wait, inactive, under the pool's group
/// object; spawning activates an element and then re-initialises it with the parameter; despawning
/// deactivates it and puts it back under the group; clearing destroys the waiting ones. A view destroyed
/// elsewhere (with its scene) is dropped rather than reused.
/// </summary>
public abstract class ViewPool<TParam, TView> : MemoryPool<TParam, TView>
    where TView : Component
{
    protected ViewPool(ViewPoolSettings<TView> settings, ISceneManager scenes)
        : this(settings, scenes, CreateGroup(settings, scenes))
    {
    }

    private ViewPool(ViewPoolSettings<TView> settings, ISceneManager scenes, GameObject group)
        : base(() => scenes.Instantiate(settings.Template, group.Transform), settings.InitialSize)
    {
        GroupObject = group;
    }

    /// <summary>The object the waiting views are kept under.</summary>
    public GameObject GroupObject { get; }

    protected override bool IsAlive(TView item) => !item.IsDestroyed;

    // A template that is inactive in the scene (the usual case) gives inactive copies, which stay dormant
    // until spawned; an active template's copy wakes under the group once before it is put away.
    protected override void OnCreated(TView item) => item.GameObject.SetActive(false);

    protected override void OnSpawned(TView item) => item.GameObject.SetActive(true);

    protected override void OnDespawned(TView item)
    {
        item.GameObject.SetActive(false);
        item.Transform.SetParent(GroupObject.Transform, worldPositionStays: false);
    }

    protected override void OnDestroyed(TView item) => item.GameObject.Destroy();

    protected override void OnDisposed() => GroupObject.Destroy();

    private static GameObject CreateGroup(ViewPoolSettings<TView> settings, ISceneManager scenes)
    {
        ArgumentNullException.ThrowIfNull(settings.Template);
        var group = new GameObject(settings.GroupName);
        if (settings.Under is not null)
        {
            group.Transform.SetParent(settings.Under, worldPositionStays: false);
        }
        else
        {
            (settings.Template.GameObject.Scene ?? scenes.ActiveScene).Add(group);
        }

        return group;
    }
}
