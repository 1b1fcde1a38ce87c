/*
 * Walks the chunks of a WAVE file until it meets the data chunk, whose bytes Decode turns into
 * floats. The format chunk has to come first, since it sets the encoding Decode chooses by;
 * without it both values are still 0 and Decode throws. Channels are not separated: samples come
 * back in file order.
 */
using System.Buffers.Binary;

namespace MergeBastion.Desktop.Tests.EndToEnd;

/// <summary>Reads the samples of a RIFF WAVE file (16-bit PCM or 32-bit float, plain or extensible) as floats in -1..1.</summary>
internal static class WavReader
{
    public static float[] ReadSamples(string path)
    {
        var d = File.ReadAllBytes(path);
        if (d.Length < 12 || d[0] != 'R' || d[1] != 'I' || d[2] != 'F' || d[3] != 'F' || d[8] != 'W' || d[9] != 'A')
            throw new InvalidDataException($"{path} is not a WAVE file ({d.Length} bytes)");
        int format = 0, bits = 0;
        var pos = 12;
        while (pos + 8 <= d.Length)
        {
            var id = System.Text.Encoding.ASCII.GetString(d, pos, 4);
            var size = (int)BinaryPrimitives.ReadUInt32LittleEndian(d.AsSpan(pos + 4));
            var body = pos + 8;
            if (id == "fmt ")
            {
                format = BinaryPrimitives.ReadUInt16LittleEndian(d.AsSpan(body));
                bits = BinaryPrimitives.ReadUInt16LittleEndian(d.AsSpan(body + 14));
                // The extensible form keeps the real format code in the first two bytes of its
                // sub-format GUID, 24 bytes into the chunk.
                if (format == 0xFFFE) format = BinaryPrimitives.ReadUInt16LittleEndian(d.AsSpan(body + 24));
            }
            else if (id == "data")
            {
                // A writer stopped early may leave the size unset: read to the end of the file then.
                var end = size > 0 && body + size <= d.Length ? body + size : d.Length;
                return Decode(d.AsSpan(body, end - body), format, bits);
            }
            // Chunks are padded to an even length: a body at 20 with size 5 puts the next header
            // at 26.
            pos = body + size + (size & 1);
        }
        throw new InvalidDataException($"{path} has no data chunk");
    }

    private static float[] Decode(ReadOnlySpan<byte> data, int format, int bits)
    {
        if (format == 1 && bits == 16)
        {
            // Integer division leaves out an odd last byte. Dividing by 32768 maps -32768 to
            // exactly -1 and 32767 to just under 1.
            var s = new float[data.Length / 2];
            for (var i = 0; i < s.Length; i++) s[i] = BinaryPrimitives.ReadInt16LittleEndian(data[(2 * i)..]) / 32768f;
            return s;
        }
        if (format == 3 && bits == 32)
        {
            var s = new float[data.Length / 4];
            for (var i = 0; i < s.Length; i++) s[i] = BinaryPrimitives.ReadSingleLittleEndian(data[(4 * i)..]);
            return s;
        }
        throw new InvalidDataException($"unsupported WAVE format {format} with {bits} bits");
    }
}
