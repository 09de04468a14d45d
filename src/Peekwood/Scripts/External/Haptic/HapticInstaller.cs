/*
 * Binds both classes by interface only; HapticService receives DesktopHaptics as its
 * IHapticPlatform.
 */
using Lumeno.Platform.Injection;

namespace Lumeno.External.Haptic;

public sealed class HapticInstaller : IInstaller
{
    public void InstallBindings(IBinder container)
    {
        container.BindInterfacesTo<DesktopHaptics>();
        container.BindInterfacesTo<HapticService>();
    }
}
