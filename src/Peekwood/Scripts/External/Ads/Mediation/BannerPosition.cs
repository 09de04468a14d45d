/*
 * Where CreateBanner is told to put the banner on screen.
 */
namespace Lumeno.External.Ads;

public enum BannerPosition
{
    BottomCenter,
}
