namespace Lumeno.External.Facebook;

/// <summary>The social-network SDK's calls the game makes.</summary>
public interface IFacebookSdk
{
    bool IsInitialized { get; }

    void Init(Action onInitComplete);

    void ActivateApp();

    void SetAutoLogAppEventsEnabled(bool enabled);
}
