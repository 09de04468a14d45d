namespace Lumeno.External.Ads;

public enum BannerSize
{
    /// <summary>As wide as the screen, as tall as the platform finds right for it.</summary>
    Adaptive,
}
