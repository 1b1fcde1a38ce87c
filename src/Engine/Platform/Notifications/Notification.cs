namespace MergeBastion.Engine.Platform.Notifications;

/// <summary>How insistently a channel's notifications ask for attention.</summary>
public enum NotificationImportance { None = 0, Min = 1, Low = 2, Default = 3, High = 4, Max = 5 }

/// <summary>A button on a notification: the player picks it and the game is told its identifier.</summary>
public sealed record NotificationButton(string Identifier, string Title, string Icon = "");

/// <summary>
/// A group of notifications that share a look and feel (sound, lights, vibration, importance). A
/// notification names its channel; a channel not created shows with the desktop's defaults.
/// </summary>
public sealed record NotificationChannel(
    string Identifier,
    string Name,
    string Description,
    NotificationImportance Importance = NotificationImportance.Default,
    string SoundName = "",
    bool EnableLights = false,
    int LightColor = 0,
    bool Vibrate = false,
    IReadOnlyList<long>? VibrationPattern = null);

/// <summary>
/// One notification as the game asks for it. <see cref="Id"/> is the game's own number: a later
/// notification with the same id replaces this one, waiting or shown. Colours are 0xRRGGBB.
/// </summary>
public sealed record Notification(
    int Id,
    string Title,
    string Message,
    string ApplicationName = "",
    string BigIcon = "",
    string SmallIcon = "",
    int BackgroundColor = 0,
    bool Sound = true,
    string SoundName = "",
    bool Vibrate = false,
    bool Lights = false,
    string Channel = "default",
    IReadOnlyList<NotificationButton>? Buttons = null)
{
    /// <summary>The buttons, never null.</summary>
    public IReadOnlyList<NotificationButton> ButtonList => Buttons ?? [];
}
