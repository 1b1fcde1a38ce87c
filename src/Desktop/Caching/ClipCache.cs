/*
 * Returns a synthesised clip from the disk cache when a usable entry exists, and otherwise makes
 * and stores it. GetOrMake hashes the description into a key, and Encode and Decode turn a clip
 * into a ContentCache payload and back. An entry that Decode rejects counts as a miss and is
 * overwritten.
 */
using System.Buffers.Binary;
using System.Runtime.InteropServices;
using System.Text;
using MergeBastion.Engine.Audio;
using MergeBastion.Game.Sounds;

namespace MergeBastion.Desktop.Caching;

/// <summary>
/// Synthesised clips kept between runs: an entry is one clip's name, channels, sample rate and its
/// samples as 32-bit floats, exactly as the synthesiser made them.
/// </summary>
public sealed class ClipCache(ContentCache cache) : IClipCache
{
    public const string Kind = "sounds";

    public AudioClip GetOrMake(string description, Func<AudioClip> make)
    {
        ArgumentNullException.ThrowIfNull(make);
        // The description must cover everything that shapes the sound, or a changed clip would
        // still find its old entry.
        var key = ContentCache.KeyOf($"sound {ContentCache.FormatVersion}\n{description}");
        if (cache.TryRead(Kind, key) is { } payload && Decode(payload) is { } kept) return kept;
        var clip = make();
        cache.Write(Kind, key, Encode(clip));
        return clip;
    }

    private static byte[] Encode(AudioClip clip)
    {
        var name = Encoding.UTF8.GetBytes(clip.Name);
        // Samples are copied in the machine's own byte order, which is why Decode refuses
        // big-endian machines.
        var samples = MemoryMarshal.AsBytes(clip.Samples.AsSpan());
        // Three 4-byte integers come first: a 5-byte name and 100 samples take 12 + 5 + 400 = 417
        // bytes.
        var payload = new byte[12 + name.Length + samples.Length];
        BinaryPrimitives.WriteInt32LittleEndian(payload, clip.Channels);
        BinaryPrimitives.WriteInt32LittleEndian(payload.AsSpan(4), clip.SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(payload.AsSpan(8), name.Length);
        name.CopyTo(payload, 12);
        samples.CopyTo(payload.AsSpan(12 + name.Length));
        return payload;
    }

    private static AudioClip? Decode(byte[] payload)
    {
        if (payload.Length < 12 || !BitConverter.IsLittleEndian) return null;
        var channels = BinaryPrimitives.ReadInt32LittleEndian(payload);
        var rate = BinaryPrimitives.ReadInt32LittleEndian(payload.AsSpan(4));
        var nameLength = BinaryPrimitives.ReadInt32LittleEndian(payload.AsSpan(8));
        // Checked before the subtraction below, so the sample byte count cannot go negative.
        if (nameLength <= 0 || nameLength > payload.Length - 12) return null;
        var bytes = payload.Length - 12 - nameLength;
        // Stereo needs an even number of samples, one per channel in each frame.
        if (bytes % 4 != 0 || channels is not (1 or 2) || rate is < 8000 or > 96000 || bytes / 4 % channels != 0) return null;
        var samples = new float[bytes / 4];
        payload.AsSpan(12 + nameLength).CopyTo(MemoryMarshal.AsBytes(samples.AsSpan()));
        return new AudioClip(Encoding.UTF8.GetString(payload, 12, nameLength), samples, channels, rate);
    }
}
