namespace Lumeno.Platform.Injection;

/// <summary>One line of an installer: what is made, how, under which services and for which containers.</summary>
internal sealed class Binding
{
    private IReadOnlyList<Type>? _services;

    public Binding(Type type, string installedBy)
    {
        Type = type;
        InstalledBy = installedBy;
    }

    public Type Type { get; }

    /// <summary>The installer that made the binding, for messages.</summary>
    public string InstalledBy { get; }

    /// <summary>Identifies this binding's own registration, so it can be created at start whatever it is bound under.</summary>
    public object Key { get; } = new();

    public bool AsSelf { get; set; }

    public bool AsInterfaces { get; set; }

    public List<Type> ExplicitServices { get; } = new();

    public BindingSource Source { get; set; } = BindingSource.Constructor;

    public object? Instance { get; set; }

    public Func<IResolver, object>? Factory { get; set; }

    public object[] Arguments { get; set; } = Array.Empty<object>();

    public BindingReach Reach { get; set; } = BindingReach.ThisContainer;

    public bool NonLazy { get; set; }

    /// <summary>Runs on each new instance before anything receives it, with the container that made it.</summary>
    public Action<Container, object>? OnCreated { get; set; }

    public List<Decoration> Decorations { get; } = new();

    /// <summary>The services the binding is registered under; fixed once the container is built.</summary>
    public IReadOnlyList<Type> Services => _services ??= ComputeServices();

    public bool IsUnder(Type service) => Services.Contains(service);

    /// <summary>
    /// Created when the container starts: anything under the disposal, initializable or tick interface (so that
    /// constructor subscribers come to life and signal order follows binding order), and what asks for it.
    /// </summary>
    public bool IsEager => NonLazy || IsUnder(typeof(IDisposable)) || IsUnder(typeof(IInitializable)) || IsUnder(typeof(ITickable));

    public string Describe() => $"{TypeNames.Of(Type)} (bound by {InstalledBy})";

    private IReadOnlyList<Type> ComputeServices()
    {
        var services = new List<Type>();
        var nothingChosen = !AsSelf && !AsInterfaces && ExplicitServices.Count == 0;
        if (AsSelf || nothingChosen)
        {
            services.Add(Type);
        }

        if (AsInterfaces)
        {
            services.AddRange(Type.GetInterfaces());
        }

        foreach (var service in ExplicitServices)
        {
            if (!services.Contains(service))
            {
                services.Add(service);
            }
        }

        return services;
    }
}
