namespace Lumeno.Foundation;

/// <summary>The plain overlay shown while the game waits for an outside service: a rewarded ad, a purchase, a restore.</summary>
public interface IWaitingScreenView : IOverHudView
{
    Task ShowAsync();

    Task HideAsync();
}
