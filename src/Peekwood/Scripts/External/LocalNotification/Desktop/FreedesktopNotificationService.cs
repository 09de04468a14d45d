/*
 * Talks to the session bus on worker threads, so the game loop does not wait for it. The
 * constructor starts the connection, and Show and Close append their calls to one task chain,
 * where each awaits that connection and the call before it. Two maps tie the game's ids to the ids
 * the server hands out: showing and closing go from game to server, a click signal goes back.
 * Clicked is therefore raised off the main loop, and subscribers must hand it over themselves.
 */
using System.Collections.Concurrent;
using Lumeno.Utility;
using Tmds.DBus.Protocol;

namespace Lumeno.External.LocalNotification;

/// <summary>
/// The freedesktop notification service over the session bus. Everything runs on a worker: the connection is
/// made there with a short time limit, so a desktop without a bus or a notification daemon costs the frame
/// nothing; it is then told once in the log and every notification is only logged.
/// </summary>
public sealed class FreedesktopNotificationService : IDesktopNotificationService
{
    public const string LogCategory = "DesktopNotifications";

    private const string Destination = "org.freedesktop.Notifications";
    private const string ObjectPath = "/org/freedesktop/Notifications";
    private const string Interface = "org.freedesktop.Notifications";

    private static readonly TimeSpan ConnectTimeout = TimeSpan.FromSeconds(2);

    private readonly string _appName;
    /// <summary>
    /// Server id to game id; the signal handler reads it while the queue writes, hence the
    /// concurrent type.
    /// </summary>
    private readonly ConcurrentDictionary<uint, int> _gameIds = new();
    private readonly ConcurrentDictionary<int, uint> _serverIds = new();
    private readonly CancellationTokenSource _stop = new();
    /// <summary>
    /// Yields null when no connection could be made, which makes each queued call log and stop.
    /// </summary>
    private readonly Task<DBusConnection?> _connection;
    private Task _queue = Task.CompletedTask;
    /// <summary>
    /// Guards _queue: reading the tail and replacing it must be one step, or two callers could
    /// follow the same task and run side by side.
    /// </summary>
    private readonly object _gate = new();

    public FreedesktopNotificationService(string appName)
    {
        _appName = appName;
        _connection = Task.Run(ConnectAsync);
    }

    public event Action<int>? Clicked;

    public void Show(int id, string title, string body) => Enqueue(connection => NotifyAsync(connection, id, title, body), $"show '{title}'");

    public void Close(int id) => Enqueue(connection => CloseAsync(connection, id), $"close {id}");

    /// <summary>Ends once every call asked for so far has been made or dropped.</summary>
    internal Task WhenIdle()
    {
        lock (_gate)
        {
            return _queue;
        }
    }

    public void Dispose()
    {
        // Cancelling ends a wait still running in ConnectAsync, whose catch disposes the
        // connection. The result is read only from a finished task, so this does not block.
        _stop.Cancel();
        if (_connection.IsCompletedSuccessfully)
        {
            _connection.Result?.Dispose();
        }
    }

    private void Enqueue(Func<DBusConnection, Task> call, string what)
    {
        lock (_gate)
        {
            // Unwrap makes the tail end with the inner async call, not at its first await. Without
            // it, Show(7) followed by Close(7) could overlap, and the close would find no server
            // id yet. The continuation runs even if the task before it failed, so one failure does
            // not stop the chain.
            _queue = _queue.ContinueWith(
                async _ =>
                {
                    var connection = await _connection.ConfigureAwait(false);
                    if (connection is null)
                    {
                        SelfLogger.Log(LogCategory, $"No desktop notification service; did not {what}.");
                        return;
                    }

                    try
                    {
                        await call(connection).ConfigureAwait(false);
                    }
                    catch (Exception e) when (e is DBusExceptionBase or IOException or ObjectDisposedException)
                    {
                        SelfLogger.LogWarning(LogCategory, $"The desktop notification service did not {what}: {e.Message}");
                    }
                },
                TaskScheduler.Default).Unwrap();
        }
    }

    private async Task<DBusConnection?> ConnectAsync()
    {
        var address = DBusAddress.Session;
        if (string.IsNullOrEmpty(address))
        {
            SelfLogger.Log(LogCategory, "No session bus (DBUS_SESSION_BUS_ADDRESS is not set); notifications are only logged.");
            return null;
        }

        var connection = new DBusConnection(address);
        try
        {
            // One token limits connecting and adding the match together to two seconds, and
            // Dispose can end it sooner.
            using var timeout = CancellationTokenSource.CreateLinkedTokenSource(_stop.Token);
            timeout.CancelAfter(ConnectTimeout);
            await connection.ConnectAsync().AsTask().WaitAsync(timeout.Token).ConfigureAwait(false);
            // The match is in place before the connection reaches the queue, so no notification is
            // shown before clicks are listened for.
            await connection.AddMatchAsync(
                new MatchRule { Type = MessageType.Signal, Interface = Interface, Member = "ActionInvoked" },
                static (Message m, object? _) =>
                {
                    var reader = m.GetBodyReader();
                    return (reader.ReadUInt32(), reader.ReadString());
                },
                (Tmds.DBus.Protocol.Notification<(uint Id, string Action)> invoked) =>
                {
                    // The signal can also concern other programs' notifications; an id missing
                    // from the map is ignored.
                    if (invoked.HasValue && _gameIds.TryGetValue(invoked.Value.Id, out var gameId))
                    {
                        Clicked?.Invoke(gameId);
                    }
                },
                emitOnCapturedContext: false,
                ObserverFlags.None,
                null).AsTask().WaitAsync(timeout.Token).ConfigureAwait(false);
            return connection;
        }
        catch (Exception e)
        {
            connection.Dispose();
            SelfLogger.Log(LogCategory, $"No desktop notification service ({e.GetType().Name}: {e.Message}); notifications are only logged.");
            return null;
        }
    }

    private async Task NotifyAsync(DBusConnection connection, int id, string title, string body)
    {
        // Zero asks for a new notification. If game id 7 was shown as server id 42, showing 7
        // again sends 42 and so replaces it.
        var replaces = _serverIds.TryGetValue(id, out var old) ? old : 0u;
        var serverId = await connection.CallMethodAsync(Message(), static (Message m, object? _) => m.GetBodyReader().ReadUInt32()).ConfigureAwait(false);
        _serverIds[id] = serverId;
        _gameIds[serverId] = id;

        MessageBuffer Message()
        {
            using var writer = connection.GetMessageWriter();
            // The writes below must follow this signature in order and type: name, replaced id,
            // icon, title, body, actions, hints, timeout.
            writer.WriteMethodCallHeader(Destination, ObjectPath, Interface, "Notify", "susssasa{sv}i", MessageFlags.None);
            writer.WriteString(_appName);
            writer.WriteUInt32(replaces);
            writer.WriteString("");
            writer.WriteString(title);
            writer.WriteString(body);
            // Actions come as pairs of key and label; "default" is the one invoked by clicking the
            // notification itself.
            writer.WriteArray(new[] { "default", "Open" });
            var hints = writer.WriteDictionaryStart();
            writer.WriteDictionaryEnd(hints);
            // Minus one leaves the expiry time to the server.
            writer.WriteInt32(-1);
            return writer.CreateMessage();
        }
    }

    private async Task CloseAsync(DBusConnection connection, int id)
    {
        // An id never shown, or closed before, has no entry and makes no call. Both entries go
        // before the call, so a late click finds nothing.
        if (!_serverIds.TryRemove(id, out var serverId))
        {
            return;
        }

        _gameIds.TryRemove(serverId, out _);
        await connection.CallMethodAsync(Message()).ConfigureAwait(false);

        MessageBuffer Message()
        {
            using var writer = connection.GetMessageWriter();
            writer.WriteMethodCallHeader(Destination, ObjectPath, Interface, "CloseNotification", "u", MessageFlags.None);
            writer.WriteUInt32(serverId);
            return writer.CreateMessage();
        }
    }
}
