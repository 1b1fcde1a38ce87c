using System.Globalization;
using System.Text.Json;
using MergeBastion.Engine.Platform.RemoteSettings;

namespace MergeBastion.Game.Services;

/// <summary>
/// The remote settings the game reads, with their built-in values, and the check a document passes
/// before it is used: each key it has must be of its type and in its range (other keys are left alone).
/// </summary>
public static class RemoteKeys
{
    /// <summary>Seconds after the end of the day before the retention reminder (32-bit whole number).</summary>
    public const string NotificationTime = "notification_time";
    public const int DefaultNotificationTime = 36000;

    /// <summary>The longest wait after the end of the day a document may ask for: a week.</summary>
    public const int MaxNotificationTime = 7 * 24 * 3600;

    /// <summary>The build number players should have (64-bit whole number, 0 or more).</summary>
    public const string UpdateVersion = "update_version";
    public const long DefaultUpdateVersion = 0;

    /// <summary>The update prompt may be closed without updating (true/false).</summary>
    public const string UpdateSkip = "update_skip";
    public const bool DefaultUpdateSkip = false;

    /// <summary>Why <paramref name="document"/> cannot be used, or null when it can.</summary>
    public static string? Check(RemoteSettingsDocument document)
    {
        ArgumentNullException.ThrowIfNull(document);
        if (document.TryGetValue(NotificationTime, out var time))
        {
            if (time.ValueKind != JsonValueKind.Number || !time.TryGetInt64(out var seconds))
                return $"\"{NotificationTime}\" is {Shown(time)}, not a whole number of seconds";
            if (seconds < 0 || seconds > MaxNotificationTime)
                return $"\"{NotificationTime}\" {seconds} is out of range (0 to {MaxNotificationTime.ToString(CultureInfo.InvariantCulture)} seconds)";
        }
        if (document.TryGetValue(UpdateVersion, out var version))
        {
            if (version.ValueKind != JsonValueKind.Number || !version.TryGetInt64(out var build))
                return $"\"{UpdateVersion}\" is {Shown(version)}, not a whole build number";
            if (build < 0) return $"\"{UpdateVersion}\" {build} is out of range (0 or more)";
        }
        if (document.TryGetValue(UpdateSkip, out var skip) && skip.ValueKind is not (JsonValueKind.True or JsonValueKind.False))
            return $"\"{UpdateSkip}\" is {Shown(skip)}, not true or false";
        return null;
    }

    private static string Shown(JsonElement value) => value.ValueKind == JsonValueKind.Number
        ? value.GetRawText()
        : "a " + RemoteSettingsDocument.Describe(value);
}
