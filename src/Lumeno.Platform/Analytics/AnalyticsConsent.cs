/*
 * Pairs one consent kind with the player's answer, true meaning granted.
 */
namespace Lumeno.Platform.Analytics;

public readonly record struct AnalyticsConsent(AnalyticsConsentKind Kind, bool Granted);
