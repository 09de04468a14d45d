/*
 * Wraps a delegate as an installer, so a test can write its bindings inline.
 */
using Lumeno.Platform.Injection;

namespace Peekwood.Tests.Core;

public sealed class TestInstaller : IInstaller
{
    private readonly Action<IBinder> _install;

    public TestInstaller(Action<IBinder> install)
    {
        _install = install;
    }

    public void InstallBindings(IBinder container) => _install(container);
}
