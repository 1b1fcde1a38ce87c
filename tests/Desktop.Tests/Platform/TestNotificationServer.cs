/*
 * Plays the desktop's notification service, so that a test can see what a client sent and act as
 * the player in return. StartAsync connects, registers the handler and then takes the bus name;
 * from there the connection passes incoming calls to HandleMethodAsync, which records them in two
 * lists. A test reads those lists through Notifications and Closed, and sends a button press back
 * with PickButton. The server owns its connection, and disposing the server closes it.
 */
using Tmds.DBus.Protocol;

namespace MergeBastion.Desktop.Tests.Platform;

/// <summary>
/// A notification server of the test's own on a bus: it owns org.freedesktop.Notifications, answers
/// Notify with a fresh id (or the id it replaces) and CloseNotification, and remembers every call.
/// </summary>
internal sealed class TestNotificationServer : IPathMethodHandler, IDisposable
{
    public sealed record Notified(string App, uint Replaces, string Icon, string Summary, string Body, string[] Actions, Dictionary<string, string> Hints, int Expire, uint Id);

    private readonly DBusConnection _connection;
    private readonly List<Notified> _notified = [];
    private readonly List<uint> _closed = [];
    /// <summary>
    /// Raised before use, so the first fresh id is 41. Guarded by the lock on _notified.
    /// </summary>
    private uint _lastId = 40;

    private TestNotificationServer(DBusConnection connection) => _connection = connection;

    public static async Task<TestNotificationServer> StartAsync(string address)
    {
        var connection = new DBusConnection(address);
        await connection.ConnectAsync();
        var server = new TestNotificationServer(connection);
        connection.AddMethodHandler(server);
        // The name is taken last: a client that finds it owned also finds the handler already in
        // place.
        await connection.RequestNameAsync("org.freedesktop.Notifications");
        return server;
    }

    /// <summary>
    /// Both properties return a copy taken under the lock, since calls can arrive while a test
    /// reads. The one lock on _notified guards _closed as well.
    /// </summary>
    public IReadOnlyList<Notified> Notifications { get { lock (_notified) return [.. _notified]; } }
    public IReadOnlyList<uint> Closed { get { lock (_notified) return [.. _closed]; } }

    public string Path => "/org/freedesktop/Notifications";
    public bool HandlesChildPaths => false;

    public ValueTask HandleMethodAsync(MethodContext context)
    {
        var request = context.Request;
        if (request.InterfaceAsString != "org.freedesktop.Notifications")
        {
            context.ReplyUnknownMethodError();
            return default;
        }
        // Member and signature must both match, so each case can read its body without checking
        // argument types.
        switch (request.MemberAsString, request.SignatureAsString)
        {
            case ("Notify", "susssasa{sv}i"):
            {
                // The reads must follow the signature's order, s u s s s as a{sv} i, because the
                // body carries no field names.
                var r = request.GetBodyReader();
                var app = r.ReadString();
                var replaces = r.ReadUInt32();
                var icon = r.ReadString();
                var summary = r.ReadString();
                var body = r.ReadString();
                var actions = r.ReadArrayOfString();
                var hints = r.ReadDictionaryOfStringToVariantValue().ToDictionary(h => h.Key, h => h.Value.ToString(false));
                var expire = r.ReadInt32();
                uint id;
                lock (_notified)
                {
                    // A replacement keeps its id and leaves the counter alone: a first call gets
                    // 41, one replacing 41 gets 41 again, and the next fresh one gets 42. All
                    // three are added to the list.
                    id = replaces != 0 ? replaces : ++_lastId;
                    _notified.Add(new Notified(app, replaces, icon, summary, body, actions, hints, expire, id));
                }
                using var writer = context.CreateReplyWriter("u");
                writer.WriteUInt32(id);
                context.Reply(writer.CreateMessage());
                return default;
            }
            case ("CloseNotification", "u"):
            {
                var id = request.GetBodyReader().ReadUInt32();
                lock (_notified) _closed.Add(id);
                // A null signature makes a reply with an empty body, which still tells the caller
                // that the call is done.
                using var writer = context.CreateReplyWriter(null);
                context.Reply(writer.CreateMessage());
                return default;
            }
            default:
                context.ReplyUnknownMethodError();
                return default;
        }
    }

    /// <summary>Tells the bus the player picked the button <paramref name="button"/> of notification <paramref name="id"/>.</summary>
    public void PickButton(uint id, string button)
    {
        // With no destination the signal is broadcast. The id and then the button must be written
        // in the order of the signature "us".
        using var writer = _connection.GetMessageWriter();
        writer.WriteSignalHeader(destination: null, path: Path, @interface: "org.freedesktop.Notifications", member: "ActionInvoked", signature: "us");
        writer.WriteUInt32(id);
        writer.WriteString(button);
        // A message that could not be queued fails the test here, rather than later as a signal
        // that never came.
        Assert.True(_connection.TrySendMessage(writer.CreateMessage()));
    }

    public void Dispose() => _connection.Dispose();
}
