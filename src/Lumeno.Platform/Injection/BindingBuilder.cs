namespace Lumeno.Platform.Injection;

/// <summary>
/// Shapes one binding. Every binding is a single instance per container. Unless told otherwise it is made by
/// constructor injection and served under its own class.
/// </summary>
public sealed class BindingBuilder<T>
    where T : class
{
    private readonly Binding _binding;

    internal BindingBuilder(Binding binding)
    {
        _binding = binding;
    }

    /// <summary>Served under its own class (also when combined with other contracts).</summary>
    public BindingBuilder<T> AsSelf()
    {
        _binding.AsSelf = true;
        return this;
    }

    /// <summary>Served under every interface the class implements, the disposal and tick interfaces included, and not under its class.</summary>
    public BindingBuilder<T> AsInterfaces()
    {
        _binding.AsInterfaces = true;
        return this;
    }

    public BindingBuilder<T> AsInterfacesAndSelf() => AsInterfaces().AsSelf();

    /// <summary>Served under one named service.</summary>
    public BindingBuilder<T> As<TService>()
    {
        if (!typeof(TService).IsAssignableFrom(_binding.Type))
        {
            throw Fault($"it cannot be served as {TypeNames.Of(typeof(TService))}, which it does not implement");
        }

        _binding.ExplicitServices.Add(typeof(TService));
        return this;
    }

    /// <summary>Hands out this object instead of making one. The container never disposes it: its owner does.</summary>
    public BindingBuilder<T> FromInstance(T instance)
    {
        ArgumentNullException.ThrowIfNull(instance);
        RequireConstructorSource(nameof(FromInstance));
        if (_binding.Arguments.Length > 0)
        {
            throw Fault("an instance binding takes no constructor arguments");
        }

        if (_binding.OnCreated is not null)
        {
            throw Fault("an instance binding makes nothing, so there is nothing new to act on");
        }

        if (_binding.Reach != BindingReach.ThisContainer)
        {
            throw Fault("an instance binding cannot be copied or moved into sub-containers: each would hand out, initialize and tick the same object");
        }

        _binding.Source = BindingSource.Instance;
        _binding.Instance = instance;
        return this;
    }

    /// <summary>Makes the object by calling <paramref name="factory"/> with the container that serves it (once per container).</summary>
    public BindingBuilder<T> FromMethod(Func<IResolver, T> factory)
    {
        ArgumentNullException.ThrowIfNull(factory);
        RequireConstructorSource(nameof(FromMethod));
        if (_binding.Arguments.Length > 0)
        {
            throw Fault("a factory binding takes no constructor arguments");
        }

        _binding.Source = BindingSource.Method;
        _binding.Factory = factory;
        return this;
    }

    /// <summary>
    /// Passes these objects to the constructor besides what the container resolves by type: each goes to the
    /// first constructor argument of a type it fits that no earlier extra argument took.
    /// </summary>
    public BindingBuilder<T> WithArguments(params object[] arguments)
    {
        ArgumentNullException.ThrowIfNull(arguments);
        if (_binding.Source != BindingSource.Constructor)
        {
            throw Fault("only a binding made by its constructor takes constructor arguments");
        }

        if (Array.IndexOf(arguments, null) >= 0)
        {
            throw Fault("an extra constructor argument is null; its type could not be matched");
        }

        _binding.Arguments = _binding.Arguments.Concat(arguments).ToArray();
        return this;
    }

    /// <summary>Every sub-container makes its own instance, resolved against its own bindings; this container keeps its own too.</summary>
    public BindingBuilder<T> CopyIntoSubContainers() => SetReach(BindingReach.CopiedIntoSubContainers);

    /// <summary>Only sub-containers serve it, each with its own instance; this container does not.</summary>
    public BindingBuilder<T> MoveIntoSubContainers() => SetReach(BindingReach.MovedIntoSubContainers);

    /// <summary>Created when the container starts instead of on first request.</summary>
    public BindingBuilder<T> NonLazy()
    {
        _binding.NonLazy = true;
        return this;
    }

    /// <summary>Runs <paramref name="action"/> on each new instance, before anything receives it, with the container that made it.</summary>
    public BindingBuilder<T> OnCreated(Action<Container, T> action)
    {
        ArgumentNullException.ThrowIfNull(action);
        if (_binding.Source == BindingSource.Instance)
        {
            throw Fault("an instance binding makes nothing, so there is nothing new to act on");
        }

        var earlier = _binding.OnCreated;
        _binding.OnCreated = (container, instance) =>
        {
            earlier?.Invoke(container, instance);
            action(container, (T)instance);
        };
        return this;
    }

    private BindingBuilder<T> SetReach(BindingReach reach)
    {
        if (_binding.Source == BindingSource.Instance)
        {
            throw Fault("an instance binding cannot be copied or moved into sub-containers: each would hand out, initialize and tick the same object");
        }

        if (_binding.Reach != BindingReach.ThisContainer && _binding.Reach != reach)
        {
            throw Fault("a binding is either copied or moved into sub-containers, not both");
        }

        _binding.Reach = reach;
        return this;
    }

    private void RequireConstructorSource(string method)
    {
        if (_binding.Source != BindingSource.Constructor)
        {
            throw Fault($"{method} was called on a binding that is already made from {(_binding.Source == BindingSource.Instance ? "an instance" : "a factory")}");
        }
    }

    private InjectionException Fault(string problem) => new($"Binding of {_binding.Describe()}: {problem}.");
}
