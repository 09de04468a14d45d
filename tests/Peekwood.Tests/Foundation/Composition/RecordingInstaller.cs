/*
 * Wraps an installer so that its bindings are made for real and also listed as text.
 * InstallBindings hands the wrapped installer a recording binder, which forwards each call to the
 * true binder and adds a line to the shared Rows list.
 */
using Lumeno.Platform.Injection;

namespace Peekwood.Tests.Foundation.Composition;

/// <summary>Runs an installer against the real binder and writes down each row it makes, in order.</summary>
internal sealed class RecordingInstaller : IInstaller
{
    private readonly IInstaller _installer;

    public RecordingInstaller(IInstaller installer)
    {
        _installer = installer;
    }

    /// <summary>"interfaces X", "interfaces+self X", "self X", "instance X", "decorate S with D", "declare X".</summary>
    public List<string> Rows { get; } = new();

    /// <summary>
    /// Rows is appended to and not cleared, so running the installer twice would list its bindings
    /// twice.
    /// </summary>
    public void InstallBindings(IBinder container) => _installer.InstallBindings(new RecordingBinder(container, Rows));

    private sealed class RecordingBinder(IBinder inner, List<string> rows) : IBinder
    {
        public string ContainerName => inner.ContainerName;

        /// <summary>
        /// The inner call is an argument and runs before Row does, so a binding that throws leaves
        /// no line.
        /// </summary>
        public BindingBuilder<T> Bind<T>()
            where T : class => Row("self", typeof(T), inner.Bind<T>());

        public BindingBuilder<T> BindInterfacesTo<T>()
            where T : class => Row("interfaces", typeof(T), inner.BindInterfacesTo<T>());

        public BindingBuilder<T> BindInterfacesAndSelfTo<T>()
            where T : class => Row("interfaces+self", typeof(T), inner.BindInterfacesAndSelfTo<T>());

        public BindingBuilder<T> BindInstance<T>(T instance)
            where T : class => Row("instance", typeof(T), inner.BindInstance(instance));

        public void Decorate<TService, TDecorator>()
            where TService : class
            where TDecorator : class, TService
        {
            // Written before the call is forwarded, unlike the Bind methods, so the line remains
            // even if the decoration throws.
            rows.Add($"decorate {typeof(TService).Name} with {typeof(TDecorator).Name}");
            inner.Decorate<TService, TDecorator>();
        }

        public void DeclareSignal<TSignal>()
        {
            rows.Add($"declare {typeof(TSignal).Name}");
            inner.DeclareSignal<TSignal>();
        }

        /// <summary>
        /// Returns the real builder, so whatever is chained onto it takes effect but is not
        /// recorded.
        /// </summary>
        private BindingBuilder<T> Row<T>(string how, Type type, BindingBuilder<T> builder)
            where T : class
        {
            rows.Add($"{how} {type.Name}");
            return builder;
        }
    }
}
