/*
 * Read-only facts about a single ad, carried by each signal derived from BaseAdsSignal; its
 * AdsType is a string, not the enum of that name.
 */
namespace Lumeno.Foundation;

/// <summary>What the ad network reports about one ad.</summary>
public interface IAdsInfo
{
    string AdsType { get; }

    string AdUnitIdentifier { get; }

    string AdFormat { get; }

    string NetworkName { get; }

    string NetworkPlacement { get; }

    string Placement { get; }

    string CreativeIdentifier { get; }

    double Revenue { get; }

    string RevenuePrecision { get; }

    string WaterfallInfo { get; }

    string DspName { get; }
}
