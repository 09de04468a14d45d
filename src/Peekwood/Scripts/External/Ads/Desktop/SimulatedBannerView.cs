using Lumeno.Platform.Scenes;
using Lumeno.Platform.UI;

namespace Lumeno.External.Ads;

/// <summary>
/// The simulated network's banner: a labelled strip across the bottom of the window. It is on screen while it
/// is both wanted and loaded, so a show before the load only takes effect once the network has delivered it.
/// </summary>
public sealed class SimulatedBannerView : Component, IMediationBanner
{
    private bool _wanted;

    public event Action? Loaded;

    public event Action<string>? FailedToLoad;

    public bool IsLoaded { get; private set; }

    public bool IsVisible => GameObject.ActiveSelf;

    /// <summary>The strip's height in canvas units times the canvas's scale to the window.</summary>
    public float HeightPixels => this.Rect().Rect.Height * (GameObject.GetComponentInParent<Canvas>()?.ScaleFactor ?? 1f);

    public void Show()
    {
        _wanted = true;
        Apply();
    }

    public void Hide()
    {
        _wanted = false;
        Apply();
    }

    internal void MarkLoaded()
    {
        IsLoaded = true;
        Apply();
        Loaded?.Invoke();
    }

    internal void ReportFailure(string error) => FailedToLoad?.Invoke(error);

    private void Apply() => GameObject.SetActive(_wanted && IsLoaded);
}
