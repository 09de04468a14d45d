/*
 * Checks components that a container creates on a new game object of their own. The constructor
 * sets up a scene manager on the harness's host and a project container with an eager TrackerView
 * binding, and the tests then look at the object's name, scene and end through that view and its
 * journal lines.
 */
using Lumeno.Platform.Injection;
using Lumeno.Platform.Scenes;

namespace Lumeno.Platform.Tests.Injection;

public sealed class NewGameObjectBindingTests : IDisposable
{
    private readonly InjectionHarness _harness = new();
    private readonly SceneManager _scenes;
    private readonly SceneContexts _contexts;

    public NewGameObjectBindingTests()
    {
        _scenes = new SceneManager(_harness.Host.Loop, _harness.Host.Exceptions);
        _contexts = new SceneContexts(_harness.Runtime, new[]
        {
            _harness.WithJournal(c =>
            {
                c.BindInstance<ISceneManager>(_scenes);
                c.Bind<TrackerView>().OnNewGameObject().NonLazy();
            }),
        });
    }

    public void Dispose()
    {
        // Contexts go first, while the scenes holding their objects still exist, and the host that
        // both run on goes last.
        _contexts.Dispose();
        _scenes.Dispose();
        _harness.Dispose();
    }

    [Fact]
    public void ProjectBindingIsBuiltByItsConstructorAtStartOnAnObjectOfItsOwnInTheRootScene()
    {
        var tracker = _contexts.Project.Resolve<TrackerView>();

        Assert.Same(_contexts.Project.SignalBus, tracker.SignalBus);
        Assert.Equal("TrackerView", tracker.GameObject.Name);
        Assert.Same(_scenes.RootScene, tracker.GameObject.Scene);
        // Only one awake line, so the NonLazy binding made the view at start and Resolve returned
        // that same one.
        Assert.Equal(new[] { "TrackerView awake" }, _harness.Journal.Take());
    }

    [Fact]
    public void SceneBindingGoesIntoTheSceneOfItsContainerAndEndsWithIt()
    {
        _scenes.LoadScene("CoreScene");
        var core = _contexts.CreateForScene("CoreScene", new[]
        {
            new TestInstaller(c => c.Bind<TrackerView>().OnNewGameObject("CoreCancellationTokenProvider")),
        });
        var provider = core.Resolve<TrackerView>();
        // Drops the awake lines of both the project's view and this one.
        _harness.Journal.Take();

        Assert.Equal("CoreScene", provider.GameObject.Scene?.Name);
        Assert.Equal("CoreCancellationTokenProvider", provider.GameObject.Name);

        _scenes.UnloadScene("CoreScene");
        // The scene is unloaded before its container is disposed, and both steps together must
        // leave a single "destroyed" line.
        _contexts.DisposeForScene("CoreScene");
        Assert.True(provider.IsDestroyed);
        Assert.Equal(new[] { "CoreCancellationTokenProvider destroyed" }, _harness.Journal.Take());
    }

    public sealed class TrackerView : Component
    {
        private readonly Journal _journal;

        public TrackerView(ISignalBus signalBus, Journal journal)
        {
            SignalBus = signalBus;
            _journal = journal;
        }

        public ISignalBus SignalBus { get; }

        protected override void Awake() => _journal.Add($"{Name} awake");

        protected override void OnDestroy() => _journal.Add($"{Name} destroyed");
    }
}
