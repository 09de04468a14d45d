namespace Lumeno.External.PushNotification;

/// <summary>
/// The desktop has no messaging service to register with: permission is answered at once, no token is ever
/// given and no push message ever arrives.
/// </summary>
public sealed class DesktopCloudMessaging : ICloudMessaging
{
    public bool TokenRegistrationOnInitEnabled { get; set; }

    public event EventHandler<string>? TokenReceived
    {
        add { }
        remove { }
    }

    public event EventHandler<CloudMessage>? MessageReceived
    {
        add { }
        remove { }
    }

    public Task RequestPermissionAsync() => Task.CompletedTask;
}
