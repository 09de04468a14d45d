/*
 * Binds the local dependency check by its interface, so FirebaseService receives it as
 * ICloudDependencies.
 */
using Lumeno.Platform.Injection;

namespace Lumeno.External.Firebase;

public sealed class FirebaseInstaller : IInstaller
{
    public void InstallBindings(IBinder container)
    {
        container.BindInterfacesTo<LocalCloudDependencies>();
        container.Bind<FirebaseService>();
    }
}
