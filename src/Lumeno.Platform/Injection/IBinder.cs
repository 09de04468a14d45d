namespace Lumeno.Platform.Injection;

/// <summary>
/// What an installer fills a container with. Bindings keep the order in which they are made: eager creation,
/// initialization, ticking and resolve-all follow it.
/// </summary>
public interface IBinder
{
    /// <summary>The name of the container being built, for messages.</summary>
    string ContainerName { get; }

    /// <summary>A binding served under its own class unless shaped otherwise.</summary>
    BindingBuilder<T> Bind<T>()
        where T : class;

    /// <summary>A binding served under every interface of <typeparamref name="T"/> and not under the class.</summary>
    BindingBuilder<T> BindInterfacesTo<T>()
        where T : class;

    BindingBuilder<T> BindInterfacesAndSelfTo<T>()
        where T : class;

    /// <summary>Hands out <paramref name="instance"/> under <typeparamref name="T"/>; never disposed by the container.</summary>
    BindingBuilder<T> BindInstance<T>(T instance)
        where T : class;

    /// <summary>
    /// Whoever asks this container for <typeparamref name="TService"/> gets a <typeparamref name="TDecorator"/>
    /// whose constructor receives the binding of <typeparamref name="TService"/> made in this container, by any
    /// installer, before or after this call. The inner binding is no longer served under that service.
    /// </summary>
    void Decorate<TService, TDecorator>()
        where TService : class
        where TDecorator : class, TService;

    /// <summary>Makes <typeparamref name="TSignal"/> usable on the signal bus of this container and of its sub-containers.</summary>
    void DeclareSignal<TSignal>();

    /// <summary>
    /// Whether <typeparamref name="TSignal"/> is declared on this container's bus or a parent's. A second
    /// declaration below a parent's would split the signal in two: fires on one bus would not reach subscribers of
    /// the other.
    /// </summary>
    bool IsSignalDeclared<TSignal>() => false;
}
