/*
 * Checks a container's life from start through initialisation and ticking to disposal, by
 * comparing exact journal lines. Each test builds a root container through the shared harness,
 * whose installer binds a Journal ahead of the test's own bindings, and the fixture classes at the
 * bottom write a line when they are made, initialised, ticked or disposed. Take returns the lines
 * and empties the journal, so a call to it before the step under test drops the setup's lines.
 * Failures during start come out of Build as an InjectionException, while failures in a tick or a
 * dispose are collected in the harness's Reported list.
 */
using Lumeno.Platform.Injection;
using Lumeno.Platform.Runtime;

namespace Lumeno.Platform.Tests.Injection;

public sealed class ContainerLifetimeTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of this class for each test, so the journal, host and reported
    /// list are never shared between tests.
    /// </summary>
    private readonly InjectionHarness _harness = new();

    public void Dispose() => _harness.Dispose();

    [Fact]
    public void StartCreatesDisposableInitializableTickableAndNonLazyBindingsInBindingOrderAndLeavesTheRestLazy()
    {
        using var container = _harness.Build(c =>
        {
            c.Bind<Lazy>();
            c.BindInterfacesTo<Ticker>();
            c.BindInterfacesTo<Controller>();
            c.Bind<Plain>().NonLazy();
            c.BindInterfacesTo<Starter>();
            c.Bind<DisposableSelf>();
        });

        // Creation follows binding order, and "init Starter" comes last because Initialize waits
        // until the eager objects exist. The names are the defaults of the one-argument
        // constructors, since no string is bound or passed.
        Assert.Equal(new[] { "new Ticker", "new Controller", "new Plain", "new Starter", "init Starter" }, _harness.Journal.Take());
        // Take has just emptied the journal, so a lone "new Lazy" line shows that this first
        // Resolve made the object and start had not.
        container.Resolve<Lazy>();
        Assert.Equal(new[] { "new Lazy" }, _harness.Journal.Take());
    }

    [Fact]
    public void StartCreatesADependencyBeforeTheBindingThatNeedsIt()
    {
        using var container = _harness.Build(c =>
        {
            // NeedsLater takes a Controller that is bound after it. Controller needs the AndSelf
            // form, because the constructor asks for the class itself and not for one of its
            // interfaces.
            c.BindInterfacesTo<NeedsLater>();
            c.BindInterfacesAndSelfTo<Controller>();
        });

        Assert.Equal(new[] { "new Controller", "new NeedsLater" }, _harness.Journal.Take());
    }

    [Fact]
    public void InitializeRunsOnceEverythingEagerExistsInBindingOrderInstancesIncluded()
    {
        // This constructor writes "new Instance" at once. The Take below drops that line, so what
        // remains comes from the container alone.
        var bound = new Starter(_harness.Journal, "Instance");
        _harness.Journal.Take();
        using var container = _harness.Build(c =>
        {
            c.BindInterfacesTo<Starter>().WithArguments("First");
            // AsInterfaces exposes the object as IInitializable, so the container initialises it
            // in its binding place although it did not construct it.
            c.BindInstance(bound).AsInterfaces();
            c.BindInterfacesTo<Controller>();
            c.BindInterfacesTo<Starter>().WithArguments("Last");
        });

        // Two passes show here: first the constructions, then the initialisations, each in binding
        // order. The bound instance has an "init" line but no "new" line, and Controller has no
        // "init" line because it is not IInitializable.
        Assert.Equal(
            new[] { "new First", "new Controller", "new Last", "init First", "init Instance", "init Last" },
            _harness.Journal.Take());
    }

    [Fact]
    public void ALoopThatInitializeStartsResumesOnTheMainLoopEvenWhenTheContainerIsBuiltOutsideIt()
    {
        // Built straight from the test, with no loop context current, as a harness may build its project.
        using var container = _harness.Build(c => c.BindInterfacesAndSelfTo<FrameWatcher>().WithArguments(_harness.Host.Scheduler));
        // Resolve has to return the very object that start initialised, otherwise its Threads list
        // would be empty.
        var watcher = container.Resolve<FrameWatcher>();

        _harness.Host.StepFrames(3);

        // The test thread steps the host, so each of the three frames must resume the loop on that
        // thread. A resumption on a pool thread would record another id, and a missed frame would
        // leave fewer than three.
        Assert.Equal(new[] { Environment.CurrentManagedThreadId, Environment.CurrentManagedThreadId, Environment.CurrentManagedThreadId }, watcher.Threads);
    }

    [Fact]
    public void TickablesAreTickedOncePerFrameInBindingOrderUntilTheContainerIsDisposed()
    {
        // Held without a using, because the test disposes the container halfway and then goes on
        // stepping the host.
        var container = _harness.Build(c =>
        {
            c.BindInterfacesTo<Ticker>().WithArguments("A");
            c.BindInterfacesTo<Ticker>().WithArguments("B");
        });
        _harness.Journal.Take();

        _harness.Host.StepFrames(2);
        Assert.Equal(new[] { "tick A", "tick B", "tick A", "tick B" }, _harness.Journal.Take());

        container.Dispose();
        // The host still runs frames here, so an empty journal means that disposal took both
        // tickers out of the loop.
        _harness.Host.StepFrames(2);
        Assert.Empty(_harness.Journal.Take());
    }

    [Fact]
    public void TickAFailingTickableIsReportedAndTheOthersStillTick()
    {
        using var container = _harness.Build(c =>
        {
            // Bound first, so that it throws before Ticker has had its turn in the same frame.
            c.BindInterfacesTo<FailingTicker>();
            c.BindInterfacesTo<Ticker>().WithArguments("After");
        });
        _harness.Journal.Take();

        _harness.Host.Step();

        Assert.Equal(new[] { "tick After" }, _harness.Journal.Take());
        // Step itself does not throw. The exception goes to the host's exception event, which the
        // harness collects, and it keeps its own message.
        Assert.Equal("tick failed", Assert.Single(_harness.Reported).Message);
    }

    [Fact]
    public void TickThatDisposesItsOwnContainerStopsTheRemainingTickablesAtOnce()
    {
        var project = _harness.Build(_ => { });
        // The ticker needs the container it lives in, which is known only once CreateSubContainer
        // has returned. The holder is bound in its place and filled afterwards, before the first
        // frame reads it.
        var holder = new ContainerHolder();
        holder.Container = project.CreateSubContainer("Scene", new[]
        {
            new TestInstaller(c =>
            {
                c.BindInstance(holder);
                c.BindInterfacesTo<UnloadingTicker>();
                c.BindInterfacesTo<Ticker>().WithArguments("Later");
            }),
        });
        _harness.Journal.Take();

        _harness.Host.StepFrames(2);

        // "tick Later" is missing even from the first frame, so disposal takes effect in the
        // middle of a frame. A single "unload" over two frames shows that the ticker itself does
        // not run again either.
        Assert.Equal(new[] { "unload" }, _harness.Journal.Take());
        Assert.True(holder.Container.IsDisposed);
    }

    [Fact]
    public void DisposeDisposesWhatTheContainerCreatedInReverseCreationOrder()
    {
        // Creation order differs from binding order here: Controller comes first as a dependency
        // of NeedsLater, then NeedsLater, then Starter, and DisposableSelf last, when it is
        // resolved below.
        var container = _harness.Build(c =>
        {
            c.BindInterfacesTo<NeedsLater>();
            c.BindInterfacesAndSelfTo<Controller>();
            c.Bind<DisposableSelf>();
            c.BindInterfacesTo<Starter>();
        });
        container.Resolve<DisposableSelf>();
        _harness.Journal.Take();

        container.Dispose();

        // The exact reverse of creation, so NeedsLater is disposed while the Controller it was
        // given is still alive.
        Assert.Equal(new[] { "dispose DisposableSelf", "dispose Starter", "dispose NeedsLater", "dispose Controller" }, _harness.Journal.Take());
    }

    [Fact]
    public void DisposeLeavesInstanceBindingsToTheirOwner()
    {
        var instance = new Controller(_harness.Journal);
        var container = _harness.Build(c =>
        {
            // The instances are bound in two ways, under interfaces and self and under IDisposable
            // directly. Either would write "dispose Controller" if the container took ownership of
            // it.
            c.BindInstance(instance).AsInterfacesAndSelf();
            c.BindInstance<IDisposable>(new Controller(_harness.Journal));
        });
        _harness.Journal.Take();

        container.Dispose();

        Assert.Empty(_harness.Journal.Take());
    }

    [Fact]
    public void DisposeAFailingDisposeIsReportedAndTheRestAreStillDisposed()
    {
        var container = _harness.Build(c =>
        {
            c.BindInterfacesTo<Controller>();
            // Sits between the other two, so its exception comes after Starter is disposed and
            // before Controller's turn.
            c.BindInterfacesTo<FailingDisposable>();
            c.BindInterfacesTo<Starter>();
        });
        _harness.Journal.Take();

        container.Dispose();

        Assert.Equal(new[] { "dispose Starter", "dispose Controller" }, _harness.Journal.Take());
        // Dispose returns normally and the failure is reported instead. It arrives as an
        // InjectionException that names the class, not as the bare InvalidOperationException.
        var reported = Assert.IsType<InjectionException>(Assert.Single(_harness.Reported));
        Assert.Contains("FailingDisposable", reported.Message);
    }

    [Fact]
    public void StartThatFailsDisposesWhatItHadCreatedAndNamesTheFailingBinding()
    {
        // Build throws, so the test never gets a container that it could dispose. The container
        // has to clean up what it made before the exception leaves.
        var error = Assert.Throws<InjectionException>(() => _harness.Build(c =>
        {
            c.BindInterfacesTo<Controller>();
            c.BindInterfacesTo<FailingStarter>();
        }));

        // The message has to carry both the step that failed, with its class, and the text of the
        // underlying exception.
        Assert.Contains("Initialize of FailingStarter", error.Message);
        Assert.Contains("start failed", error.Message);
        Assert.Equal(new[] { "new Controller", "dispose Controller" }, _harness.Journal.Take());
    }

    [Fact]
    public void StartWhenAConstructorThrowsNamesTheClassAndTheCause()
    {
        // ThrowingController is bound by its interface, so its constructor runs during start and
        // the error comes out of Build.
        var error = Assert.Throws<InjectionException>(() => _harness.Build(c => c.BindInterfacesTo<ThrowingController>()));

        Assert.Contains("creating ThrowingController", error.Message);
        Assert.Contains("constructor failed", error.Message);
    }

    /// <summary>
    /// Each row pairs a faulty binding with the fragments its error must contain: the class, the
    /// type by its runtime name (String, Int32) and, in some rows, the parameter name in quotes.
    /// The last row is the opposite case, where 42 is an argument that no parameter of Controller
    /// can take.
    /// </summary>
    public static TheoryData<Action<IBinder>, string[]> MissingDependencies => new()
    {
        // Lazy or eager, a class whose argument is bound nowhere is reported when the container starts.
        { c => c.Bind<NeedsMissing>(), new[] { "NeedsMissing", "IMissing", "'missing'" } },
        { c => c.BindInterfacesTo<NeedsMissingDisposable>(), new[] { "NeedsMissingDisposable", "IMissing" } },
        { c => c.Bind<Named>(), new[] { "Named", "String", "'name'" } },
        { c => c.Bind<Controller>().WithArguments(42), new[] { "Controller", "extra constructor argument of type Int32" } },
    };

    [Theory]
    [MemberData(nameof(MissingDependencies))]
    public void StartFailsOnAConstructorItCannotServeNamingTheClassAndTheMissingType(Action<IBinder> install, string[] named)
    {
        // Nothing is resolved here, so even the rows with a lazy Bind must fail while the
        // container is being built.
        var error = Assert.Throws<InjectionException>(() => _harness.Build(install));

        Assert.StartsWith("Container 'Project': cannot create", error.Message);
        foreach (var name in named)
        {
            Assert.Contains(name, error.Message);
        }

        Assert.Empty(_harness.Journal.Lines);
    }

    [Fact]
    public void AClassThatCanBeMadeIsNeverStartedBesideOneThatCannot()
    {
        var error = Assert.Throws<InjectionException>(() => _harness.Build(c =>
        {
            c.BindInterfacesTo<Starter>();
            c.Bind<NeedsMissing>();
        }));

        Assert.StartsWith("Container 'Project': cannot create NeedsMissing", error.Message);
        // Whether Starter is constructed before the error is left open. It must not be
        // initialised, and constructions and disposals must balance, so zero of each passes and so
        // does one of each.
        Assert.DoesNotContain("init Starter", _harness.Journal.Lines);
        Assert.Equal(_harness.Journal.Lines.Count(l => l == "new Starter"), _harness.Journal.Lines.Count(l => l == "dispose Starter"));
    }

    [Fact]
    public void ResolveOfSomethingBoundNowhereNamesTheTypeAndTheContainer()
    {
        using var container = _harness.Build(_ => { });

        var error = Assert.Throws<InjectionException>(() => container.Resolve<IMissing>());

        Assert.Equal("Container 'Project': nothing is bound to IMissing, neither in this container nor in a parent.", error.Message);
        // For the same unbound type, TryResolve answers false where Resolve throws.
        Assert.False(container.TryResolve<IMissing>(out _));
    }

    [Fact]
    public void ResolveAfterDisposeFails()
    {
        var container = _harness.Build(_ => { });
        container.Dispose();

        // Journal is bound in each container the harness builds, so the exception comes from the
        // disposal and not from a missing binding.
        Assert.Throws<ObjectDisposedException>(() => container.Resolve<Journal>());
    }

    public interface IMissing
    {
    }

    public sealed class Lazy
    {
        public Lazy(Journal journal) => journal.Add("new Lazy");
    }

    public sealed class Plain
    {
        public Plain(Journal journal) => journal.Add("new Plain");
    }

    public sealed class Controller : IDisposable
    {
        private readonly Journal _journal;

        public Controller(Journal journal)
        {
            _journal = journal;
            journal.Add("new Controller");
        }

        public void Dispose() => _journal.Add("dispose Controller");
    }

    public sealed class DisposableSelf : IDisposable
    {
        private readonly Journal _journal;

        public DisposableSelf(Journal journal) => _journal = journal;

        public void Dispose() => _journal.Add("dispose DisposableSelf");
    }

    /// <summary>
    /// Takes a Controller only to create a dependency between the two; it does not keep it.
    /// </summary>
    public sealed class NeedsLater : IDisposable
    {
        private readonly Journal _journal;

        public NeedsLater(Journal journal, Controller controller)
        {
            _journal = journal;
            journal.Add("new NeedsLater");
        }

        public void Dispose() => _journal.Add("dispose NeedsLater");
    }

    /// <summary>Notes the thread of every frame it resumes in, from a loop started at initialisation.</summary>
    public sealed class FrameWatcher : IInitializable, IDisposable
    {
        private readonly IFrameScheduler _scheduler;
        /// <summary>
        /// Cancelled by Dispose; the loop tests it before each wait and also passes its token to
        /// NextFrame.
        /// </summary>
        private readonly CancellationTokenSource _stop = new();

        public FrameWatcher(IFrameScheduler scheduler)
        {
            _scheduler = scheduler;
        }

        public List<int> Threads { get; } = new();

        /// <summary>
        /// Runs WatchAsync up to its first await and then returns, so starting the container does
        /// not wait for a frame.
        /// </summary>
        public void Initialize() => _ = WatchAsync();

        public void Dispose() => _stop.Cancel();

        private async Task WatchAsync()
        {
            while (!_stop.IsCancellationRequested)
            {
                await _scheduler.NextFrame(_stop.Token);
                // The lock keeps the list intact should the loop ever resume on another thread,
                // which is the case the test looks for.
                lock (Threads)
                {
                    Threads.Add(Environment.CurrentManagedThreadId);
                }
            }
        }
    }

    public sealed class Starter : IInitializable, IDisposable
    {
        private readonly Journal _journal;
        private readonly string _name;

        /// <summary>
        /// WithArguments supplies the name and the bindings supply the journal. Different names let
        /// one test tell several Starters apart.
        /// </summary>
        public Starter(Journal journal, string name)
        {
            _journal = journal;
            _name = name;
            journal.Add($"new {name}");
        }

        /// <summary>
        /// Serves bindings without arguments, where no string is available for the longer
        /// constructor.
        /// </summary>
        public Starter(Journal journal)
            : this(journal, nameof(Starter))
        {
        }

        public void Initialize() => _journal.Add($"init {_name}");

        public void Dispose() => _journal.Add($"dispose {_name}");
    }

    public sealed class FailingStarter : IInitializable
    {
        public void Initialize() => throw new InvalidOperationException("start failed");
    }

    public sealed class Ticker : ITickable
    {
        private readonly Journal _journal;
        private readonly string _name;

        public Ticker(Journal journal, string name)
        {
            _journal = journal;
            _name = name;
            journal.Add($"new {name}");
        }

        public Ticker(Journal journal)
            : this(journal, nameof(Ticker))
        {
        }

        public void Tick() => _journal.Add($"tick {_name}");
    }

    public sealed class FailingTicker : ITickable
    {
        public void Tick() => throw new InvalidOperationException("tick failed");
    }

    public sealed class ContainerHolder
    {
        /// <summary>
        /// Null until the test assigns it, which has to happen before the first tick reads it.
        /// </summary>
        public Container Container { get; set; } = null!;
    }

    public sealed class UnloadingTicker : ITickable
    {
        private readonly Journal _journal;
        private readonly ContainerHolder _holder;

        public UnloadingTicker(Journal journal, ContainerHolder holder)
        {
            _journal = journal;
            _holder = holder;
        }

        public void Tick()
        {
            // Written before the disposal, so the journal shows that the tick began whatever
            // disposing does.
            _journal.Add("unload");
            _holder.Container.Dispose();
        }
    }

    public sealed class FailingDisposable : IDisposable
    {
        public void Dispose() => throw new InvalidOperationException("dispose failed");
    }

    /// <summary>
    /// Implements IDisposable so that BindInterfacesTo has an interface to bind, which makes the
    /// container construct it at start.
    /// </summary>
    public sealed class ThrowingController : IDisposable
    {
        public ThrowingController() => throw new InvalidOperationException("constructor failed");

        public void Dispose()
        {
        }
    }

    public sealed class Named
    {
        public Named(string name)
        {
        }
    }

    /// <summary>
    /// The harness binds Journal, which leaves IMissing as the only parameter that cannot be
    /// served.
    /// </summary>
    public sealed class NeedsMissing
    {
        public NeedsMissing(Journal journal, IMissing missing)
        {
        }
    }

    public sealed class NeedsMissingDisposable : IDisposable
    {
        public NeedsMissingDisposable(IMissing missing)
        {
        }

        public void Dispose()
        {
        }
    }
}
