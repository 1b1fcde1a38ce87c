namespace MergeBastion.Engine.Platform.Notifications;

/// <summary>
/// What puts notifications on the desktop. Called on the main thread; every call returns at once (a
/// backend that talks to another process does so on a worker of its own). A backend that finds no
/// notification server on the machine says so once in the log and drops what it is given.
/// </summary>
public interface INotificationBackend
{
    /// <summary>Shows <paramref name="notification"/>, replacing one shown earlier with its id.</summary>
    void Show(Notification notification, NotificationChannel? channel);

    /// <summary>Takes the notification with this id off the desktop, if it is shown.</summary>
    void Close(int id);

    /// <summary>Takes every notification this game showed off the desktop.</summary>
    void CloseAll();

    /// <summary>
    /// A button the player picked on a shown notification since the last call: the notification's id
    /// and the button's identifier. Asked on the main thread, once a frame, until it says false.
    /// </summary>
    bool TryTakeChosen(out int id, out string button)
    {
        id = 0;
        button = "";
        return false;
    }
}

/// <summary>The backend of a machine without notifications: the first notification logs one line, then nothing.</summary>
public sealed class NoNotificationBackend : INotificationBackend
{
    private int _told;

    public void Show(Notification notification, NotificationChannel? channel)
    {
        ArgumentNullException.ThrowIfNull(notification);
        if (Interlocked.Exchange(ref _told, 1) == 0)
            Diagnostics.Log.Info("notifications: this machine has no notification service; notifications are not shown");
    }

    public void Close(int id) { }

    public void CloseAll() { }
}
