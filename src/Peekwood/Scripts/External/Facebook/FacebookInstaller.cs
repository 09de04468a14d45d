/*
 * Binds the local SDK by its interfaces, so FacebookService receives it as IFacebookSdk.
 */
using Lumeno.Platform.Injection;

namespace Lumeno.External.Facebook;

public sealed class FacebookInstaller : IInstaller
{
    public void InstallBindings(IBinder container)
    {
        container.BindInterfacesTo<LocalFacebookSdk>();
        container.Bind<FacebookService>();
    }
}
