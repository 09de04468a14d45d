namespace Lumeno.Foundation;

/// <summary>Asks the popup that explains the gift for finishing a map in all four modes to open.</summary>
public sealed class ShowCompleteModesRewardInfoPopupSignal
{
}
