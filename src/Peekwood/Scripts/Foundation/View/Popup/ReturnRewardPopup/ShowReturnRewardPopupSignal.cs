namespace Lumeno.Foundation;

/// <summary>Asks the welcome-back popup to open; the gift it pays is already marked as owed.</summary>
public sealed class ShowReturnRewardPopupSignal
{
}
