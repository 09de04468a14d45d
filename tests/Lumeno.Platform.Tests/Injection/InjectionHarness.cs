using Lumeno.Platform.Hosting;
using Lumeno.Platform.Injection;

namespace Lumeno.Platform.Tests.Injection;

/// <summary>A headless host that drives the containers' frames, with a journal bound in every container built from it.</summary>
internal sealed class InjectionHarness : IDisposable
{
    public InjectionHarness()
    {
        Host.Exceptions.Raised += Reported.Add;
        Runtime = new ContainerRuntime(Host);
    }

    public HeadlessHost Host { get; } = new();

    public ContainerRuntime Runtime { get; }

    public Journal Journal { get; } = new();

    public List<Exception> Reported { get; } = new();

    public Container Build(Action<IBinder> install) => Container.CreateRoot("Project", Runtime, new[] { WithJournal(install) });

    public IInstaller WithJournal(Action<IBinder> install) => new TestInstaller(container =>
    {
        container.BindInstance(Journal);
        install(container);
    });

    public void Dispose() => Host.Dispose();
}
