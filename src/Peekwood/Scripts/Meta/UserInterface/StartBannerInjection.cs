using Lumeno.Foundation;
using Lumeno.Platform.Storage;

namespace Lumeno.Meta.UserInterface;

/// <summary>
/// Gives the meta scene's start banner its services while the scene's container is built, before the banner's
/// object starts; the run's <see cref="StartBannerRun"/> keeps it to one showing a run.
/// </summary>
public sealed class StartBannerInjection
{
    public StartBannerInjection(StartBanner banner, IPurchaseService purchaseService, IPlayerProgressModel playerProgressModel, IPreferencesStore preferences, StartBannerRun run)
    {
        ArgumentNullException.ThrowIfNull(banner);
        banner.Construct(purchaseService, playerProgressModel, preferences, run);
    }
}
