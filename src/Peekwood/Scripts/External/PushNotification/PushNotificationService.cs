/*
 * Initialize starts an unawaited sequence that records the caller's synchronization context, waits
 * for the permission request and only then subscribes to the messaging events. A message arriving
 * outside that context is posted to it before being logged and fired as a signal. Dispose
 * unsubscribes and sets a flag that stops work still in flight.
 */
using Lumeno.Foundation;
using Lumeno.Platform.Injection;
using Lumeno.Platform.Runtime;
using Lumeno.Utility;

namespace Lumeno.External.PushNotification;

/// <summary>
/// Asks for the permission to receive push messages, lets the messaging service register the device, and
/// turns every received message into <see cref="PushNotificationReceivedSignal"/> on the main loop, whichever
/// thread the service delivers on. The token is logged and kept nowhere.
/// </summary>
public sealed class PushNotificationService : IPushNotification, IDisposable
{
    public const string LogCategory = "Firebase Push Notification";

    private readonly ISignalBus _signalBus;
    private readonly ICloudMessaging _messaging;
    private SynchronizationContext? _mainLoop;
    private bool _subscribed;
    private bool _disposed;

    public PushNotificationService(ISignalBus signalBus, ICloudMessaging messaging)
    {
        _signalBus = signalBus;
        _messaging = messaging;
    }

    public void Initialize() => InitializeAsync().Forget();

    public void Dispose()
    {
        _disposed = true;
        if (_subscribed)
        {
            _subscribed = false;
            _messaging.TokenReceived -= OnTokenReceived;
            _messaging.MessageReceived -= OnMessageReceived;
        }
    }

    private async Task InitializeAsync()
    {
        // Captured before the first await, so it is the context Initialize was called on; if null,
        // messages are handled on the delivering thread.
        _mainLoop = SynchronizationContext.Current;
        await _messaging.RequestPermissionAsync();
        // Dispose may have run, or another Initialize subscribed, during the await; going on would
        // attach handlers nobody removes or handle messages twice.
        if (_disposed || _subscribed)
        {
            return;
        }

        _messaging.TokenRegistrationOnInitEnabled = true;
        _messaging.TokenReceived += OnTokenReceived;
        _messaging.MessageReceived += OnMessageReceived;
        _subscribed = true;
    }

    private void OnTokenReceived(object? sender, string token) => SelfLogger.Log(LogCategory, $"sender: {sender}");

    private void OnMessageReceived(object? sender, CloudMessage message)
    {
        if (_mainLoop is { } loop && SynchronizationContext.Current != loop)
        {
            // The posted call enters this method again on the loop and then passes the context
            // check.
            loop.Post(_ => OnMessageReceived(sender, message), null);
            return;
        }

        // A message posted before Dispose can run after it, so this check comes after the hop.
        if (_disposed)
        {
            return;
        }

        SelfLogger.Log(LogCategory, $"sender: {sender}");
        SelfLogger.Log(LogCategory, $"e: {message}");
        SelfLogger.Log(LogCategory, $"(e.Message.Notification != null): {(message.Notification != null ? "True" : "False")}");
        SelfLogger.Log(LogCategory, $"e.Message.Notification: {message.Notification}");
        _signalBus.Fire(new PushNotificationReceivedSignal(message.NotificationOpened));
    }
}
