using Lumeno.Data;

namespace Lumeno.Core.UserInterface;

/// <summary>Opens the single-booster purchase popup: for coins only, or with a rewarded ad as well.</summary>
public sealed class ShowBoosterPurchasePopupSignal
{
    public ShowBoosterPurchasePopupSignal(BoosterKind boosterKind, bool hasRewardAds)
    {
        BoosterKind = boosterKind;
        HasRewardAds = hasRewardAds;
    }

    public BoosterKind BoosterKind { get; }

    public bool HasRewardAds { get; }

    public override string ToString() => $"{nameof(ShowBoosterPurchasePopupSignal)}, {nameof(BoosterKind)}:{BoosterKind}, {nameof(HasRewardAds)}:{HasRewardAds}";
}
