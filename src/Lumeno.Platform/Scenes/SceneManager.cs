/*
 * Keeps the loaded scenes and drives component calls from two frame-loop systems and three
 * application events. Register puts a component on the start, update and late-update lists its
 * type needs, and flags on the component mirror its place in them. An update pass runs the queued
 * starts first, then the updates; components found inactive are skipped and swept out after the
 * loop, to be registered again later. Instantiate clones a subtree and then places it in a scene
 * or under a parent. Changes are counted in two version numbers.
 */
using Lumeno.Platform.Rendering;
using Lumeno.Platform.Runtime;

namespace Lumeno.Platform.Scenes;

/// <summary>
/// Owns the scenes and runs the component lifecycle from the frame loop: starts and updates in the update
/// phase, late updates in the late-update phase, both at <see cref="FrameOrder.Components"/>. Application
/// quit, pause and focus reach every running component that listens for them.
/// </summary>
public sealed class SceneManager : ISceneManager, IDisposable
{
    private readonly List<Scene> _scenes = new();
    private readonly List<Component> _pendingStart = new();
    private readonly List<Component> _updates = new();
    private readonly List<Component> _lateUpdates = new();
    private readonly UnobservedExceptionHandler _exceptions;
    private readonly IApplicationEvents? _application;
    private readonly IDisposable _updateSystem;
    private readonly IDisposable _lateUpdateSystem;
    private bool _disposed;

    public SceneManager(IFrameLoop loop, UnobservedExceptionHandler exceptions, IApplicationEvents? application = null, string rootSceneName = "Root")
    {
        _exceptions = exceptions;
        _application = application;
        Time = loop.Time;
        RootScene = new Scene(this, rootSceneName, isPersistent: true);
        _scenes.Add(RootScene);
        ActiveScene = RootScene;
        _updateSystem = loop.Add(FramePhase.Update, FrameOrder.Components, RunUpdate);
        _lateUpdateSystem = loop.Add(FramePhase.LateUpdate, FrameOrder.Components, RunLateUpdate);
        if (application is not null)
        {
            application.Quitting += OnQuitting;
            application.PauseChanged += OnPauseChanged;
            application.FocusChanged += OnFocusChanged;
        }
    }

    public Scene RootScene { get; }

    public Scene ActiveScene { get; private set; }

    public IReadOnlyList<Scene> Scenes => _scenes;

    /// <summary>The frame loop's time, for components.</summary>
    public ITime Time { get; }

    /// <summary>The game view the cameras draw into; set by the host.</summary>
    public IScreen? Screen { get; set; }

    /// <summary>Counts every change that can move, show, hide or reorder something; caches compare it.</summary>
    public long Version { get; private set; }

    /// <summary>
    /// Counts the changes that can show, hide or reorder something (not mere moves): what draw orders are built
    /// from, so a scene whose objects only move keeps its order between frames.
    /// </summary>
    public long StructureVersion { get; private set; }

    public event Action<Scene>? SceneLoaded;

    public event Action<Scene>? SceneUnloading;

    public event Action<Scene>? SceneUnloaded;

    public Scene LoadScene(string name)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        // Names are compared by exact, case-sensitive match and the root counts too: with the
        // default root name, loading "Root" fails while "root" succeeds.
        if (GetScene(name) is not null)
        {
            throw new InvalidOperationException($"Scene '{name}' is already loaded.");
        }

        var scene = new Scene(this, name, isPersistent: false);
        _scenes.Add(scene);
        NotifyChanged();
        SceneLoaded?.Invoke(scene);
        return scene;
    }

    public void UnloadScene(string name)
    {
        var scene = GetScene(name)
            ?? throw new InvalidOperationException($"Scene '{name}' is not loaded (loaded: {string.Join(", ", _scenes.Select(s => s.Name))}).");
        if (scene.IsPersistent)
        {
            throw new InvalidOperationException($"The root scene '{name}' cannot be unloaded.");
        }

        // Handlers run while the scene is still loaded and listed, so they can read its objects;
        // after Unload its root list is empty.
        SceneUnloading?.Invoke(scene);
        scene.Unload();
        _scenes.Remove(scene);
        if (ActiveScene == scene)
        {
            // Instantiate without a parent adds to ActiveScene, and an unloaded scene refuses
            // additions.
            ActiveScene = RootScene;
        }

        NotifyChanged();
        SceneUnloaded?.Invoke(scene);
    }

    public Scene? GetScene(string name)
    {
        foreach (var scene in _scenes)
        {
            if (scene.Name == name)
            {
                return scene;
            }
        }

        return null;
    }

    public void SetActiveScene(Scene scene)
    {
        if (scene.Manager != this || !scene.IsLoaded)
        {
            throw new InvalidOperationException($"Scene '{scene.Name}' is not loaded here.");
        }

        ActiveScene = scene;
    }

    public GameObject Instantiate(GameObject original, Transform? parent = null, bool worldPositionStays = false)
    {
        ArgumentNullException.ThrowIfNull(original);
        // The clone is in no scene yet, so its components stay dormant until it is placed below,
        // by which time their state has been copied.
        var clone = ObjectCloner.Clone(original);
        if (parent is null)
        {
            ActiveScene.Add(clone);
        }
        else
        {
            clone.Transform.SetParent(parent, worldPositionStays);
        }

        return clone;
    }

    public T Instantiate<T>(T original, Transform? parent = null, bool worldPositionStays = false)
        where T : Component
    {
        var clone = Instantiate(original.GameObject, parent, worldPositionStays);
        return (T)ObjectCloner.MatchingComponent(original, clone);
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        // The flag makes a second call do nothing. Scenes and their objects are left as they are;
        // only the per-frame and application calls stop.
        _disposed = true;
        _updateSystem.Dispose();
        _lateUpdateSystem.Dispose();
        if (_application is not null)
        {
            _application.Quitting -= OnQuitting;
            _application.PauseChanged -= OnPauseChanged;
            _application.FocusChanged -= OnFocusChanged;
        }
    }

    internal GameObject Instantiate(GameObject original, Scene scene)
    {
        var clone = ObjectCloner.Clone(original);
        scene.Add(clone);
        return clone;
    }

    internal void NotifyChanged()
    {
        // A mere move raises only Version: from zero, one change and two moves give Version 3 and
        // StructureVersion 1.
        Version++;
        StructureVersion++;
    }

    /// <summary>Something moved, rotated or scaled; nothing was shown, hidden or reordered.</summary>
    internal void NotifyMoved() => Version++;

    internal void Report(Exception exception) => _exceptions.Handle(exception);

    /// <summary>
    /// Can be called again for a listed component, since its flags keep it to one entry per list.
    /// An overridden Start leaves HasStarted false until RunStarts, which holds back the updates.
    /// </summary>
    internal void Register(Component component)
    {
        var info = ComponentTypeInfo.Of(component.GetType());
        if (!component.HasStarted && !component.StartQueued && info.HasStart)
        {
            component.StartQueued = true;
            _pendingStart.Add(component);
        }
        else if (!info.HasStart)
        {
            // With no Start to wait for, the component counts as started at once and can update in
            // the next pass.
            component.HasStarted = true;
        }

        if (info.HasUpdate && !component.InUpdateList)
        {
            component.InUpdateList = true;
            _updates.Add(component);
        }

        if (info.HasLateUpdate && !component.InLateUpdateList)
        {
            component.InLateUpdateList = true;
            _lateUpdates.Add(component);
        }
    }

    private void RunUpdate()
    {
        RunStarts();
        var stale = false;
        // Components registered by these updates are appended past count and wait for the next
        // frame; nothing is removed inside the loop, so the indexes stay valid.
        var count = _updates.Count;
        for (var i = 0; i < count; i++)
        {
            var component = _updates[i];
            if (!component.IsActiveAndEnabled)
            {
                stale = true;
                continue;
            }

            // A component registered by another's Start in this frame is already within count but
            // has its own Start pending; it is held back until that has run.
            if (component.HasStarted)
            {
                component.Invoke(ComponentCall.Update);
            }
        }

        if (stale)
        {
            Compact(_updates, static c => c.InUpdateList = false);
        }
    }

    private void RunLateUpdate()
    {
        var stale = false;
        // Counted after the update phase, so a component registered during an update, and with no
        // Start to wait for, can get its LateUpdate in the same frame.
        var count = _lateUpdates.Count;
        for (var i = 0; i < count; i++)
        {
            var component = _lateUpdates[i];
            if (!component.IsActiveAndEnabled)
            {
                stale = true;
                continue;
            }

            if (component.HasStarted)
            {
                component.Invoke(ComponentCall.LateUpdate);
            }
        }

        if (stale)
        {
            Compact(_lateUpdates, static c => c.InLateUpdateList = false);
        }
    }

    private void RunStarts()
    {
        var count = _pendingStart.Count;
        if (count == 0)
        {
            return;
        }

        // Starts queued by these starts wait for the next frame.
        var batch = _pendingStart.GetRange(0, count);
        _pendingStart.RemoveRange(0, count);
        foreach (var component in batch)
        {
            // Cleared even when the component is inactive now, so that Register can queue it again
            // when it comes back.
            component.StartQueued = false;
            if (component.IsActiveAndEnabled && !component.HasStarted)
            {
                // Set before the call, so a Start that switches its own component off and on does
                // not queue a second Start.
                component.HasStarted = true;
                component.Invoke(ComponentCall.Start);
            }
        }
    }

    /// <summary>
    /// Removes what is inactive at this moment, keeping the order of the rest; a component skipped
    /// in the loop but enabled again by a later one stays listed. onRemoved must clear the list
    /// flag, or Register would take the component for listed and it would get no more calls of that
    /// kind.
    /// </summary>
    private static void Compact(List<Component> list, Action<Component> onRemoved)
    {
        list.RemoveAll(c =>
        {
            if (c.IsActiveAndEnabled)
            {
                return false;
            }

            onRemoved(c);
            return true;
        });
    }

    private void OnQuitting() => Broadcast(ComponentCall.Quit, false, static i => i.HasQuit);

    private void OnPauseChanged(bool paused) => Broadcast(ComponentCall.Pause, paused, static i => i.HasPause);

    private void OnFocusChanged(bool focus) => Broadcast(ComponentCall.Focus, focus, static i => i.HasFocus);

    /// <summary>
    /// Goes scene by scene and depth-first from each root, leaving out inactive subtrees.
    /// HasStarted is not checked, so a call can come before the component's Start.
    /// </summary>
    private void Broadcast(ComponentCall call, bool flag, Func<ComponentTypeInfo, bool> listens)
    {
        // Targets are gathered first because a handler may load scenes or add and destroy objects,
        // which would break the enumeration of these lists.
        var targets = new List<Component>();
        foreach (var scene in _scenes)
        {
            foreach (var root in scene.RootObjects)
            {
                foreach (var component in root.GetComponentsInChildren<Component>())
                {
                    if (component.IsActiveAndEnabled && listens(ComponentTypeInfo.Of(component.GetType())))
                    {
                        targets.Add(component);
                    }
                }
            }
        }

        foreach (var component in targets)
        {
            component.Invoke(call, flag);
        }
    }
}
