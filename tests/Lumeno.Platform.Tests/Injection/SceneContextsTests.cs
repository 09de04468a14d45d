/*
 * Checks how scene containers hang below the project container and share its signals, and how they
 * end. The constructor builds a project that binds the journal and a coins model and declares
 * WinSignal; each test then creates scenes by name with CreateForScene and ends them with
 * DisposeForScene or Dispose. The listener fixtures subscribe in their constructors, so firing
 * WinSignal on the project's bus and reading the journal shows which scenes are still connected.
 */
using Lumeno.Platform.Injection;

namespace Lumeno.Platform.Tests.Injection;

public sealed class SceneContextsTests : IDisposable
{
    private readonly InjectionHarness _harness = new();
    private readonly SceneContexts _contexts;

    public SceneContextsTests()
    {
        _contexts = new SceneContexts(_harness.Runtime, new[]
        {
            _harness.WithJournal(c =>
            {
                // Writes a line when disposed, which makes the end of the project container
                // visible in the journal.
                c.BindInterfacesTo<CoinsModel>();
                // Declared on the project only, so the scenes' listeners depend on finding a
                // parent's declaration.
                c.DeclareSignal<WinSignal>();
            }),
        });
    }

    public void Dispose()
    {
        _contexts.Dispose();
        _harness.Dispose();
    }

    [Fact]
    public void SceneContainerResolvesThroughTheProjectContainerAndUsesItsSignals()
    {
        var scene = _contexts.CreateForScene("CoreScene", new[] { Scene(c => c.BindInterfacesTo<Listener>().WithArguments("core")) });

        Assert.Same(_contexts.Project, scene.Parent);
        Assert.Same(_contexts.Project.Resolve<ICoinsModel>(), scene.Resolve<ICoinsModel>());
        _contexts.Project.SignalBus.Fire(new WinSignal());
        // The signal was fired on the project's bus, yet the listener subscribed through the bus
        // injected in its scene.
        Assert.Equal(new[] { "core hears win" }, _harness.Journal.Take());
    }

    [Fact]
    public void ConstructorSubscribersHearASignalInBindingOrderWithTheLoadersExtraBindingsFirst()
    {
        // The extra bindings are the last argument but are installed first, so "saver" is
        // constructed, and therefore subscribed, before the listeners of both installers.
        _contexts.CreateForScene(
            "CoreScene",
            new[]
            {
                Scene(c => c.BindInterfacesTo<Listener>().WithArguments("engine")),
                Scene(c => c.BindInterfacesTo<Listener>().WithArguments("interface")),
            },
            extraBindings: c => c.BindInterfacesTo<Listener>().WithArguments("saver"));

        _contexts.Project.SignalBus.Fire(new WinSignal());

        Assert.Equal(new[] { "saver hears win", "engine hears win", "interface hears win" }, _harness.Journal.Take());
    }

    [Fact]
    public void DisposeForSceneDisposesItsObjectsAndNoHandlerOfTheUnloadedSceneIsCalledAgain()
    {
        _contexts.CreateForScene("CoreScene", new[] { Scene(c => c.BindInterfacesTo<LeakyListener>()) });
        _contexts.Project.SignalBus.Fire(new WinSignal());
        Assert.Equal(new[] { "leaky hears win" }, _harness.Journal.Take());

        Assert.True(_contexts.DisposeForScene("CoreScene"));
        _contexts.Project.SignalBus.Fire(new WinSignal());

        // The only new line is the disposal itself, so the second Fire no longer reached the
        // handler.
        Assert.Equal(new[] { "leaky disposed" }, _harness.Journal.Take());
        Assert.Null(_contexts.FindScene("CoreScene"));
        // The first call removed the scene, so a second one finds nothing and answers false
        // instead of throwing.
        Assert.False(_contexts.DisposeForScene("CoreScene"));
    }

    [Fact]
    public void SceneCanBeLoadedAgainAfterItsUnloadWithFreshObjects()
    {
        var first = _contexts.CreateForScene("CoreScene", new[] { Scene(c => c.BindInterfacesAndSelfTo<Listener>().WithArguments("core")) });
        var firstListener = first.Resolve<Listener>();
        // A name can be used again only after its scene is disposed. Even an empty list of
        // installers is refused while the first scene is alive.
        Assert.Throws<InjectionException>(() => _contexts.CreateForScene("CoreScene", Array.Empty<IInstaller>()));

        _contexts.DisposeForScene("CoreScene");
        var second = _contexts.CreateForScene("CoreScene", new[] { Scene(c => c.BindInterfacesAndSelfTo<Listener>().WithArguments("core")) });

        Assert.NotSame(firstListener, second.Resolve<Listener>());
    }

    [Fact]
    public void SceneWhoseInstallerFailsGetsNoContainerAndLeavesTheProjectAsItWas()
    {
        // The first installer succeeds and the second throws, so a binding has already been made
        // when the scene fails.
        Assert.Throws<InjectionException>(() => _contexts.CreateForScene("CoreScene", new[]
        {
            Scene(c => c.BindInterfacesTo<Listener>().WithArguments("core")),
            Scene(_ => throw new InvalidOperationException("broken scene data")),
        }));

        Assert.Null(_contexts.FindScene("CoreScene"));
        // No container may stay attached to the project, and the Fire below shows that no listener
        // stayed subscribed either.
        Assert.Empty(_contexts.Project.SubContainers);
        _contexts.Project.SignalBus.Fire(new WinSignal());
        Assert.Empty(_harness.Journal.Take());
    }

    [Fact]
    public void SceneOnAStayingSceneResolvesThroughItAndGoesWhenThatSceneIsDisposed()
    {
        // ExitSignal is declared in this scene only, so ExitListener's subscription in MetaScene
        // works only if lookups go through StartupScene.
        var startup = _contexts.CreateForScene("StartupScene", new[] { Scene(c => c.DeclareSignal<ExitSignal>()) });
        var meta = _contexts.CreateForScene("MetaScene", new[] { Scene(c => c.BindInterfacesTo<ExitListener>()) }, parentScene: "StartupScene");
        Assert.Same(startup, meta.Parent);
        // Naming a parent scene that is not loaded is an error; the scene is not quietly placed
        // below the project instead.
        Assert.Throws<InjectionException>(() => _contexts.CreateForScene("CoreScene", Array.Empty<IInstaller>(), parentScene: "Missing"));

        _contexts.DisposeForScene("StartupScene");

        // Only StartupScene was disposed by name. Its child must be disposed with it and also
        // disappear from the lookup by name.
        Assert.True(meta.IsDisposed);
        Assert.Null(_contexts.FindScene("MetaScene"));
    }

    [Fact]
    public void DisposeDisposesTheScenesLastLoadedFirstThenTheProject()
    {
        _contexts.CreateForScene("StartupScene", new[] { Scene(c => c.BindInterfacesTo<Listener>().WithArguments("startup")) });
        _contexts.CreateForScene("MetaScene", new[] { Scene(c => c.BindInterfacesTo<Listener>().WithArguments("meta")) });
        _harness.Journal.Take();

        // The class's own Dispose calls this again after the test, so a second call must be
        // harmless.
        _contexts.Dispose();

        // Neither scene is the other's parent, so the order comes from loading: meta was created
        // last and goes first. The project's model follows once the scenes are gone.
        Assert.Equal(new[] { "meta disposed", "startup disposed", "coins disposed" }, _harness.Journal.Take());
        Assert.True(_contexts.Project.IsDisposed);
    }

    private static IInstaller Scene(Action<IBinder> install) => new TestInstaller(install);

    public interface ICoinsModel
    {
    }

    public sealed class WinSignal
    {
    }

    public sealed class ExitSignal
    {
    }

    public sealed class CoinsModel : ICoinsModel, IDisposable
    {
        private readonly Journal _journal;

        public CoinsModel(Journal journal) => _journal = journal;

        public void Dispose() => _journal.Add("coins disposed");
    }

    /// <summary>Subscribes in its constructor and unsubscribes when disposed, like the game's controllers.</summary>
    public sealed class Listener : IDisposable
    {
        private readonly ISignalBus _signalBus;
        private readonly Journal _journal;
        private readonly string _name;

        public Listener(ISignalBus signalBus, Journal journal, string name)
        {
            _signalBus = signalBus;
            _journal = journal;
            _name = name;
            // Subscribing a method rather than a lambda lets Dispose pass an equal delegate to
            // Unsubscribe.
            signalBus.Subscribe<WinSignal>(OnWin);
        }

        public void Dispose()
        {
            // Unsubscribe throws for a callback that is not subscribed, and the line below would
            // then be missing. The subscription must therefore still exist when the container
            // disposes its objects.
            _signalBus.Unsubscribe<WinSignal>(OnWin);
            _journal.Add($"{_name} disposed");
        }

        private void OnWin() => _journal.Add($"{_name} hears win");
    }

    /// <summary>Forgets to unsubscribe: its scene's bus must end the subscription anyway.</summary>
    public sealed class LeakyListener : IDisposable
    {
        private readonly Journal _journal;

        public LeakyListener(ISignalBus signalBus, Journal journal)
        {
            _journal = journal;
            signalBus.Subscribe<WinSignal>(() => journal.Add("leaky hears win"));
        }

        public void Dispose() => _journal.Add("leaky disposed");
    }

    public sealed class ExitListener : IDisposable
    {
        /// <summary>
        /// The handler does nothing; what matters is that Subscribe throws if ExitSignal is not
        /// declared in this container or a parent.
        /// </summary>
        public ExitListener(ISignalBus signalBus) => signalBus.Subscribe<ExitSignal>(() => { });

        public void Dispose()
        {
        }
    }
}
