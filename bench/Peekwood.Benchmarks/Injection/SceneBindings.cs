using System.Reflection;
using Lumeno.Platform.Injection;

namespace Peekwood.Benchmarks.Injection;

/// <summary>
/// A scene's worth of bindings shaped like the game's largest scene: mostly controllers bound under their
/// interfaces that subscribe in their constructors, some tickables, initializables with an extra argument,
/// lazy models and scene-object instances. Each binding is a class of its own (a generic closed over a distinct
/// runtime type), so Autofac cannot share reflection work between them as it could for one class bound 300 times.
/// </summary>
public static class SceneBindings
{
    public static IReadOnlyList<Action<IBinder>> Make(int count)
    {
        var tags = typeof(object).Assembly.GetExportedTypes()
            .Where(t => t != typeof(void) && !t.IsGenericTypeDefinition && !t.IsByRefLike && !t.IsPointer && !t.ContainsGenericParameters)
            .OrderBy(t => t.FullName, StringComparer.Ordinal)
            .Take(count)
            .ToArray();
        var shapes = new[]
        {
            nameof(BindController), nameof(BindController), nameof(BindController),
            nameof(BindController), nameof(BindController), nameof(BindController),
            nameof(BindTicker), nameof(BindModel), nameof(BindView), nameof(BindInitializer),
        };
        return tags.Select((tag, i) => typeof(SceneBindings)
                .GetMethod(shapes[i % shapes.Length], BindingFlags.NonPublic | BindingFlags.Static)!
                .MakeGenericMethod(tag)
                .CreateDelegate<Action<IBinder>>())
            .ToArray();
    }

    private static void BindController<TTag>(IBinder container) => container.BindInterfacesTo<Controller<TTag>>();

    private static void BindTicker<TTag>(IBinder container) => container.BindInterfacesTo<Ticker<TTag>>();

    private static void BindModel<TTag>(IBinder container) => container.Bind<Model<TTag>>();

    private static void BindView<TTag>(IBinder container) => container.BindInstance(new View<TTag>()).AsInterfacesAndSelf();

    private static void BindInitializer<TTag>(IBinder container) => container.BindInterfacesTo<Initializer<TTag>>().WithArguments("placement");

    public interface IProgressModel
    {
    }

    public interface IView
    {
    }

    public sealed class ProgressModel : IProgressModel
    {
    }

    public sealed class WinSignal
    {
    }

    public sealed class Controller<TTag> : IDisposable
    {
        private readonly ISignalBus _signalBus;

        public Controller(ISignalBus signalBus, IProgressModel progress)
        {
            _signalBus = signalBus;
            signalBus.Subscribe<WinSignal>(OnWin);
        }

        public void Dispose() => _signalBus.Unsubscribe<WinSignal>(OnWin);

        private void OnWin()
        {
        }
    }

    public sealed class Ticker<TTag> : ITickable
    {
        public Ticker(IProgressModel progress)
        {
        }

        public void Tick()
        {
        }
    }

    public sealed class Model<TTag>
    {
        public Model(IProgressModel progress)
        {
        }
    }

    public sealed class View<TTag> : IView
    {
    }

    public sealed class Initializer<TTag> : IInitializable
    {
        public Initializer(ISignalBus signalBus, string placement)
        {
        }

        public void Initialize()
        {
        }
    }
}
