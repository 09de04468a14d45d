using Autofac;
using Autofac.Core;
using Autofac.Core.Registration;
using Lumeno.Platform.Runtime;

namespace Lumeno.Platform.Injection;

/// <summary>
/// A built container: the project container, or a sub-container that resolves through its parent. When it
/// starts it checks that every class it serves can be constructed, creates in binding order everything bound
/// under the disposal, initializable or tick interface (or marked non-lazy), initializes the initializables in
/// binding order and from then on ticks the tickables once per frame. Disposing it disposes its sub-containers,
/// then everything it created in reverse creation order, then its signal bus.
/// </summary>
public sealed class Container : IResolver, IDisposable
{
    private static readonly object OwnerKey = new();

    private readonly ContainerRuntime _runtime;
    private readonly List<Container> _subContainers = new();
    private readonly List<IDisposable> _created = new();
    private IReadOnlyList<Binding> _own = Array.Empty<Binding>();
    private IReadOnlyList<Binding> _passedDown = Array.Empty<Binding>();
    private ILifetimeScope? _scope;
    private ITickable[] _tickables = Array.Empty<ITickable>();
    private IDisposable? _tickSystem;

    private Container(string name, Container? parent, ContainerRuntime runtime)
    {
        Name = name;
        Parent = parent;
        _runtime = runtime;
        SignalBus = new SignalBus(name, parent?.SignalBus);
    }

    public string Name { get; }

    public Container? Parent { get; }

    /// <summary>This container's own bus, bound in it as <see cref="ISignalBus"/> and <see cref="Injection.SignalBus"/>.</summary>
    public SignalBus SignalBus { get; }

    public bool IsDisposed { get; private set; }

    public IReadOnlyList<Container> SubContainers => _subContainers;

    /// <summary>Builds and starts a container without a parent. <paramref name="extraBindings"/> runs before the installers.</summary>
    public static Container CreateRoot(string name, ContainerRuntime runtime, IEnumerable<IInstaller> installers, Action<IBinder>? extraBindings = null)
    {
        var container = new Container(name, null, runtime);
        container.Start(installers, extraBindings);
        return container;
    }

    /// <summary>Builds and starts a sub-container. <paramref name="extraBindings"/> runs before the installers.</summary>
    public Container CreateSubContainer(string name, IEnumerable<IInstaller> installers, Action<IBinder>? extraBindings = null)
    {
        ThrowIfDisposed();
        var container = new Container(name, this, _runtime);
        _subContainers.Add(container);
        container.Start(installers, extraBindings);
        return container;
    }

    public T Resolve<T>()
        where T : notnull => (T)Resolve(typeof(T));

    public object Resolve(Type type)
    {
        var scope = Scope();
        try
        {
            return scope.Resolve(type);
        }
        catch (ComponentNotRegisteredException)
        {
            throw new InjectionException($"Container '{Name}': nothing is bound to {TypeNames.Of(type)}, neither in this container nor in a parent.");
        }
        catch (DependencyResolutionException e)
        {
            throw new InjectionException($"Container '{Name}': creating {TypeNames.Of(type)} failed: {Explain(e)}", e);
        }
    }

    public bool TryResolve<T>(out T value)
        where T : notnull
    {
        if (Scope().TryResolve(typeof(T), out var found))
        {
            value = (T)found;
            return true;
        }

        value = default!;
        return false;
    }

    public IReadOnlyList<T> ResolveAll<T>()
        where T : notnull => Resolve<IEnumerable<T>>().ToArray();

    public void Dispose()
    {
        if (IsDisposed)
        {
            return;
        }

        IsDisposed = true;
        for (var i = _subContainers.Count - 1; i >= 0; i--)
        {
            _subContainers[i].Dispose();
        }

        Parent?._subContainers.Remove(this);
        _tickSystem?.Dispose();
        for (var i = _created.Count - 1; i >= 0; i--)
        {
            try
            {
                _created[i].Dispose();
            }
            catch (Exception e)
            {
                // One failing Dispose must not leave the rest of the scene subscribed and alive.
                _runtime.Exceptions.Handle(new InjectionException($"Container '{Name}': Dispose of {TypeNames.Of(_created[i].GetType())} failed: {e.Message}", e));
            }
        }

        _created.Clear();
        SignalBus.Dispose();
        _scope?.Dispose();
    }

    public override string ToString() => $"Container '{Name}'";

    /// <summary>Called for every object Autofac creates in this container's scope, in creation order.</summary>
    internal void Track(object instance)
    {
        if (instance is IDisposable disposable)
        {
            _created.Add(disposable);
        }
    }

    private void Start(IEnumerable<IInstaller> installers, Action<IBinder>? extraBindings)
    {
        Task? validation = null;
        try
        {
            _own = Install(installers, extraBindings);
            var inherited = Parent?._passedDown ?? Array.Empty<Binding>();
            _passedDown = inherited.Concat(_own.Where(b => b.Reach != BindingReach.ThisContainer)).ToArray();
            var served = inherited.Concat(_own.Where(b => b.Reach != BindingReach.MovedIntoSubContainers)).ToArray();
            _scope = BuildScope();

            // The check of every binding's constructor is pure lookup, so it runs on a worker beside the creation
            // of the eager objects; nothing is initialised before it passes, and its report comes first, being
            // the plainer one when a binding is missing.
            var validating = validation = Task.Run(() => Validate(served));

            // With the loop's context current, whoever builds the container: a loop that an object starts here
            // (a countdown awaiting the next frame) must resume on the main loop, never on a worker thread.
            _runtime.Loop.Invoke(() =>
            {
                List<(Binding Binding, object Instance)> eager;
                try
                {
                    eager = CreateEager(served);
                }
                catch
                {
                    validating.GetAwaiter().GetResult();
                    throw;
                }

                validating.GetAwaiter().GetResult();
                Initialize(eager);
                StartTicking(eager);
            });
        }
        catch
        {
            // The scope goes with the container; the check must not be reading it then.
            try
            {
                validation?.Wait();
            }
            catch (AggregateException)
            {
            }

            Dispose();
            throw;
        }
    }

    private IReadOnlyList<Binding> Install(IEnumerable<IInstaller> installers, Action<IBinder>? extraBindings)
    {
        var binder = new Binder(Name, SignalBus);
        extraBindings?.Invoke(binder);
        foreach (var installer in installers)
        {
            binder.InstalledBy = TypeNames.Of(installer.GetType());
            try
            {
                installer.InstallBindings(binder);
            }
            catch (Exception e) when (e is not InjectionException)
            {
                throw new InjectionException($"Container '{Name}': installer {binder.InstalledBy} failed: {e.Message}", e);
            }
        }

        return binder.Complete();
    }

    private ILifetimeScope BuildScope()
    {
        void Register(ContainerBuilder builder)
        {
            builder.RegisterInstance(this).Keyed<Container>(OwnerKey).ExternallyOwned();
            builder.RegisterInstance(SignalBus).As<ISignalBus>().AsSelf().ExternallyOwned();
            foreach (var moved in Parent?._own.Where(b => b.Reach == BindingReach.MovedIntoSubContainers) ?? Enumerable.Empty<Binding>())
            {
                AutofacRegistration.Register(builder, moved, perScope: true, OwnerKey);
            }

            foreach (var binding in _own.Where(b => b.Reach != BindingReach.MovedIntoSubContainers))
            {
                AutofacRegistration.Register(builder, binding, perScope: binding.Reach == BindingReach.CopiedIntoSubContainers, OwnerKey);
            }
        }

        if (Parent is null)
        {
            var builder = new ContainerBuilder();
            Register(builder);
            return builder.Build();
        }

        return Parent.Scope().BeginLifetimeScope(Register);
    }

    private void Validate(IEnumerable<Binding> served)
    {
        var scope = _scope!;
        bool IsBound(Type type) => scope.IsRegistered(type);
        foreach (var binding in served)
        {
            if (binding.Source == BindingSource.Constructor
                && ConstructorCheck.FindProblem(binding.Type, binding.Arguments, null, IsBound) is { } problem)
            {
                throw new InjectionException($"Container '{Name}': cannot create {binding.Describe()}: {problem}.");
            }

            foreach (var decoration in binding.Decorations)
            {
                if (ConstructorCheck.FindProblem(decoration.Decorator, Array.Empty<object>(), decoration.Service, IsBound) is { } decoratorProblem)
                {
                    throw new InjectionException(
                        $"Container '{Name}': cannot create the decorator {TypeNames.Of(decoration.Decorator)} of {TypeNames.Of(decoration.Service)} (by {decoration.InstalledBy}): {decoratorProblem}.");
                }
            }
        }
    }

    private List<(Binding Binding, object Instance)> CreateEager(IEnumerable<Binding> served)
    {
        var eager = new List<(Binding, object)>();
        foreach (var binding in served.Where(b => b.IsEager))
        {
            if (binding.Source == BindingSource.Instance)
            {
                eager.Add((binding, binding.Instance!));
                continue;
            }

            try
            {
                eager.Add((binding, _scope!.ResolveKeyed(binding.Key, binding.Type)));
            }
            catch (DependencyResolutionException e)
            {
                throw new InjectionException($"Container '{Name}': creating {binding.Describe()} at start failed: {Explain(e)}", e);
            }
        }

        return eager;
    }

    private void Initialize(List<(Binding Binding, object Instance)> eager)
    {
        foreach (var (binding, instance) in eager.Where(e => e.Binding.IsUnder(typeof(IInitializable))))
        {
            try
            {
                ((IInitializable)instance).Initialize();
            }
            catch (Exception e)
            {
                throw new InjectionException($"Container '{Name}': Initialize of {binding.Describe()} failed: {e.Message}", e);
            }
        }
    }

    private void StartTicking(List<(Binding Binding, object Instance)> eager)
    {
        _tickables = eager.Where(e => e.Binding.IsUnder(typeof(ITickable))).Select(e => (ITickable)e.Instance).ToArray();
        if (_tickables.Length > 0)
        {
            _tickSystem = _runtime.Loop.Add(FramePhase.Update, FrameOrder.Tickables, Tick);
        }
    }

    private void Tick()
    {
        foreach (var tickable in _tickables)
        {
            // A tick may unload the scene this container belongs to; its remaining tickables must stop at once.
            if (IsDisposed)
            {
                return;
            }

            try
            {
                tickable.Tick();
            }
            catch (Exception e)
            {
                _runtime.Exceptions.Handle(e);
            }
        }
    }

    private ILifetimeScope Scope()
    {
        ThrowIfDisposed();
        return _scope ?? throw new InvalidOperationException($"Container '{Name}' is still being built.");
    }

    private void ThrowIfDisposed()
    {
        if (IsDisposed)
        {
            throw new ObjectDisposedException(nameof(Container), $"Container '{Name}' was disposed.");
        }
    }

    /// <summary>Autofac wraps what a constructor threw in a chain of activation messages; name the cause as well.</summary>
    private static string Explain(Exception e)
    {
        var cause = e;
        while (cause.InnerException is not null)
        {
            cause = cause.InnerException;
        }

        return ReferenceEquals(cause, e) ? e.Message : $"{e.Message} {cause.GetType().Name}: {cause.Message}";
    }
}
