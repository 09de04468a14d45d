namespace Lumeno.External.PushNotification;

/// <summary>The cloud-messaging service's calls and events the game relies on.</summary>
public interface ICloudMessaging
{
    Task RequestPermissionAsync();

    bool TokenRegistrationOnInitEnabled { get; set; }

    event EventHandler<string>? TokenReceived;

    event EventHandler<CloudMessage>? MessageReceived;
}
