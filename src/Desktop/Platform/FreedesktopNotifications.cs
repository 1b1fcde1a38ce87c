using System.Collections.Concurrent;
using System.Threading.Channels;
using MergeBastion.Engine.Diagnostics;
using MergeBastion.Engine.Platform.Notifications;
using Tmds.DBus.Protocol;
using Notification = MergeBastion.Engine.Platform.Notifications.Notification;

namespace MergeBastion.Desktop.Platform;

/// <summary>
/// Puts the game's notifications on the desktop through the notification server of the session bus
/// (org.freedesktop.Notifications: Notify and CloseNotification; a picked button comes back as the
/// server's ActionInvoked signal). The calls are made one after another
/// on a worker of their own, so the game's frame never waits for the bus. The bus is reached at the
/// first notification; without a session bus, or with no notification server on it, that one
/// notification logs one line and everything after it is dropped quietly.
/// </summary>
public sealed class FreedesktopNotifications : INotificationBackend, IDisposable
{
    public const string ServiceName = "org.freedesktop.Notifications";
    public const string ObjectPath = "/org/freedesktop/Notifications";
    public const string InterfaceName = "org.freedesktop.Notifications";

    /// <summary>Longest wait for the bus or the server to answer one call.</summary>
    public static readonly TimeSpan CallTimeout = TimeSpan.FromSeconds(5);

    // The bus's answers meaning "nobody serves that name".
    private static readonly string[] NoServerErrors =
    [
        "org.freedesktop.DBus.Error.ServiceUnknown",
        "org.freedesktop.DBus.Error.NameHasNoOwner",
        "org.freedesktop.DBus.Error.NoReply",
        "org.freedesktop.DBus.Error.TimedOut",
    ];

    private readonly string? _address;
    private readonly Channel<Func<Task>> _work = Channel.CreateUnbounded<Func<Task>>(new UnboundedChannelOptions { SingleReader = true });
    private readonly Task _worker;
    // The worker's alone: the game's ids and the ids the server gave them, for replacing and closing.
    private readonly Dictionary<int, uint> _shown = [];
    // The other way round, for the buttons picked (the bus's reader thread looks them up).
    private readonly ConcurrentDictionary<uint, int> _gameIds = new();
    private readonly ConcurrentQueue<(int Id, string Button)> _chosen = new();
    private DBusConnection? _connection;
    private bool _unavailable;

    /// <param name="address">The bus address (as in DBUS_SESSION_BUS_ADDRESS); null or empty: there is no session bus.</param>
    public FreedesktopNotifications(string? address)
    {
        _address = address;
        _worker = Task.Run(Work);
    }

    /// <summary>The backend of this desktop session's bus.</summary>
    public static FreedesktopNotifications ForSession() => new(DBusAddress.Session);

    /// <summary>True once the bus or its server was found missing: nothing more is sent.</summary>
    public bool IsUnavailable => Volatile.Read(ref _unavailable);

    public void Show(Notification notification, NotificationChannel? channel)
    {
        ArgumentNullException.ThrowIfNull(notification);
        Enqueue(() => NotifyAsync(notification, channel));
    }

    public void Close(int id) => Enqueue(() => CloseAsync(id));

    public void CloseAll() => Enqueue(CloseAllAsync);

    public bool TryTakeChosen(out int id, out string button)
    {
        if (_chosen.TryDequeue(out var chosen))
        {
            (id, button) = chosen;
            return true;
        }
        id = 0;
        button = "";
        return false;
    }

    /// <summary>Ends when everything handed over before this call has been done.</summary>
    public Task FlushAsync()
    {
        var done = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        if (!_work.Writer.TryWrite(() => { done.TrySetResult(); return Task.CompletedTask; })) done.TrySetResult();
        return done.Task;
    }

    public void Dispose()
    {
        _work.Writer.TryComplete();
        _worker.Wait(CallTimeout);
        _connection?.Dispose();
    }

    private void Enqueue(Func<Task> job) => _work.Writer.TryWrite(job);

    private async Task Work()
    {
        await foreach (var job in _work.Reader.ReadAllAsync().ConfigureAwait(false))
        {
            try
            {
                await job().ConfigureAwait(false);
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                Log.Warning($"notifications: {e.Message}");
            }
        }
    }

    private async Task<DBusConnection?> ConnectAsync()
    {
        if (_unavailable) return null;
        if (_connection is { } open) return open;
        if (string.IsNullOrEmpty(_address))
        {
            Unavailable("there is no session bus (DBUS_SESSION_BUS_ADDRESS is not set)");
            return null;
        }
        var connection = new DBusConnection(_address);
        try
        {
            await connection.ConnectAsync().AsTask().WaitAsync(CallTimeout).ConfigureAwait(false);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            connection.Dispose();
            Unavailable($"the session bus cannot be reached ({e.Message})");
            return null;
        }
        try
        {
            // ActionInvoked(id u, action_key s): the player picked a button of one of ours.
            var rule = new MatchRule { Type = MessageType.Signal, Interface = InterfaceName, Member = "ActionInvoked", Path = ObjectPath };
            await connection.AddMatchAsync(rule,
                static (Message m, object? _) => { var r = m.GetBodyReader(); return (r.ReadUInt32(), r.ReadString()); },
                picked =>
                {
                    if (picked.HasValue && _gameIds.TryGetValue(picked.Value.Item1, out var gameId)) _chosen.Enqueue((gameId, picked.Value.Item2));
                },
                emitOnCapturedContext: false, ObserverFlags.None, null).AsTask().WaitAsync(CallTimeout).ConfigureAwait(false);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Notifications still show; only their buttons go unheard.
            Log.Warning($"notifications: the buttons of notifications will not be heard ({e.Message})");
        }
        _connection = connection;
        return connection;
    }

    private void Unavailable(string why)
    {
        Volatile.Write(ref _unavailable, true);
        Log.Info($"notifications: {why}; notifications are not shown");
    }

    private async Task NotifyAsync(Notification notification, NotificationChannel? channel)
    {
        if (await ConnectAsync().ConfigureAwait(false) is not { } connection) return;
        var replaces = _shown.GetValueOrDefault(notification.Id);
        try
        {
            var id = await connection.CallMethodAsync(NotifyMessage(connection, notification, channel, replaces),
                static (Message m, object? _) => m.GetBodyReader().ReadUInt32()).WaitAsync(CallTimeout).ConfigureAwait(false);
            _shown[notification.Id] = id;
            _gameIds[id] = notification.Id;
        }
        catch (Exception e) when (IsNoServer(e))
        {
            Unavailable("no notification server answers on the session bus");
        }
    }

    private async Task CloseAsync(int id)
    {
        if (!_shown.Remove(id, out var serverId) || await ConnectAsync().ConfigureAwait(false) is not { } connection) return;
        _gameIds.TryRemove(serverId, out _);
        try
        {
            await connection.CallMethodAsync(CloseMessage(connection, serverId)).WaitAsync(CallTimeout).ConfigureAwait(false);
        }
        catch (Exception e) when (IsNoServer(e))
        {
            Unavailable("no notification server answers on the session bus");
        }
    }

    private async Task CloseAllAsync()
    {
        foreach (var id in _shown.Keys.ToArray())
        {
            if (_unavailable) break;
            await CloseAsync(id).ConfigureAwait(false);
        }
        _shown.Clear();
    }

    private static bool IsNoServer(Exception e) => e switch
    {
        DBusErrorReplyException reply => Array.IndexOf(NoServerErrors, reply.ErrorName) >= 0,
        DBusConnectionClosedException or TimeoutException => true,
        _ => false,
    };

    // Notify(app_name s, replaces_id u, app_icon s, summary s, body s, actions as, hints a{sv}, expire_timeout i) -> u
    private static MessageBuffer NotifyMessage(DBusConnection connection, Notification n, NotificationChannel? channel, uint replaces)
    {
        using var writer = connection.GetMessageWriter();
        writer.WriteMethodCallHeader(destination: ServiceName, path: ObjectPath, @interface: InterfaceName, member: "Notify", signature: "susssasa{sv}i");
        writer.WriteString(n.ApplicationName);
        writer.WriteUInt32(replaces);
        writer.WriteString("");
        writer.WriteString(n.Title);
        writer.WriteString(n.Message);
        var actions = new List<string>(n.ButtonList.Count * 2);
        foreach (var button in n.ButtonList)
        {
            actions.Add(button.Identifier);
            actions.Add(button.Title);
        }
        writer.WriteArray(actions.ToArray());
        writer.WriteDictionary(Hints(n, channel));
        writer.WriteInt32(-1);
        return writer.CreateMessage();
    }

    private static Dictionary<string, VariantValue> Hints(Notification n, NotificationChannel? channel)
    {
        var hints = new Dictionary<string, VariantValue>(StringComparer.Ordinal)
        {
            ["urgency"] = VariantValue.Byte(Urgency(channel?.Importance ?? NotificationImportance.Default)),
        };
        var sound = n.SoundName.Length > 0 ? n.SoundName : channel?.SoundName ?? "";
        if (!n.Sound) hints["suppress-sound"] = VariantValue.Bool(true);
        else if (sound.Length > 0) hints["sound-name"] = VariantValue.String(sound);
        return hints;
    }

    // 0 low, 1 normal, 2 critical.
    private static byte Urgency(NotificationImportance importance) => importance switch
    {
        NotificationImportance.None or NotificationImportance.Min or NotificationImportance.Low => 0,
        NotificationImportance.Max => 2,
        _ => 1,
    };

    private static MessageBuffer CloseMessage(DBusConnection connection, uint serverId)
    {
        using var writer = connection.GetMessageWriter();
        writer.WriteMethodCallHeader(destination: ServiceName, path: ObjectPath, @interface: InterfaceName, member: "CloseNotification", signature: "u");
        writer.WriteUInt32(serverId);
        return writer.CreateMessage();
    }
}
