using System.Buffers.Binary;
using System.IO.Hashing;
using System.Text;
using MergeBastion.Engine.Diagnostics;

namespace MergeBastion.Desktop.Caching;

/// <summary>
/// What the game makes at start-up and makes the same every time (rasterised pictures, synthesised
/// sounds), kept between runs under <c>$XDG_CACHE_HOME/MergeBastion</c> (or <c>~/.cache/MergeBastion</c>).
/// Each entry is one file named by the hash of everything that goes into making it, so changed content
/// simply finds no entry; a file that does not check out (cut short, wrong length, wrong header, wrong
/// checksum, made for another key) is ignored, made again and written again. Files are written whole
/// under a temporary name and renamed into place, so a run killed mid-write leaves nothing that is
/// trusted. A folder that cannot be written is reported once and the game goes on making everything
/// afresh. Deleting the folder is always safe.
/// </summary>
public sealed class ContentCache
{
    /// <summary>Folder name below the cache folder.</summary>
    public const string AppFolderName = "MergeBastion";

    /// <summary>Bumped whenever the layout of an entry changes: older entries then no longer match.</summary>
    public const int FormatVersion = 1;

    private const int HeaderSize = 8 + 4 + 16 + 8 + 8;
    private static ReadOnlySpan<byte> Magic => "MBCACHE\n"u8;

    /// <summary>Entries not used for this long are deleted when the cache is tidied.</summary>
    public static readonly TimeSpan KeepUnused = TimeSpan.FromDays(30);

    /// <summary>Entries used more recently than this are not touched again to mark them used.</summary>
    private static readonly TimeSpan TouchAfter = TimeSpan.FromDays(1);

    private readonly long _maxBytesPerKind;
    private int _warned;
    private volatile bool _readOnly;

    /// <param name="folder">The game's own cache folder (null: no cache, everything is made afresh).</param>
    /// <param name="maxBytesPerKind">Above this the least recently used entries of a kind are deleted when the cache is tidied.</param>
    public ContentCache(string? folder, long maxBytesPerKind = 256L << 20)
    {
        Folder = folder;
        _maxBytesPerKind = maxBytesPerKind;
    }

    /// <summary>The game's cache folder, or null when there is none.</summary>
    public string? Folder { get; }

    /// <summary>Entries found and used since start (for tests and the trace).</summary>
    public int Hits => _hits;

    /// <summary>Entries made and written since start.</summary>
    public int Writes => _writes;

    private int _hits;
    private int _writes;

    /// <summary>A cache that keeps nothing.</summary>
    public static ContentCache None { get; } = new(null);

    /// <summary>
    /// The cache folder for this process: <c>$XDG_CACHE_HOME/MergeBastion</c> when that is an absolute
    /// path, else <c>~/.cache/MergeBastion</c>; on Windows and macOS the local application data folder.
    /// </summary>
    public static string? ResolveFolder(Func<string, string?> environment)
    {
        ArgumentNullException.ThrowIfNull(environment);
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS())
        {
            var local = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
            return string.IsNullOrWhiteSpace(local) ? null : Path.Combine(local, AppFolderName, "cache");
        }
        // A relative XDG_CACHE_HOME is invalid and ignored.
        var xdg = environment("XDG_CACHE_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, AppFolderName);
        var home = environment("HOME");
        if (string.IsNullOrWhiteSpace(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return string.IsNullOrWhiteSpace(home) ? null : Path.Combine(home, ".cache", AppFolderName);
    }

    /// <summary>The 128-bit key of an entry: the hash of the text that describes everything that makes it.</summary>
    public static UInt128 KeyOf(string description)
    {
        ArgumentNullException.ThrowIfNull(description);
        var bytes = Encoding.UTF8.GetBytes(description);
        return XxHash128.HashToUInt128(bytes);
    }

    /// <summary>Where the entry of <paramref name="key"/> of <paramref name="kind"/> lives.</summary>
    public string? PathOf(string kind, UInt128 key) =>
        Folder is null ? null : Path.Combine(Folder, kind, key.ToString("x32", System.Globalization.CultureInfo.InvariantCulture) + ".bin");

    /// <summary>The payload stored for <paramref name="key"/>, or null when there is none that checks out.</summary>
    public byte[]? TryRead(string kind, UInt128 key)
    {
        var path = PathOf(kind, key);
        if (path is null) return null;
        byte[]? payload;
        try
        {
            payload = Read(path, key);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        if (payload is null)
        {
            Log.Debug($"cache: {kind} entry {Path.GetFileName(path)} does not check out; making it again");
            return null;
        }
        Interlocked.Increment(ref _hits);
        MarkUsed(path);
        return payload;
    }

    /// <summary>Stores <paramref name="payload"/> for <paramref name="key"/>, replacing what was there in one step.</summary>
    public void Write(string kind, UInt128 key, ReadOnlySpan<byte> payload)
    {
        var path = PathOf(kind, key);
        if (path is null || _readOnly) return;
        var folder = Path.GetDirectoryName(path)!;
        var temporary = Path.Combine(folder, $".{Path.GetFileName(path)}.{Environment.ProcessId}.{Environment.CurrentManagedThreadId}.tmp");
        try
        {
            Directory.CreateDirectory(folder);
            var header = new byte[HeaderSize];
            WriteHeader(header, key, payload);
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None, 1 << 16))
            {
                stream.Write(header);
                stream.Write(payload);
            }
            File.Move(temporary, path, overwrite: true);
            Interlocked.Increment(ref _writes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(temporary);
            _readOnly = true;
            if (Interlocked.Exchange(ref _warned, 1) == 0)
                Log.Warning($"cache: cannot write to '{Folder}' ({e.Message}); pictures and sounds are made afresh at every start");
        }
    }

    /// <summary>Whether entries of <paramref name="kind"/> were written by an earlier run (they may still be stale).</summary>
    public bool Has(string kind) => Folder is not null && Directory.Exists(Path.Combine(Folder, kind));

    /// <summary>Tidies each of <paramref name="kinds"/> (see <see cref="Tidy(string)"/>).</summary>
    public void Tidy(params string[] kinds)
    {
        foreach (var kind in kinds) Tidy(kind);
    }

    /// <summary>
    /// Deletes entries of a kind not used for <see cref="KeepUnused"/>, then the least recently used ones
    /// while the kind takes more than its share, and temporary files left by a run that was killed.
    /// </summary>
    public void Tidy(string kind)
    {
        if (Folder is null || _readOnly) return;
        var folder = Path.Combine(Folder, kind);
        try
        {
            if (!Directory.Exists(folder)) return;
            var now = DateTime.UtcNow;
            var entries = new List<FileInfo>();
            foreach (var file in new DirectoryInfo(folder).EnumerateFiles())
            {
                var age = now - file.LastWriteTimeUtc;
                if (file.Name.EndsWith(".tmp", StringComparison.Ordinal))
                {
                    // A write in progress takes well under a minute.
                    if (age > TimeSpan.FromMinutes(10)) file.Delete();
                }
                else if (age > KeepUnused) file.Delete();
                else entries.Add(file);
            }
            var total = entries.Sum(f => f.Length);
            foreach (var file in entries.OrderBy(f => f.LastWriteTimeUtc))
            {
                if (total <= _maxBytesPerKind) break;
                total -= file.Length;
                file.Delete();
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Debug($"cache: cannot tidy '{folder}' ({e.Message})");
        }
    }

    private static void WriteHeader(Span<byte> header, UInt128 key, ReadOnlySpan<byte> payload)
    {
        Magic.CopyTo(header);
        BinaryPrimitives.WriteInt32LittleEndian(header[8..], FormatVersion);
        BinaryPrimitives.WriteUInt128LittleEndian(header[12..], key);
        BinaryPrimitives.WriteInt64LittleEndian(header[28..], payload.Length);
        BinaryPrimitives.WriteUInt64LittleEndian(header[36..], XxHash3.HashToUInt64(payload));
    }

    /// <summary>The payload of the entry file at <paramref name="path"/>, or null when its header, length or checksum is wrong.</summary>
    internal static byte[]? Read(string path, UInt128 key)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 0);
        Span<byte> header = stackalloc byte[HeaderSize];
        if (stream.ReadAtLeast(header, HeaderSize, throwOnEndOfStream: false) != HeaderSize) return null;
        if (!header[..8].SequenceEqual(Magic)) return null;
        if (BinaryPrimitives.ReadInt32LittleEndian(header[8..]) != FormatVersion) return null;
        if (BinaryPrimitives.ReadUInt128LittleEndian(header[12..]) != key) return null;
        var length = BinaryPrimitives.ReadInt64LittleEndian(header[28..]);
        if (length < 0 || length != stream.Length - HeaderSize || length > Array.MaxLength) return null;
        var payload = GC.AllocateUninitializedArray<byte>((int)length);
        if (stream.ReadAtLeast(payload, payload.Length, throwOnEndOfStream: false) != payload.Length) return null;
        if (BinaryPrimitives.ReadUInt64LittleEndian(header[36..]) != XxHash3.HashToUInt64(payload)) return null;
        return payload;
    }

    // The tidy-up goes by the time an entry was last used: an entry in use is stamped again now and then.
    private static void MarkUsed(string path)
    {
        try
        {
            var now = DateTime.UtcNow;
            if (now - File.GetLastWriteTimeUtc(path) > TouchAfter) File.SetLastWriteTimeUtc(path, now);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A read-only cache is still read.
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Nothing more to do: the tidy-up removes it later.
        }
    }
}
