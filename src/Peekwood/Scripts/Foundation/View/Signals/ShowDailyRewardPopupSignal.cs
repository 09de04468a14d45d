namespace Lumeno.Foundation;

/// <summary>Asks the daily reward popup to open, over whichever scene is current.</summary>
public sealed class ShowDailyRewardPopupSignal
{
}
