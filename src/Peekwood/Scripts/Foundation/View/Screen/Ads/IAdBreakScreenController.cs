namespace Lumeno.Foundation;

/// <summary>The screen that announces an interstitial with a coin gift and pays the gift when the ad was watched.</summary>
public interface IAdBreakScreenController
{
    /// <summary>Shows the screen with this showing's gift; completes 1.5 s after the screen appeared.</summary>
    Task Show();

    /// <summary>Pays the gift when <paramref name="success"/>, then fades the screen out; completes when it is hidden.</summary>
    Task Hide(bool success);
}
