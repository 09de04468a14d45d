using Lumeno.Foundation;
using Lumeno.Platform.Injection;
using Lumeno.Platform.UI;

namespace Lumeno.Core.Self;

/// <summary>Binds the test scene's own whole-run screens into the project container: the ad-break screen and its controller.</summary>
public sealed class CoreSelfOverlaysInstaller : IInstaller
{
    private readonly AdBreakScreenView _adBreakScreenView;
    private readonly Canvas _canvas;

    public CoreSelfOverlaysInstaller(AdBreakScreenView adBreakScreenView, Canvas canvas)
    {
        _adBreakScreenView = adBreakScreenView;
        _canvas = canvas;
    }

    public void InstallBindings(IBinder container) => FoundationInstaller.BindAdBreak(container, _adBreakScreenView, _canvas);
}
