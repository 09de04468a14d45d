/*
 * Ties a console switch to the offer's flag in the player's record, with one callback to fill the
 * switch and one to write an edit back.
 */
using Lumeno.Foundation;
using Lumeno.Platform.Injection;

namespace Lumeno.External.Console;

/// <summary>"No Ads Offer": whether the remove-ads offer has been shown; filled when the progress loads.</summary>
public sealed class NoAdsOfferVariable : IDisposable
{
    public static readonly ConsoleVariable NoAds = ConsoleVariables.CreateBool("No Ads Offer", false);

    private readonly ProgressLoadedFill _fill;

    public NoAdsOfferVariable(IPlayerProgressModel playerProgressModel, ISignalBus signalBus)
    {
        // The write-back goes through the model, not a record kept from construction, so it
        // follows a replaced record.
        _fill = new ProgressLoadedFill(
            NoAds,
            this,
            signalBus,
            (variable, record) => variable.SetBool(record.OffersData.ShowedNoAdsOffer),
            variable => playerProgressModel.PlayerProgressData.OffersData.ShowedNoAdsOffer = variable.GetBool());
    }

    public void Dispose() => _fill.Dispose();
}
