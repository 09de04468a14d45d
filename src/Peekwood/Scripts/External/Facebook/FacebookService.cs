using Lumeno.Utility;

namespace Lumeno.External.Facebook;

/// <summary>Starts the social-network SDK at launch and reports the app's activation; nothing else is ever sent to it.</summary>
public sealed class FacebookService
{
    public const string LogCategory = "Facebook";

    private readonly IFacebookSdk _sdk;

    public FacebookService(IFacebookSdk sdk)
    {
        _sdk = sdk;
    }

    public void Initialize()
    {
        SelfLogger.Log(LogCategory, "Initialize started");
        if (_sdk.IsInitialized)
        {
            _sdk.ActivateApp();
            return;
        }

        _sdk.Init(OnInitComplete);
    }

    private void OnInitComplete()
    {
        if (!_sdk.IsInitialized)
        {
            SelfLogger.Log(LogCategory, "Failed to Initialize the Facebook SDK");
            return;
        }

        _sdk.SetAutoLogAppEventsEnabled(false);
        _sdk.ActivateApp();
        SelfLogger.Log(LogCategory, "App Activated");
    }
}
