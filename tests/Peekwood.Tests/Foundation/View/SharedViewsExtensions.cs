/*
 * Lists the shared views that count as overlays; the banner background is not among them.
 */
using Lumeno.Foundation;

namespace Peekwood.Tests.Foundation.View;

internal static class SharedViewsExtensions
{
    public static IOverHudView[] OverHudViews(this SharedViews views) =>
        [views.LoadingScreen, views.WaitingScreen, views.NoAdsPopup, views.NoInternetPopup];
}
