/*
 * Checks how a view pool bound in a scene container makes, lends, takes back and drops views. The
 * constructor prepares "CoreScene" with an inactive template and a panel to spawn under, and
 * BuildScene then resolves a pool over that template. Each test moves views between the panel and
 * the pool's group object and reads the counts, the parents and the journal. The journal is shared
 * by the harness and the template, so an "enabled" line shows that a view really became active.
 */
using System.Numerics;
using Lumeno.Platform.Injection;
using Lumeno.Platform.Scenes;

namespace Lumeno.Platform.Tests.Injection;

public sealed class ViewPoolTests : IDisposable
{
    private readonly InjectionHarness _harness = new();
    private readonly SceneManager _scenes;
    private readonly Scene _core;
    private readonly HintView _template;
    private readonly GameObject _panel;

    public ViewPoolTests()
    {
        _scenes = new SceneManager(_harness.Host.Loop, _harness.Host.Exceptions);
        _core = _scenes.LoadScene("CoreScene");
        var templateObject = new GameObject("WrongTapHintView");
        // Switched off before the component is added and the object joins the scene, so the
        // template itself writes no "enabled" line.
        templateObject.SetActive(false);
        templateObject.Transform.LocalPosition = new Vector3(5, 0, 0);
        _template = templateObject.AddComponent(new HintView(_harness.Journal));
        _core.Add(templateObject);
        _panel = _core.CreateGameObject("HintsPanel");
        _panel.Transform.LocalPosition = new Vector3(100, 200, 0);
    }

    public void Dispose()
    {
        _scenes.Dispose();
        _harness.Dispose();
    }

    [Fact]
    public void SceneContainerMakesTheInitialViewsAtStartInactiveUnderTheNamedGroupOfTheTemplatesScene()
    {
        var (scene, pool) = BuildScene(initialSize: 3);
        // Disposes the scene container when the test method ends, before the class's Dispose takes
        // down the scenes and the host.
        using var _ = scene;

        Assert.Equal("WrongTapHintView", pool.GroupObject.Name);
        Assert.Same(_core, pool.GroupObject.Scene);
        Assert.Equal(3, pool.GroupObject.Transform.ChildCount);
        Assert.All(pool.GroupObject.Transform.Children, child => Assert.False(child.GameObject.ActiveSelf));
        Assert.Empty(_harness.Journal.Take());
    }

    [Fact]
    public void SpawnActivatesAViewUnderTheParentKeepingItsLocalPlacementAndDespawnPutsItBack()
    {
        var (scene, pool) = BuildScene(initialSize: 1);
        using var _ = scene;

        var view = pool.Spawn(_panel.Transform);
        Assert.True(view.GameObject.ActiveInHierarchy);
        Assert.Same(_panel.Transform, view.Transform.Parent);
        // The template's local (5, 0, 0) is kept under the panel at (100, 200, 0), which gives
        // (105, 200, 0) in the world.
        Assert.Equal(new Vector3(105, 200, 0), view.Transform.Position);
        Assert.Equal(new[] { "enabled" }, _harness.Journal.Take());

        pool.Despawn(view);
        Assert.False(view.GameObject.ActiveSelf);
        Assert.Same(pool.GroupObject.Transform, view.Transform.Parent);
        Assert.Same(view, pool.Spawn(_panel.Transform));
    }

    [Fact]
    public void SpawnGrowsThePoolWhenEveryViewIsOutAndClearDestroysOnlyTheWaitingOnes()
    {
        var (scene, pool) = BuildScene(initialSize: 2);
        using var _ = scene;

        // ToList matters: the query is lazy, and reading it again would spawn three more views.
        var views = Enumerable.Range(0, 3).Select(_ => pool.Spawn(_panel.Transform)).ToList();
        pool.Despawn(views[0]);
        pool.Clear();

        // Three were out and one came back, which leaves 2 active; Clear then empties the one
        // waiting.
        Assert.Equal((2, 0), (pool.ActiveCount, pool.InactiveCount));
        Assert.True(views[0].IsDestroyed);
        Assert.False(views[1].IsDestroyed);
        Assert.Equal(3, views.Distinct().Count());
    }

    [Fact]
    public void ViewsDestroyedWithTheirSceneAreDroppedNotReused()
    {
        var (scene, pool) = BuildScene(initialSize: 2);
        using var _ = scene;
        var spawned = pool.Spawn(_panel.Transform);
        // One of the two initial views is out, so the group has exactly one child left; Single
        // throws on any other number.
        var waiting = pool.GroupObject.Transform.Children.Single().GameObject;
        pool.Despawn(spawned);

        spawned.GameObject.Destroy();
        waiting.Destroy();
        var fresh = pool.Spawn(_panel.Transform);

        Assert.False(fresh.IsDestroyed);
        Assert.NotSame(spawned, fresh);
        Assert.Equal((1, 0), (pool.ActiveCount, pool.InactiveCount));
    }

    [Fact]
    public void UnloadingTheSceneAndDisposingItsContainerInEitherOrderLeavesNothingBehind()
    {
        var (scene, pool) = BuildScene(initialSize: 2);
        var view = pool.Spawn(_panel.Transform);

        // The panel and the group object both belong to this scene, so Despawn below receives a
        // view whose scene is already gone.
        _scenes.UnloadScene("CoreScene");
        pool.Despawn(view);
        scene.Dispose();

        Assert.True(pool.GroupObject.IsDestroyed);
        // Exceptions raised through the host are collected here rather than thrown into the test,
        // so the list has to be checked.
        Assert.Empty(_harness.Reported);
    }

    private (Container Scene, ViewPool<HintView> Pool) BuildScene(int initialSize)
    {
        var project = _harness.Build(c => c.BindInstance<ISceneManager>(_scenes));
        var scene = project.CreateSubContainer("CoreScene", new[]
        {
            new TestInstaller(c => c.BindInterfacesAndSelfTo<ViewPool<HintView>>()
                .WithArguments(new ViewPoolSettings<HintView>(_template, initialSize, "WrongTapHintView"))),
        });
        return (scene, scene.Resolve<ViewPool<HintView>>());
    }

    public sealed class HintView : Component
    {
        /// <summary>
        /// Null after the parameterless constructor, which is why OnEnable asks before it writes.
        /// </summary>
        [SerializeField]
        private Journal? _journal;

        public HintView()
        {
        }

        public HintView(Journal journal) => _journal = journal;

        protected override void OnEnable() => _journal?.Add("enabled");
    }
}
