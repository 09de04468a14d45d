using Lumeno.Platform.Scenes;
using Lumeno.Platform.UI;

namespace Lumeno.Foundation;

/// <summary>The strip that sits behind the banner advert. No game code drives it; a scene may, through these operations.</summary>
public sealed class BannerBackgroundScreenView : Component
{
    [SerializeField]
    private RectTransform? _rectTransform;

    public RectTransform RectTransform => _rectTransform ?? throw new InvalidOperationException(
        $"The banner background '{Transform.GetPath()}' has no rect transform: its scene must set it.");

    public void SetReferences(RectTransform rectTransform) => _rectTransform = rectTransform;

    /// <summary>Sets the height, keeping the width.</summary>
    public void SetBannerHeight(float height) => RectTransform.SetHeight(height);

    public void Show() => GameObject.SetActive(true);

    public void Hide() => GameObject.SetActive(false);
}
