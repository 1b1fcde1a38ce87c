using MergeBastion.Engine.Core;
using MergeBastion.Engine.Diagnostics;
using MergeBastion.Engine.Mathx;
using MergeBastion.Engine.Platform.Notifications;
using MergeBastion.Game.Foundation;
using MergeBastion.Game.Localisation;

namespace MergeBastion.Game.Services;

/// <summary>
/// The game's notifications: send one after a delay (it fires from the running game when its time
/// comes), cancel a waiting one, clear the shown ones, create a channel, and the retention reminders
/// (ids 0 and 1): one the morning after today, one two days after that. Everything goes to the
/// runtime's <see cref="NotificationService"/>, whose backend the host sets (the desktop's
/// notification server). Without a runtime the calls do nothing.
/// </summary>
public static class LocalNotification
{
    /// <summary>The name notifications go out under (the application's identifier).</summary>
    public const string bundle = "Merge Bastion";

    public const string BigIcon = "notify_icon_big";
    public const string SmallIcon = "notify_icon_small";
    public const string SoundName = "notification_sound";
    public const string DefaultChannel = "default";

    /// <summary>Ids of the two retention reminders.</summary>
    public const int RetentionFirstId = 0;
    public const int RetentionSecondId = 1;

    /// <summary>Seconds between the two retention reminders (two days).</summary>
    public const int RetentionGapSeconds = 172800;

    /// <summary>The retention reminders' background colour.</summary>
    public static readonly Color RetentionColor = new(255 / 255f, 68 / 255f, 68 / 255f);

    /// <summary>The local wall clock the retention schedule counts from; tests set their own.</summary>
    public static Func<DateTime> LocalNow { get; set; } = static () => Helper.UtcNow().ToLocalTime();

    /// <summary>How insistently a channel asks for attention.</summary>
    public enum Importance { None = 0, Min = 1, Low = 2, Default = 3, High = 4, Max = 5 }

    /// <summary>A button of a notification and the object told when it is picked.</summary>
    public sealed class Action
    {
        public string Identifier;
        public string Title;
        public string Icon = "";
        public bool Foreground = true;
        public string GameObjectName;
        public string HandlerMethod = "OnAction";

        public Action(string identifier, string title, Component handler)
        {
            ArgumentNullException.ThrowIfNull(identifier);
            ArgumentNullException.ThrowIfNull(title);
            ArgumentNullException.ThrowIfNull(handler);
            Identifier = identifier;
            Title = title;
            GameObjectName = handler.GameObject.Name;
        }
    }

    // The buttons of each notification sent, by id, so a pick finds the object it is for.
    private static readonly Dictionary<int, Action[]> _Actions = [];
    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<NotificationService, object> _Listening = new();

    /// <summary>A colour as the one number notifications carry: 0xRRGGBB (the alpha is dropped).</summary>
    public static int ToInt(Color color)
    {
        static int Byte(float v) => (int)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
        return Byte(color.R) << 16 | Byte(color.G) << 8 | Byte(color.B);
    }

    /// <summary>Sends notification <paramref name="id"/> after <paramref name="delayMs"/> milliseconds, replacing a waiting one with that id.</summary>
    public static void SendNotification(int id, long delayMs, string title, string message, Color bgColor,
        bool sound = true, bool vibrate = true, bool lights = true, string bigIcon = "", string soundName = "",
        string channel = DefaultChannel, params Action[] actions)
    {
        if (Service() is not { } service) return;
        service.Schedule(Build(id, title, message, bgColor, sound, vibrate, lights, bigIcon, soundName, channel, actions), TimeSpan.FromMilliseconds(Math.Max(0, delayMs)));
    }

    /// <summary>As above, the delay as a time span (whole seconds count).</summary>
    public static void SendNotification(int id, TimeSpan delay, string title, string message, Color bgColor,
        bool sound = true, bool vibrate = true, bool lights = true, string bigIcon = "", string soundName = "",
        string channel = DefaultChannel, params Action[] actions) =>
        SendNotification(id, WholeSecondsMs(delay), title, message, bgColor, sound, vibrate, lights, bigIcon, soundName, channel, actions);

    /// <summary>As above with an id of its own, which is returned.</summary>
    public static int SendNotification(TimeSpan delay, string title, string message, Color bgColor,
        bool sound = true, bool vibrate = true, bool lights = true, string bigIcon = "", string soundName = "",
        string channel = DefaultChannel, params Action[] actions)
    {
        var id = new Random().Next();
        SendNotification(id, delay, title, message, bgColor, sound, vibrate, lights, bigIcon, soundName, channel, actions);
        return id;
    }

    /// <summary>Sends notification <paramref name="id"/> after the delay, then again every <paramref name="timeoutMs"/> milliseconds.</summary>
    public static void SendRepeatingNotification(int id, long delayMs, long timeoutMs, string title, string message, Color bgColor,
        bool sound = true, bool vibrate = true, bool lights = true, string bigIcon = "", string soundName = "",
        string channel = DefaultChannel, params Action[] actions)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(timeoutMs);
        if (Service() is not { } service) return;
        service.Schedule(Build(id, title, message, bgColor, sound, vibrate, lights, bigIcon, soundName, channel, actions),
            TimeSpan.FromMilliseconds(Math.Max(0, delayMs)), TimeSpan.FromMilliseconds(timeoutMs));
    }

    /// <summary>As above, the times as time spans (whole seconds count).</summary>
    public static void SendRepeatingNotification(int id, TimeSpan delay, TimeSpan timeout, string title, string message, Color bgColor,
        bool sound = true, bool vibrate = true, bool lights = true, string bigIcon = "", string soundName = "",
        string channel = DefaultChannel, params Action[] actions) =>
        SendRepeatingNotification(id, WholeSecondsMs(delay), WholeSecondsMs(timeout), title, message, bgColor, sound, vibrate, lights, bigIcon, soundName, channel, actions);

    /// <summary>Forgets the waiting notification <paramref name="id"/>.</summary>
    public static void CancelNotification(int id) => Service()?.Cancel(id);

    /// <summary>Takes the game's shown notifications off the desktop.</summary>
    public static void ClearNotifications() => Service()?.ClearShown();

    /// <summary>Creates (or replaces) a channel that notifications can name.</summary>
    public static void CreateChannel(string identifier, string name, string description, Color lightColor, bool enableLights = true,
        string soundName = "", Importance importance = Importance.Default, bool vibrate = true, long[]? vibrationPattern = null)
    {
        ArgumentNullException.ThrowIfNull(identifier);
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(description);
        Service()?.CreateChannel(new NotificationChannel(identifier, name, description, (NotificationImportance)importance,
            soundName ?? "", enableLights, ToInt(lightColor), vibrate, vibrationPattern));
    }

    /// <summary>
    /// Schedules the two retention reminders: the first <see cref="Contains.time_to_push"/> seconds
    /// after the end of today (local time), the second two days after it, with a random title and
    /// description. Nothing when notifications are switched off or no texts exist. Calling it again
    /// replaces both.
    /// </summary>
    public static void EnableRetentionNotification()
    {
        Log.Info("[Local-Notification] Start Register the local retention notification!");
        if (!Contains.IsNotificationOn) return;
        var now = LocalNow();
        var endOfDay = now.Date.AddHours(23).AddMinutes(59).AddSeconds(59);
        var t = (long)Math.Floor((endOfDay - now).TotalSeconds);
        long push = Contains.time_to_push;
        var title = ApplicationLanguage.GetRandomTitleNotification();
        var description = ApplicationLanguage.GetRandomDescriptionNotification();
        if (string.IsNullOrEmpty(title) || string.IsNullOrEmpty(description)) return;
        SendNotification(RetentionFirstId, TimeSpan.FromSeconds(t + push), title, description, RetentionColor, true, true, true, BigIcon, SoundName, DefaultChannel);
        SendNotification(RetentionSecondId, TimeSpan.FromSeconds(t + push + RetentionGapSeconds), title, description, RetentionColor, true, true, true, BigIcon, SoundName, DefaultChannel);
    }

    /// <summary>Cancels both retention reminders.</summary>
    public static void DisableRetentionNotification()
    {
        CancelNotification(RetentionFirstId);
        CancelNotification(RetentionSecondId);
    }

    private static NotificationService? Service()
    {
        if (GameRuntime.Current is not { } runtime)
        {
            Log.Info("[Local-Notification] no running game; nothing is sent");
            return null;
        }
        var service = NotificationService.For(runtime);
        // The settings switch: a reminder whose time comes after the player switched notifications off stays away.
        service.Allowed ??= static () => Contains.IsNotificationOn;
        if (!_Listening.TryGetValue(service, out _))
        {
            _Listening.Add(service, new object());
            service.ButtonChosen += (id, button) => OnButtonChosen(runtime, id, button);
        }
        return service;
    }

    private static long WholeSecondsMs(TimeSpan span) => (long)Math.Truncate(span.TotalSeconds) * 1000;

    // A picked button goes to the components of its object that take notification actions.
    private static void OnButtonChosen(GameRuntime runtime, int id, string button)
    {
        var action = _Actions.TryGetValue(id, out var actions) ? Array.Find(actions, a => a.Identifier == button) : null;
        if (action is null)
        {
            Log.Info($"[Local-Notification] button '{button}' of notification {id}: no action is waiting for it");
            return;
        }
        var target = runtime.Scenes.Persistent.Find(action.GameObjectName) ?? (runtime.Scenes.Active.IsLive ? runtime.Scenes.Active.Find(action.GameObjectName) : null);
        var told = false;
        if (target is not null && action.HandlerMethod == nameof(INotificationActionReceiver.OnAction))
        {
            foreach (var component in target.Components.ToArray())
            {
                if (component is not INotificationActionReceiver receiver || component.IsDestroyed) continue;
                told = true;
                try
                {
                    receiver.OnAction(action.Identifier);
                }
                catch (Exception e) when (e is not OutOfMemoryException && !runtime.RethrowErrors)
                {
                    // A button's answer failing is no reason to stop the frame.
                    Log.Error($"[Local-Notification] button '{button}' of notification {id}: {e}");
                }
            }
        }
        if (!told) Log.Info($"[Local-Notification] button '{button}' of notification {id}: '{action.GameObjectName}' has no {action.HandlerMethod} to take it");
    }

    private static Notification Build(int id, string title, string message, Color bgColor, bool sound, bool vibrate, bool lights,
        string bigIcon, string soundName, string channel, Action[]? actions)
    {
        ArgumentNullException.ThrowIfNull(title);
        ArgumentNullException.ThrowIfNull(message);
        if (actions is { Length: > 0 }) _Actions[id] = actions;
        else _Actions.Remove(id);
        var buttons = actions is { Length: > 0 } ? Array.ConvertAll(actions, a => new NotificationButton(a.Identifier, a.Title, a.Icon)) : null;
        return new Notification(id, title, message, bundle, bigIcon ?? "", SmallIcon, ToInt(bgColor), sound, soundName ?? "",
            vibrate, lights, string.IsNullOrEmpty(channel) ? DefaultChannel : channel, buttons);
    }
}
