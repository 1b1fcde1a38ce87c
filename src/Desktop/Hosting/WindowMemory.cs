using System.Globalization;
using System.Runtime.InteropServices;
using System.Text.Json;
using System.Text.Json.Nodes;
using MergeBastion.Engine.Diagnostics;

namespace MergeBastion.Desktop.Hosting;

/// <summary>A rectangle of the desktop in pixels: a window's client area or a display's usable area.</summary>
public readonly record struct ScreenRect(int X, int Y, int Width, int Height)
{
    public int Right => X + Width;
    public int Bottom => Y + Height;

    /// <summary>Pixels this rectangle shares with <paramref name="other"/>.</summary>
    public long Overlap(ScreenRect other)
    {
        long w = Math.Min(Right, other.Right) - Math.Max(X, other.X);
        long h = Math.Min(Bottom, other.Bottom) - Math.Max(Y, other.Y);
        return w > 0 && h > 0 ? w * h : 0;
    }
}

/// <summary>
/// The window as it was when the game last closed: its place and size (of the window, not of full
/// screen) and whether it was full screen. Kept as <c>window.json</c> beside the save; the game writes
/// this file, never <c>settings.json</c>. A file that cannot be read is reported once and forgotten.
/// </summary>
public sealed record WindowMemory(int X, int Y, int Width, int Height, bool FullScreen)
{
    public const string FileName = "window.json";
    public const int MinSide = 64;
    public const int MaxSide = 16384;

    public static string PathIn(string dataFolder) => Path.Combine(dataFolder, FileName);

    public ScreenRect Bounds => new(X, Y, Width, Height);

    /// <summary>The remembered window, or null when there is none (first start) or the file cannot be used.</summary>
    public static WindowMemory? Load(string path)
    {
        string text;
        try
        {
            if (!File.Exists(path)) return null;
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"window: {path} cannot be read ({e.Message}); the window opens at its usual size");
            return null;
        }
        try
        {
            return Parse(text);
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException)
        {
            Log.Warning($"window: {path} is not a remembered window ({e.Message}); the window opens at its usual size");
            return null;
        }
    }

    // Read with the plain JSON reader: the window is made as soon as this is known, and the reader
    // costs the window's thread a few milliseconds where building a document of nodes cost it tens.
    private static WindowMemory Parse(string text)
    {
        var reader = new Utf8JsonReader(System.Text.Encoding.UTF8.GetBytes(text));
        if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject) throw new FormatException("it is not an object");
        int? x = null, y = null, width = null, height = null;
        var fullScreen = false;
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            var key = reader.GetString()!;
            reader.Read();
            switch (key)
            {
                case "x": x = Number(ref reader, key); break;
                case "y": y = Number(ref reader, key); break;
                case "width": width = Number(ref reader, key); break;
                case "height": height = Number(ref reader, key); break;
                case "fullScreen":
                    fullScreen = reader.TokenType switch
                    {
                        JsonTokenType.True => true,
                        JsonTokenType.False => false,
                        _ => throw new FormatException($"\"{key}\" is not true or false"),
                    };
                    break;
                default: reader.Skip(); break;
            }
        }
        if (reader.TokenType != JsonTokenType.EndObject) throw new FormatException("it is not an object");
        int Side(int? v, string key)
        {
            if (v is not { } side) throw new FormatException($"\"{key}\" is missing");
            return side is >= MinSide and <= MaxSide ? side : throw new FormatException($"\"{key}\" {side} is not {MinSide}..{MaxSide}");
        }
        return new WindowMemory(x ?? throw new FormatException("\"x\" is missing"), y ?? throw new FormatException("\"y\" is missing"),
                                Side(width, "width"), Side(height, "height"), fullScreen);
    }

    private static int Number(ref Utf8JsonReader reader, string key) =>
        reader.TokenType == JsonTokenType.Number && reader.TryGetInt32(out var v) ? v : throw new FormatException($"\"{key}\" is not a whole number");

    /// <summary>Writes the file through a temporary one, so a stopped process leaves the old or the new.</summary>
    public void Save(string path)
    {
        var o = new JsonObject { ["x"] = X, ["y"] = Y, ["width"] = Width, ["height"] = Height, ["fullScreen"] = FullScreen };
        var part = path + ".part";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            File.WriteAllText(part, o.ToJsonString(new JsonSerializerOptions { WriteIndented = true }) + "\n");
            File.Move(part, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"window: {path} could not be written ({e.Message}); the next start opens at the usual size");
        }
    }

    /// <summary>
    /// This window moved onto a display that exists now: the one it overlaps most (the first when it
    /// overlaps none), shrunk to fit it and moved inside it. Without any display known, it stays as it is.
    /// </summary>
    public WindowMemory ClampTo(IReadOnlyList<ScreenRect> displays)
    {
        ArgumentNullException.ThrowIfNull(displays);
        if (displays.Count == 0) return this;
        var screen = displays[0];
        long best = 0;
        foreach (var d in displays)
        {
            var overlap = d.Overlap(Bounds);
            if (overlap > best) (best, screen) = (overlap, d);
        }
        var w = Math.Clamp(Width, MinSide, Math.Max(MinSide, screen.Width));
        var h = Math.Clamp(Height, MinSide, Math.Max(MinSide, screen.Height));
        var x = Math.Clamp(X, screen.X, Math.Max(screen.X, screen.Right - w));
        var y = Math.Clamp(Y, screen.Y, Math.Max(screen.Y, screen.Bottom - h));
        return this with { X = x, Y = y, Width = w, Height = h };
    }

    /// <summary>The usable area of each display, through the SDL library the window uses (none when it cannot be asked).</summary>
    internal static unsafe IReadOnlyList<ScreenRect> Displays()
    {
        var library = SdlMouseButtons.LoadSdl();
        if (library == IntPtr.Zero
            || !NativeLibrary.TryGetExport(library, "SDL_GetNumVideoDisplays", out var count)
            || !NativeLibrary.TryGetExport(library, "SDL_GetDisplayUsableBounds", out var usable)) return [];
        var n = ((delegate* unmanaged[Cdecl]<int>)count)();
        var found = new List<ScreenRect>();
        var r = stackalloc int[4];
        for (var i = 0; i < n; i++)
        {
            if (((delegate* unmanaged[Cdecl]<int, int*, int>)usable)(i, r) == 0 && r[2] > 0 && r[3] > 0) found.Add(new ScreenRect(r[0], r[1], r[2], r[3]));
        }
        return found;
    }

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{Width}x{Height} at {X},{Y}{(FullScreen ? ", full screen" : "")}");
}
