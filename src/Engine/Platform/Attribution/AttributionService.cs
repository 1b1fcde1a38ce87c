using System.Text;
using MergeBastion.Engine.Diagnostics;

namespace MergeBastion.Engine.Platform.Attribution;

/// <summary>
/// The local attribution service: set a developer key, start it with that key and the name of the
/// object that receives its callbacks, then send named events with text values. Each event becomes
/// one line of the engine log: <c>attribution: event NAME {"key": "value", ...}</c>, values exactly
/// as given. The developer key is a secret: it is kept in memory only, and the log says no more than
/// whether one is set.
/// </summary>
public sealed class AttributionService
{
    /// <summary>The start of every line this service writes.</summary>
    public const string LogPrefix = "attribution: ";

    /// <summary>Length of a well-formed developer key (letters and digits).</summary>
    public const int DeveloperKeyLength = 22;

    private string _developerKey = "";

    /// <summary>A developer key is set.</summary>
    public bool HasDeveloperKey => _developerKey.Length > 0;

    /// <summary>True once <see cref="Initialize"/> ran.</summary>
    public bool IsInitialized { get; private set; }

    /// <summary>The object that receives the service's callbacks; empty before start.</summary>
    public string CallbackObjectName { get; private set; } = "";

    /// <summary>Sets the developer key (empty: none).</summary>
    public void SetDeveloperKey(string developerKey)
    {
        ArgumentNullException.ThrowIfNull(developerKey);
        _developerKey = developerKey.Trim();
    }

    /// <summary>Starts the service with <paramref name="developerKey"/>, reporting to <paramref name="callbackObjectName"/>.</summary>
    public void Initialize(string developerKey, string callbackObjectName)
    {
        ArgumentNullException.ThrowIfNull(callbackObjectName);
        SetDeveloperKey(developerKey);
        CallbackObjectName = callbackObjectName;
        IsInitialized = true;
        if (!HasDeveloperKey)
            Log.Info($"{LogPrefix}started without a developer key; callbacks to '{callbackObjectName}'");
        else if (!IsWellFormed(_developerKey))
            Log.Warning($"{LogPrefix}started; the developer key set is not {DeveloperKeyLength} letters and digits; callbacks to '{callbackObjectName}'");
        else
            Log.Info($"{LogPrefix}started with a developer key; callbacks to '{callbackObjectName}'");
    }

    /// <summary>True when <paramref name="key"/> has the shape of a developer key.</summary>
    public static bool IsWellFormed(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (key.Length != DeveloperKeyLength) return false;
        foreach (var c in key)
            if (!char.IsAsciiLetterOrDigit(c)) return false;
        return true;
    }

    /// <summary>Sends the event <paramref name="name"/> with its values; before start it is dropped with a warning.</summary>
    public void LogEvent(string name, IReadOnlyDictionary<string, string> values)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(values);
        if (!IsInitialized)
        {
            Log.Warning($"{LogPrefix}not started; event {Quote(name)} dropped");
            return;
        }
        var line = new StringBuilder(LogPrefix).Append("event ").Append(name).Append(" {");
        var first = true;
        foreach (var (key, value) in values)
        {
            if (!first) line.Append(", ");
            first = false;
            line.Append(Quote(key)).Append(": ").Append(Quote(value));
        }
        Log.Info(line.Append('}').ToString());
    }

    // Quoted as in JSON, so a value with spaces, quotes or line breaks stays one unambiguous line.
    private static string Quote(string text)
    {
        var b = new StringBuilder(text.Length + 2).Append('"');
        foreach (var c in text)
        {
            switch (c)
            {
                case '"': b.Append("\\\""); break;
                case '\\': b.Append("\\\\"); break;
                case '\n': b.Append("\\n"); break;
                case '\r': b.Append("\\r"); break;
                case '\t': b.Append("\\t"); break;
                default:
                    if (char.IsControl(c)) b.Append("\\u").Append(((int)c).ToString("x4", System.Globalization.CultureInfo.InvariantCulture));
                    else b.Append(c);
                    break;
            }
        }
        return b.Append('"').ToString();
    }
}
