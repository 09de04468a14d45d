namespace Lumeno.Platform.Injection;

/// <summary>Fills a container with bindings. Called once, while the container is being built.</summary>
public interface IInstaller
{
    void InstallBindings(IBinder container);
}
