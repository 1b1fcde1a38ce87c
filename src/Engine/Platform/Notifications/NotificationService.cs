using MergeBastion.Engine.Core;
using MergeBastion.Engine.Diagnostics;

namespace MergeBastion.Engine.Platform.Notifications;

/// <summary>
/// The notifications of one runtime: a notification asked for after a delay waits here and is handed
/// to the <see cref="Backend"/> by the frame in which its time comes (real time, whatever the game's
/// time scale), so delayed notifications fire while the game runs. One id holds one notification: a new
/// one with the same id replaces the waiting one. Main thread only.
/// </summary>
public sealed class NotificationService : EngineSystem
{
    private readonly GameRuntime _runtime;
    private readonly List<Pending> _waiting = [];
    private readonly Dictionary<string, NotificationChannel> _channels = new(StringComparer.Ordinal);
    private INotificationBackend _backend = new NoNotificationBackend();

    private NotificationService(GameRuntime runtime) => _runtime = runtime;

    /// <summary>The service of <paramref name="runtime"/>, added to its frame the first time it is asked for.</summary>
    public static NotificationService For(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return runtime.GetSystem<NotificationService>() ?? runtime.AddSystem(new NotificationService(runtime));
    }

    /// <summary>What shows the notifications; the host sets the desktop's, tests their own.</summary>
    public INotificationBackend Backend
    {
        get => _backend;
        set => _backend = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>
    /// Asked when a notification's time comes: false drops it with a log line (the player switched
    /// notifications off meanwhile). Null: always shown.
    /// </summary>
    public Func<bool>? Allowed { get; set; }

    /// <summary>The player picked a button of a shown notification: (the notification's id, the button's identifier). Raised on the main thread.</summary>
    public event Action<int, string>? ButtonChosen;

    /// <summary>Notifications waiting for their time.</summary>
    public int WaitingCount => _waiting.Count;

    /// <summary>Real seconds until the notification with this id is shown; null when none waits.</summary>
    public double? SecondsUntil(int id)
    {
        foreach (var w in _waiting)
            if (w.Notification.Id == id) return Math.Max(0, w.DueAt - _runtime.Clock.UnscaledTime);
        return null;
    }

    /// <summary>The waiting notification with this id, if any.</summary>
    public Notification? WaitingWithId(int id)
    {
        foreach (var w in _waiting)
            if (w.Notification.Id == id) return w.Notification;
        return null;
    }

    /// <summary>Records a channel (a later one with the same identifier replaces it).</summary>
    public void CreateChannel(NotificationChannel channel)
    {
        ArgumentNullException.ThrowIfNull(channel);
        _channels[channel.Identifier] = channel;
    }

    /// <summary>The channel of that identifier, if created.</summary>
    public NotificationChannel? Channel(string identifier) => _channels.GetValueOrDefault(identifier);

    /// <summary>
    /// Shows <paramref name="notification"/> after <paramref name="delay"/> (at the next frame when the
    /// delay is zero or less), then again every <paramref name="repeatEvery"/> when given. A waiting
    /// notification with the same id is replaced.
    /// </summary>
    public void Schedule(Notification notification, TimeSpan delay, TimeSpan? repeatEvery = null)
    {
        ArgumentNullException.ThrowIfNull(notification);
        if (repeatEvery is { } every && every <= TimeSpan.Zero)
            throw new ArgumentOutOfRangeException(nameof(repeatEvery), every, "a repeat interval is above zero");
        RemoveWaiting(notification.Id);
        var due = _runtime.Clock.UnscaledTime + Math.Max(0, delay.TotalSeconds);
        _waiting.Add(new Pending(notification, due, repeatEvery?.TotalSeconds ?? 0));
    }

    /// <summary>Forgets the waiting notification with this id (one already shown stays).</summary>
    public bool Cancel(int id) => RemoveWaiting(id);

    /// <summary>Takes every shown notification off the desktop (waiting ones still come).</summary>
    public void ClearShown() => _backend.CloseAll();

    /// <summary>Takes the shown notification with this id off the desktop.</summary>
    public void CloseShown(int id) => _backend.Close(id);

    public override void PreUpdate()
    {
        while (_backend.TryTakeChosen(out var chosenId, out var button)) ButtonChosen?.Invoke(chosenId, button);
        if (_waiting.Count == 0) return;
        var now = _runtime.Clock.UnscaledTime;
        for (var i = 0; i < _waiting.Count; i++)
        {
            var w = _waiting[i];
            if (now < w.DueAt - 1e-6) continue;
            if (w.RepeatSeconds > 0) _waiting[i] = w with { DueAt = Math.Max(w.DueAt + w.RepeatSeconds, now) };
            else _waiting.RemoveAt(i--);
            Fire(w.Notification);
        }
    }

    private void Fire(Notification notification)
    {
        if (Allowed is { } allowed && !allowed())
        {
            Log.Info($"notifications: notification {notification.Id} not shown: notifications are switched off");
            return;
        }
        try
        {
            _backend.Show(notification, _channels.GetValueOrDefault(notification.Channel));
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // A notification is never worth a frame: say what went wrong and play on.
            Log.Warning($"notifications: notification {notification.Id} could not be shown: {e.Message}");
        }
    }

    private bool RemoveWaiting(int id)
    {
        for (var i = 0; i < _waiting.Count; i++)
        {
            if (_waiting[i].Notification.Id != id) continue;
            _waiting.RemoveAt(i);
            return true;
        }
        return false;
    }

    private readonly record struct Pending(Notification Notification, double DueAt, double RepeatSeconds);
}
