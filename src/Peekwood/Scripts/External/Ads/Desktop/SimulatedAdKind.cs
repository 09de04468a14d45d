/*
 * Tells the simulated network's three full-screen ads apart, one kind each.
 */
namespace Lumeno.External.Ads;

public enum SimulatedAdKind
{
    Interstitial,
    Rewarded,
    AppOpen,
}
