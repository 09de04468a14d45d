using Lumeno.Platform.Scenes;
using Lumeno.Platform.UI;

namespace Lumeno.Foundation;

/// <summary>The strip that sits behind the banner advert. No game code drives it; a scene may, through these operations.</summary>
public sealed class BannerBackgroundScreenView : Component
{
    private BannerBackgroundScreenViewParts? _parts;

    private BannerBackgroundScreenViewParts Parts => ViewParts.Require(_parts, this);

    private RectTransform _rectTransform => Parts.RectTransform;

    public RectTransform RectTransform => _rectTransform;

    public void Construct(BannerBackgroundScreenViewParts parts) => _parts = parts ?? throw new ArgumentNullException(nameof(parts));

    /// <summary>Sets the height, keeping the width.</summary>
    public void SetBannerHeight(float height) => RectTransform.SetHeight(height);

    public void Show() => GameObject.SetActive(true);

    public void Hide() => GameObject.SetActive(false);
}
