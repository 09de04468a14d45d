namespace Lumeno.Core.UserInterface;

/// <summary>A purchase popup of the level has closed: the times-up popup comes back if the time still stands at zero.</summary>
public sealed class OnHidePurchasePopupSignal
{
    public override string ToString() => nameof(OnHidePurchasePopupSignal);
}
