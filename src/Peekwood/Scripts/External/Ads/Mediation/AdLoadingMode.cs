namespace Lumeno.External.Ads;

/// <summary>How eagerly the mediation platform requests ads, chosen from the device's memory.</summary>
public enum AdLoadingMode
{
    FastestRequests,
    Optimal,
    HighPerformance,
}
