using Lumeno.External.Ads;
using Lumeno.Platform.Scenes;

namespace Peekwood.Tests.Startup;

/// <summary>
/// A player who watches every ad of the desktop's ad network to its end and then closes it, as the ad asks.
/// Lives in the root scene beside the network's overlay; a test that closes ads itself switches it off.
/// </summary>
internal sealed class AdWatcher : Component
{
    private SimulatedAdOverlayView? _overlay;
    private Func<bool> _watching = () => true;

    public int Closed { get; private set; }

    /// <param name="watching">Whether the player closes the ads now.</param>
    public static AdWatcher Add(Scene scene, SimulatedAdOverlayView overlay, Func<bool> watching)
    {
        var watcher = scene.CreateGameObject(nameof(AdWatcher)).AddComponent<AdWatcher>();
        watcher._overlay = overlay;
        watcher._watching = watching;
        return watcher;
    }

    protected override void Update()
    {
        if (_watching() && _overlay is { IsShowing: true } overlay && overlay.Progress.FillAmount >= 1f && overlay.CloseButton.GameObject.ActiveSelf)
        {
            Closed++;
            overlay.CloseButton.Click();
        }
    }
}
