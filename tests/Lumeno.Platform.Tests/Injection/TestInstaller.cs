/*
 * Turns a delegate into an installer, so a test can write its container's bindings as a lambda
 * next to the assertions.
 */
using Lumeno.Platform.Injection;

namespace Lumeno.Platform.Tests.Injection;

/// <summary>An installer written inline in a test.</summary>
internal sealed class TestInstaller : IInstaller
{
    private readonly Action<IBinder> _install;

    public TestInstaller(Action<IBinder> install)
    {
        _install = install;
    }

    public void InstallBindings(IBinder container) => _install(container);
}
