/*
 * Pins down what each binding call means: which contracts serve an instance, how factories, extra
 * arguments and decorators work, and how copied or moved bindings behave in sub-containers. Tests
 * pass an installer to the harness, which builds a container, then resolve contracts and compare
 * instances by reference. The small classes at the end supply the shapes under test. EventBus
 * writes its creation and disposal to the harness's journal, from which the lifetime tests read
 * the order of events.
 */
using Lumeno.Platform.Injection;

namespace Lumeno.Platform.Tests.Injection;

public sealed class BindingVocabularyTests : IDisposable
{
    private readonly InjectionHarness _harness = new();

    public void Dispose() => _harness.Dispose();

    [Fact]
    public void InterfacesServeOneInstanceUnderEveryInterfaceAndNotUnderTheClass()
    {
        // CoinsModel has two interfaces, so one binding must answer for both with a single
        // instance, while asking for the class itself finds nothing.
        using var container = _harness.Build(c => c.BindInterfacesTo<CoinsModel>());

        var model = container.Resolve<ICoinsModel>();
        Assert.Same(model, container.Resolve<IBalance>());
        Assert.False(container.TryResolve<CoinsModel>(out _));
    }

    [Fact]
    public void InterfacesAndSelfServeTheSameInstanceUnderTheClassToo()
    {
        using var container = _harness.Build(c => c.BindInterfacesAndSelfTo<CoinsModel>());

        Assert.Same(container.Resolve<CoinsModel>(), container.Resolve<ICoinsModel>());
    }

    [Fact]
    public void SelfServesOnlyTheClass()
    {
        using var container = _harness.Build(c => c.Bind<CoinsModel>());

        // Resolving twice yields one object: a plain binding keeps its instance for later
        // requests.
        Assert.Same(container.Resolve<CoinsModel>(), container.Resolve<CoinsModel>());
        Assert.False(container.TryResolve<ICoinsModel>(out _));
    }

    [Fact]
    public void InstanceIsHandedOutAsItIsUnderTheContractsAskedFor()
    {
        var view = new CoinsModel();
        // The container is given a finished object, so both contracts must lead back to this very
        // reference and no new CoinsModel.
        using var container = _harness.Build(c => c.BindInstance(view).AsInterfacesAndSelf());

        Assert.Same(view, container.Resolve<CoinsModel>());
        Assert.Same(view, container.Resolve<IBalance>());
    }

    [Fact]
    public void FromMethodCallsTheFactoryOncePerContainerWithThatContainer()
    {
        var calls = 0;
        // The factory receives the container as its argument and can resolve from it, here the
        // journal. The second resolve below must reuse the first wallet, so the counter stays at
        // one.
        using var container = _harness.Build(c => c.Bind<Wallet>().FromMethod(r =>
        {
            calls++;
            return new Wallet(r.Resolve<Journal>(), "made");
        }));

        Assert.Equal("made", container.Resolve<Wallet>().Name);
        container.Resolve<Wallet>();
        Assert.Equal(1, calls);
    }

    [Fact]
    public void WithArgumentsAreGivenBesideResolvedArgumentsEachToTheNextParameterOfItsType()
    {
        // Labelled takes (string, Journal, string). The two given strings fill the string
        // parameters in order, and the journal between them is resolved from the container, so
        // swapping the strings would swap title and subtitle.
        using var container = _harness.Build(c => c.Bind<Labelled>().WithArguments("first", "second"));

        var labelled = container.Resolve<Labelled>();

        Assert.Same(_harness.Journal, labelled.Journal);
        Assert.Equal(("first", "second"), (labelled.Title, labelled.Subtitle));
    }

    [Fact]
    public void DecorateWhoeverAsksGetsTheDecoratorWrappingTheInnerBindingMadeByAnotherInstallerLater()
    {
        var project = Container.CreateRoot("Project", _harness.Runtime, new IInstaller[]
        {
            _harness.WithJournal(c =>
            {
                // Decorate is called before any purchase service is bound; the binding arrives
                // with the next installer. Decorators must therefore be matched to bindings after
                // all installers have run.
                c.Decorate<IPurchaseService, PurchaseServiceProxy>();
                c.Bind<NeedsPurchase>();
            }),
            new TestInstaller(c => c.BindInterfacesTo<StorePurchaseService>()),
        });
        using var _ = project;

        var proxy = Assert.IsType<PurchaseServiceProxy>(project.Resolve<IPurchaseService>());
        Assert.IsType<StorePurchaseService>(proxy.Inner);
        // The wrapped service no longer counts as a binding of its own under this contract, so the
        // list holds the proxy alone.
        Assert.Same(proxy, Assert.Single(project.ResolveAll<IPurchaseService>()));
        Assert.Same(proxy, project.Resolve<NeedsPurchase>().Service);
        // Just the decorated contract is redirected. IStoreListener, the other interface of the
        // same binding, still leads straight to the inner service.
        Assert.Same(proxy.Inner, project.Resolve<IStoreListener>());
    }

    [Fact]
    public void DecorateTwiceWrapsTheFirstDecoratorInTheSecond()
    {
        using var container = _harness.Build(c =>
        {
            c.BindInterfacesTo<StorePurchaseService>();
            // Decorators wrap in the order they are declared: the proxy goes around the store
            // service, then the logger around the proxy. Swapping these two lines would swap outer
            // and middle.
            c.Decorate<IPurchaseService, PurchaseServiceProxy>();
            c.Decorate<IPurchaseService, LoggingPurchaseService>();
        });

        var outer = Assert.IsType<LoggingPurchaseService>(container.Resolve<IPurchaseService>());
        var middle = Assert.IsType<PurchaseServiceProxy>(outer.Inner);
        Assert.IsType<StorePurchaseService>(middle.Inner);
    }

    [Fact]
    public void DecorateAMovedBindingWrapsEverySubContainersOwnInstance()
    {
        using var project = _harness.Build(c =>
        {
            c.BindInterfacesTo<StorePurchaseService>().MoveIntoSubContainers();
            // The decorator follows the moved binding. Each sub-container builds its own pair of
            // wrapper and inner service, and the project itself serves neither.
            c.Decorate<IPurchaseService, LoggingPurchaseService>();
        });
        using var first = project.CreateSubContainer("First", Array.Empty<IInstaller>());
        using var second = project.CreateSubContainer("Second", Array.Empty<IInstaller>());

        var firstProxy = Assert.IsType<LoggingPurchaseService>(first.Resolve<IPurchaseService>());
        var secondProxy = Assert.IsType<LoggingPurchaseService>(second.Resolve<IPurchaseService>());

        Assert.NotSame(firstProxy.Inner, secondProxy.Inner);
        Assert.Same(firstProxy.Inner, first.Resolve<IStoreListener>());
        Assert.False(project.TryResolve<IPurchaseService>(out _));
    }

    /// <summary>
    /// Each row pairs a faulty installer with a piece of the expected message. In order: nothing to
    /// decorate, two candidates to decorate, a decorator that cannot take the inner service, a
    /// class without interfaces, and an interface with nothing to construct.
    /// </summary>
    public static TheoryData<Action<IBinder>, string> BindingFaults => new()
    {
        { c => c.Decorate<IPurchaseService, PurchaseServiceProxy>(), "no binding of IPurchaseService is made in this container" },
        {
            c =>
            {
                c.BindInterfacesTo<StorePurchaseService>();
                // The line above already binds IPurchaseService through the interfaces of
                // StorePurchaseService, so this makes a second binding and the decorator has no
                // single target.
                c.Bind<IPurchaseService>().FromInstance(new StorePurchaseService());
                c.Decorate<IPurchaseService, PurchaseServiceProxy>();
            },
            "2 bindings of IPurchaseService"
        },
        {
            c =>
            {
                c.BindInterfacesTo<StorePurchaseService>();
                c.Decorate<IPurchaseService, NotWrapping>();
            },
            "its constructor takes no IPurchaseService to wrap"
        },
        { c => c.BindInterfacesTo<Journal>(), "implements none" },
        { c => c.Bind<IPurchaseService>(), "is abstract" },
    };

    [Theory]
    [MemberData(nameof(BindingFaults))]
    public void BuildRefusesBindingsThatCouldNeverBeServed(Action<IBinder> install, string reason)
    {
        // The error must come from Build itself, before anything is resolved, so a bad installer
        // shows up at start and not at first use.
        var error = Assert.Throws<InjectionException>(() => _harness.Build(install));

        Assert.Contains(reason, error.Message);
    }

    [Fact]
    public void BindingBuilderRefusesContradictoryShapes()
    {
        // Each call must throw while the installer is still running, and the build around them
        // must then finish normally.
        _harness.Build(c =>
        {
            // A ready-made object cannot be made afresh for each sub-container, whichever of the
            // two is stated first; the next line tries it the other way round.
            Assert.Throws<InjectionException>(() => c.BindInstance(new CoinsModel()).CopyIntoSubContainers());
            Assert.Throws<InjectionException>(() => c.Bind<CoinsModel>().MoveIntoSubContainers().FromInstance(new CoinsModel()));
            Assert.Throws<InjectionException>(() => c.Bind<CoinsModel>().CopyIntoSubContainers().MoveIntoSubContainers());
            // CoinsModel does not implement IDisposable, so it cannot be served under it.
            Assert.Throws<InjectionException>(() => c.Bind<CoinsModel>().As<IDisposable>());
            // A factory calls the constructor itself, which leaves extra arguments with no
            // parameter to go to.
            Assert.Throws<InjectionException>(() => c.Bind<CoinsModel>().FromMethod(_ => new CoinsModel()).WithArguments(1));
            // The container does not create a given instance, so there is no creation for the
            // callback to follow.
            Assert.Throws<InjectionException>(() => c.BindInstance(new CoinsModel()).OnCreated((_, _) => { }));
        }).Dispose();
    }

    [Fact]
    public void ResolveAllListsBindingsInBindingOrderParentsFirstAlsoWhenInjected()
    {
        using var project = _harness.Build(c =>
        {
            c.BindInterfacesTo<Counter>().WithArguments("p1");
            c.BindInterfacesTo<Counter>().WithArguments("p2");
        });
        using var scene = project.CreateSubContainer("Scene", new[]
        {
            new TestInstaller(c =>
            {
                c.BindInterfacesTo<Counter>().WithArguments("s1");
                // The mediator is bound between s1 and s2 but must still receive all four
                // counters, so its list cannot be fixed at the point of binding.
                c.Bind<CounterMediator>();
                c.BindInterfacesTo<Counter>().WithArguments("s2");
            }),
        });

        Assert.Equal(new[] { "p1", "p2", "s1", "s2" }, scene.ResolveAll<ICounter>().Select(x => x.Name));
        Assert.Equal(new[] { "p1", "p2", "s1", "s2" }, scene.Resolve<CounterMediator>().Counters.Select(x => x.Name));
        // Looking up works towards the parent: the scene sees the project's counters, but the
        // project does not see the scene's.
        Assert.Equal(new[] { "p1", "p2" }, project.ResolveAll<ICounter>().Select(x => x.Name));
    }

    [Fact]
    public void CopiedEverySubContainerMakesItsOwnInstanceAgainstItsOwnBindingsAndTheParentKeepsItsOwn()
    {
        // Declared without using, because the test disposes the containers itself and checks the
        // journal after each step.
        var project = _harness.Build(c =>
        {
            c.BindInterfacesTo<EventBus>().CopyIntoSubContainers();
            c.BindInterfacesTo<CoinsModel>();
        });
        var first = project.CreateSubContainer("First", Array.Empty<IInstaller>());
        var second = project.CreateSubContainer("Second", Array.Empty<IInstaller>());

        var buses = new[] { project, first, second }.Select(c => (EventBus)c.Resolve<IEventBus>()).ToArray();

        Assert.Equal(3, buses.Distinct().Count());
        // Each bus was given the signal bus of the container it lives in, which shows that a copy
        // resolves its arguments locally and not from the parent.
        Assert.Equal(new[] { project.SignalBus, first.SignalBus, second.SignalBus }, buses.Select(b => b.SignalBus));
        // CoinsModel was not copied, so the sub-container shares the project's instance.
        Assert.Same(project.Resolve<ICoinsModel>(), second.Resolve<ICoinsModel>());
        // A copy stands in for the parent's binding instead of joining it, unlike ordinary
        // bindings, whose parent entries ResolveAll lists as well.
        Assert.Same(buses[1], Assert.Single(first.ResolveAll<IEventBus>()));

        first.Dispose();
        // Take also empties the journal, so the next check sees just what happened after this one.
        Assert.Equal(new[] { "new EventBus Project", "new EventBus First", "new EventBus Second", "dispose EventBus First" }, _harness.Journal.Take());
        project.Dispose();
        // Disposing the project takes along the sub-container that is still open, child first.
        // First is already gone and must not be disposed again.
        Assert.Equal(new[] { "dispose EventBus Second", "dispose EventBus Project" }, _harness.Journal.Take());
    }

    [Fact]
    public void MovedOnlySubContainersServeItEachWithItsOwnInstanceDepthsBelowIncluded()
    {
        using var project = _harness.Build(c => c.BindInterfacesTo<EventBus>().MoveIntoSubContainers());
        // A moved binding is a mere template in the project: building it creates no bus, and
        // resolving there finds none.
        Assert.Empty(_harness.Journal.Take());
        Assert.False(project.TryResolve<IEventBus>(out _));

        var scene = project.CreateSubContainer("Scene", Array.Empty<IInstaller>());
        // The binding reaches below the first level: Nested gets its own bus instead of borrowing
        // the one from Scene.
        var nested = scene.CreateSubContainer("Nested", Array.Empty<IInstaller>());

        Assert.NotSame(scene.Resolve<IEventBus>(), nested.Resolve<IEventBus>());
        Assert.Equal(new[] { "new EventBus Scene", "new EventBus Nested" }, _harness.Journal.Take());
        scene.Dispose();
        Assert.Equal(new[] { "dispose EventBus Nested", "dispose EventBus Scene" }, _harness.Journal.Take());
    }

    [Fact]
    public void MovedIsCheckedAgainstTheSubContainerWhereItsArgumentsMayBeBound()
    {
        // The project has no IPurchaseService, yet its build must pass, since the moved binding
        // will be created elsewhere.
        using var project = _harness.Build(c => c.Bind<NeedsPurchase>().MoveIntoSubContainers());
        using var scene = project.CreateSubContainer("Scene", new[] { new TestInstaller(c => c.BindInterfacesTo<StorePurchaseService>()) });

        Assert.IsType<StorePurchaseService>(scene.Resolve<NeedsPurchase>().Service);
        // Here the missing service is found while the sub-container is being created, and the
        // message names that container, the class and the absent contract.
        var error = Assert.Throws<InjectionException>(() => project.CreateSubContainer("Bare", Array.Empty<IInstaller>()));
        Assert.Contains("Container 'Bare': cannot create NeedsPurchase", error.Message);
        Assert.Contains("IPurchaseService", error.Message);
    }

    public interface IBalance
    {
    }

    public interface ICoinsModel
    {
    }

    public interface IPurchaseService
    {
    }

    public interface IStoreListener
    {
    }

    public interface IEventBus
    {
    }

    public interface ICounter
    {
        string Name { get; }
    }

    public sealed class CoinsModel : ICoinsModel, IBalance
    {
    }

    /// <summary>
    /// The name is a plain string, which the factory test supplies itself; the journal parameter is
    /// not kept and just shows that the factory could resolve it.
    /// </summary>
    public sealed class Wallet
    {
        public Wallet(Journal journal, string name) => Name = name;

        public string Name { get; }
    }

    public sealed class Labelled
    {
        public Labelled(string title, Journal journal, string subtitle)
        {
            Title = title;
            Journal = journal;
            Subtitle = subtitle;
        }

        public string Title { get; }

        public Journal Journal { get; }

        public string Subtitle { get; }
    }

    /// <summary>
    /// Has two interfaces so that decorating one can be told apart from leaving the other alone.
    /// </summary>
    public sealed class StorePurchaseService : IPurchaseService, IStoreListener
    {
    }

    public sealed class PurchaseServiceProxy : IPurchaseService
    {
        /// <summary>
        /// Takes the journal beside the inner service, so wrapping must also resolve a decorator's
        /// other arguments.
        /// </summary>
        public PurchaseServiceProxy(IPurchaseService inner, Journal journal) => Inner = inner;

        public IPurchaseService Inner { get; }
    }

    public sealed class LoggingPurchaseService : IPurchaseService
    {
        public LoggingPurchaseService(IPurchaseService inner) => Inner = inner;

        public IPurchaseService Inner { get; }
    }

    /// <summary>
    /// Implements the contract but has no constructor parameter for an inner service, which makes
    /// it unfit as a decorator.
    /// </summary>
    public sealed class NotWrapping : IPurchaseService
    {
    }

    public sealed class NeedsPurchase
    {
        public NeedsPurchase(IPurchaseService service) => Service = service;

        public IPurchaseService Service { get; }
    }

    public sealed class Counter : ICounter
    {
        public Counter(string name) => Name = name;

        public string Name { get; }
    }

    public sealed class CounterMediator
    {
        /// <summary>
        /// Asking for a read-only list of a contract receives the bindings that ResolveAll would
        /// give, in the same order.
        /// </summary>
        public CounterMediator(IReadOnlyList<ICounter> counters) => Counters = counters;

        public IReadOnlyList<ICounter> Counters { get; }
    }

    public sealed class EventBus : IEventBus, IDisposable
    {
        private readonly Journal _journal;

        public EventBus(SignalBus signalBus, Journal journal)
        {
            SignalBus = signalBus;
            _journal = journal;
            // The container's name in each entry lets a test tell which container made or disposed
            // the bus.
            journal.Add($"new EventBus {signalBus.ContainerName}");
        }

        public SignalBus SignalBus { get; }

        public void Dispose() => _journal.Add($"dispose EventBus {SignalBus.ContainerName}");
    }
}
