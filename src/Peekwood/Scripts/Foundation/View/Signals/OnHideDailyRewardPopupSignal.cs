namespace Lumeno.Foundation;

/// <summary>The daily reward popup has finished shrinking away.</summary>
public sealed class OnHideDailyRewardPopupSignal
{
}
