/*
 * Exercises ContentCache on real files, alone and beneath ClipCache and GameSounds. The tests
 * write entries, then damage, age or block what is on disk, and check what the cache returns,
 * deletes or reports. Entries are found by a kind, which names a subfolder, and a key made from a
 * description. Each test works in its own temporary folder, which Dispose removes.
 */
using MergeBastion.Desktop.Caching;
using MergeBastion.Engine.Audio;
using MergeBastion.Game.Sounds;

namespace MergeBastion.Desktop.Tests.Rendering;

/// <summary>The cache of pictures and sounds kept between runs: what it trusts, what it makes again, what it deletes.</summary>
public sealed class ContentCacheTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so every case starts with an empty folder.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("content-cache-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// The values wrap at 256, and neighbouring bytes differ, so lost or shifted bytes change the
    /// content.
    /// </summary>
    private static readonly byte[] Payload = Enumerable.Range(0, 1000).Select(i => (byte)(i * 7)).ToArray();

    public static TheoryData<string> Damage => ["cut short", "one byte more", "header only", "empty", "wrong magic", "older format", "payload byte flipped", "checksum byte flipped", "made for another key"];

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_or_misplaced_entry_is_not_trusted_and_is_written_again(string damage)
    {
        var cache = new ContentCache(_dir);
        var key = ContentCache.KeyOf("the picture");
        cache.Write("pictures", key, Payload);
        var path = cache.PathOf("pictures", key)!;
        var bytes = File.ReadAllBytes(path);
        // The header's size is worked out from the file, not from a constant. This relies on the
        // payload being stored as it is, after the header; the offsets below are counted from that
        // border.
        var header = bytes.Length - Payload.Length;
        byte[] damaged = damage switch
        {
            "cut short" => bytes[..^1],
            "one byte more" => [.. bytes, 0],
            "header only" => bytes[..header],
            "empty" => [],
            "wrong magic" => Flip(bytes, 0),
            "older format" => Flip(bytes, 8),
            "payload byte flipped" => Flip(bytes, header + 500),
            "checksum byte flipped" => Flip(bytes, header - 1),
            // Another entry's file under this one's name: right in itself, but not for this key.
            "made for another key" => WrittenFor(new ContentCache(Path.Combine(_dir, "other")), "another picture"),
            _ => throw new ArgumentOutOfRangeException(nameof(damage)),
        };
        File.WriteAllBytes(path, damaged);

        Assert.Null(cache.TryRead("pictures", key));
        // Refusing the entry is only half of it: the second write must also replace the bad file
        // under the same name, or the cache would miss on this key for ever.
        cache.Write("pictures", key, Payload);
        Assert.Equal(Payload, cache.TryRead("pictures", key));
    }

    private static byte[] Flip(byte[] bytes, int at)
    {
        var copy = bytes.ToArray();
        // XOR with a non-zero mask changes the byte whatever it held. The copy leaves the caller's
        // array as it was.
        copy[at] ^= 0x20;
        return copy;
    }

    /// <summary>
    /// Returns the bytes of a valid entry for another key. The payload is the same as in the entry
    /// it displaces, so only the key can give it away.
    /// </summary>
    private static byte[] WrittenFor(ContentCache other, string description)
    {
        var key = ContentCache.KeyOf(description);
        other.Write("pictures", key, Payload);
        return File.ReadAllBytes(other.PathOf("pictures", key)!);
    }

    [Fact]
    public void A_write_leaves_only_the_whole_entry_and_a_killed_write_leaves_nothing_trusted()
    {
        var cache = new ContentCache(_dir);
        var key = ContentCache.KeyOf("the picture");
        // What a run killed mid-write leaves: a temporary file, never the entry's own name.
        var folder = Path.Combine(_dir, "pictures");
        Directory.CreateDirectory(folder);
        // The leftover carries the entry's own file name between a leading dot and a .tmp ending,
        // and holds just 10 of the 1000 payload bytes.
        File.WriteAllBytes(Path.Combine(folder, $".{Path.GetFileName(cache.PathOf("pictures", key))}.1.1.tmp"), Payload[..10]);
        Assert.Null(cache.TryRead("pictures", key));

        cache.Write("pictures", key, Payload);
        Assert.Equal(Payload, cache.TryRead("pictures", key));
        // The planted leftover ends in .tmp, so this pattern counts finished entries only.
        Assert.Single(Directory.GetFiles(folder, "*.bin"));
    }

    [Fact]
    public void Tidying_deletes_entries_unused_for_a_month_then_the_least_recently_used_over_the_limit()
    {
        var cache = new ContentCache(_dir, maxBytesPerKind: 2500);
        // Writes an entry and then sets its file time back. The order matters, because writing
        // stamps the file with the present time, and the file time is what stands for the last
        // use.
        string Entry(string name, TimeSpan age)
        {
            var key = ContentCache.KeyOf(name);
            cache.Write("pictures", key, Payload);
            var path = cache.PathOf("pictures", key)!;
            File.SetLastWriteTimeUtc(path, DateTime.UtcNow - age);
            return path;
        }
        // One day past the limit, so this entry must go on age alone, whatever the folder's size.
        var stale = Entry("not used for long", ContentCache.KeepUnused + TimeSpan.FromDays(1));
        var oldest = Entry("used a week ago", TimeSpan.FromDays(7));
        var older = Entry("used yesterday", TimeSpan.FromDays(1));
        var newest = Entry("used now", TimeSpan.Zero);
        var leftover = Path.Combine(_dir, "pictures", ".left-by-a-killed-run.tmp");
        File.WriteAllBytes(leftover, Payload);
        File.SetLastWriteTimeUtc(leftover, DateTime.UtcNow - TimeSpan.FromHours(1));

        // Once the stale entry and the leftover are gone, three entries of over 1000 bytes remain.
        // That is more than 2500, and dropping the week-old one brings the folder under the limit.
        cache.Tidy("pictures");

        Assert.False(File.Exists(stale));
        Assert.False(File.Exists(leftover));
        // Each entry takes a little over 1000 bytes: two fit in 2500.
        Assert.False(File.Exists(oldest));
        Assert.True(File.Exists(older));
        Assert.True(File.Exists(newest));
    }

    [Fact]
    public void A_cache_folder_that_cannot_be_made_is_reported_once_and_everything_is_still_made()
    {
        // A file where the game's cache folder would be: this fails for root too, as a read-only folder would not.
        var blocked = Path.Combine(_dir, "blocked");
        File.WriteAllText(blocked, "not a folder");
        var cache = new ContentCache(blocked);
        var warnings = new List<string>();
        // The sink listens only within this block and keeps warnings alone, so other log levels do
        // not upset the count.
        using (Engine.Diagnostics.Log.AddSink((level, message) => { if (level == Engine.Diagnostics.LogLevel.Warning) warnings.Add(message); }))
        {
            var clips = new ClipCache(cache);
            var made = 0;
            // Three different names, so no clip can be answered from an earlier one: each meets
            // the blocked folder and must be made.
            for (var i = 0; i < 3; i++) clips.GetOrMake($"clip {i}", () => { made++; return new AudioClip("beep", [0.5f, -0.5f]); });
            Assert.Equal(3, made);
        }
        var warning = Assert.Single(warnings);
        Assert.Contains(blocked, warning);
    }

    [Fact]
    public void The_sound_library_from_the_cache_is_the_one_the_synthesiser_makes()
    {
        var made = GameSounds.Build();
        var cache = new ContentCache(_dir);
        // The folder is empty at this point, so this pass has to make and write each effect and
        // each piece of music.
        GameSounds.Build(new ClipCache(cache));
        Assert.Equal(made.Effects.Count + made.Music.Count, cache.Writes);

        var kept = GameSounds.Build(new ClipCache(cache));
        // Equal counts show that the second pass made nothing. With 10 clips, a single miss that
        // was written again would give 11 writes against 9 hits.
        Assert.Equal(cache.Writes, cache.Hits);
        // Zip pairs the clips by position, so comparing the ids also checks that both libraries
        // keep the same order.
        foreach (var (a, b) in made.Effects.Zip(kept.Effects))
        {
            Assert.Equal((a.Id, a.Volume, a.Clip.Name, a.Clip.Channels, a.Clip.SampleRate), (b.Id, b.Volume, b.Clip.Name, b.Clip.Channels, b.Clip.SampleRate));
            // Samples must match exactly, with no tolerance: storing a clip may not round it.
            Assert.True(a.Clip.Samples.AsSpan().SequenceEqual(b.Clip.Samples), $"the samples of {a.Clip.Name}");
        }
        foreach (var (a, b) in made.Music.Zip(kept.Music))
        {
            Assert.Equal((a.Id, a.Clip.Channels), (b.Id, b.Clip.Channels));
            Assert.True(a.Clip.Samples.AsSpan().SequenceEqual(b.Clip.Samples), $"the samples of {a.Clip.Name}");
        }
    }
}
