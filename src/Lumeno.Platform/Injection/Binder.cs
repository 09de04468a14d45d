/*
 * Records what installers bind and decorate, then checks it and hands it over as one list. Bind
 * stores a binding before the returned builder has shaped it, so nothing is judged until Complete,
 * which Container calls after its last installer. Signal declarations bypass the lists and go
 * straight to the container's bus.
 */
namespace Lumeno.Platform.Injection;

/// <summary>Collects the bindings of one container while its installers run.</summary>
internal sealed class Binder : IBinder
{
    private readonly List<Binding> _bindings = new();
    private readonly List<Decoration> _decorations = new();
    private readonly SignalBus _signalBus;

    public Binder(string containerName, SignalBus signalBus)
    {
        ContainerName = containerName;
        _signalBus = signalBus;
    }

    public string ContainerName { get; }

    /// <summary>Who is binding now, named in every message about those bindings.</summary>
    public string InstalledBy { get; set; } = "extra bindings";

    public BindingBuilder<T> Bind<T>()
        where T : class
    {
        var binding = new Binding(typeof(T), InstalledBy);
        // List order matters: Container creates eager bindings and initializes them in this order.
        _bindings.Add(binding);
        return new BindingBuilder<T>(binding);
    }

    public BindingBuilder<T> BindInterfacesTo<T>()
        where T : class => Bind<T>().AsInterfaces();

    public BindingBuilder<T> BindInterfacesAndSelfTo<T>()
        where T : class => Bind<T>().AsInterfacesAndSelf();

    public BindingBuilder<T> BindInstance<T>(T instance)
        where T : class => Bind<T>().FromInstance(instance);

    public void Decorate<TService, TDecorator>()
        where TService : class
        where TDecorator : class, TService
    {
        // Only noted here, so a decorator may be declared before the binding it wraps.
        _decorations.Add(new Decoration(typeof(TService), typeof(TDecorator), InstalledBy));
    }

    public void DeclareSignal<TSignal>() => _signalBus.DeclareSignal<TSignal>();

    public bool IsSignalDeclared<TSignal>() => _signalBus.IsDeclared<TSignal>();

    /// <summary>The finished bindings in binding order, with their decorators attached; fails on a binding that could never be served.</summary>
    public IReadOnlyList<Binding> Complete()
    {
        foreach (var binding in _bindings)
        {
            Check(binding);
        }

        foreach (var decoration in _decorations)
        {
            Attach(decoration);
        }

        return _bindings;
    }

    private void Check(Binding binding)
    {
        // Empty only when AsInterfaces stands alone on a type without interfaces; with nothing
        // chosen, Services falls back to the type itself. Reading it caches the list, so later
        // builder calls no longer change it.
        if (binding.Services.Count == 0)
        {
            throw new InjectionException(
                $"Container '{ContainerName}': {binding.Describe()} is bound under its interfaces but implements none, so nothing could ask for it.");
        }

        // Instance and factory bindings may name an interface, since their object comes ready
        // made.
        if (binding.Source == BindingSource.Constructor && (binding.Type.IsAbstract || binding.Type.IsInterface))
        {
            throw new InjectionException(
                $"Container '{ContainerName}': {binding.Describe()} is abstract, so it cannot be made by its constructor; bind a class, an instance or a factory.");
        }
    }

    private void Attach(Decoration decoration)
    {
        // Searches this container's own bindings, so one inherited from a parent counts as none.
        var inner = _bindings.Where(b => b.IsUnder(decoration.Service)).ToList();
        var what = $"Container '{ContainerName}': decorating {TypeNames.Of(decoration.Service)} with {TypeNames.Of(decoration.Decorator)} (by {decoration.InstalledBy})";
        if (inner.Count != 1)
        {
            throw new InjectionException(inner.Count == 0
                ? $"{what} failed: no binding of {TypeNames.Of(decoration.Service)} is made in this container."
                : $"{what} failed: {inner.Count} bindings of {TypeNames.Of(decoration.Service)} are made in this container ({string.Join(", ", inner.Select(b => b.Describe()))}); a decorator wraps exactly one.");
        }

        if (decoration.Decorator.IsAbstract)
        {
            throw new InjectionException($"{what} failed: the decorator is abstract.");
        }

        // Call order sets the nesting: decorating S with A, then B, gives levels 0 and 1, so A
        // wraps the binding, B wraps A, and S resolves to B.
        inner[0].Decorations.Add(decoration);
    }
}
