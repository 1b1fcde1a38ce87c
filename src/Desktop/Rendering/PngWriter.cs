/*
 * Checks the buffer's length, forces its alpha opaque, encodes it through a Skia bitmap and writes
 * the PNG beside its destination before moving it into place.
 */
using SkiaSharp;

namespace MergeBastion.Desktop.Rendering;

/// <summary>Saves RGBA pixels as a PNG file (screenshots are opaque: alpha is written as 255).</summary>
public static class PngWriter
{
    public static void Save(string path, int width, int height, byte[] rgba)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentNullException.ThrowIfNull(rgba);
        if (width <= 0 || height <= 0 || rgba.Length != width * height * 4)
            throw new ArgumentException($"expected {width}x{height} RGBA pixels", nameof(rgba));
        // Alpha is every fourth byte from index 3 (3, 7, 11 and 15 for a 2x2 image); this changes
        // the caller's own array.
        for (var i = 3; i < rgba.Length; i += 4) rgba[i] = 255;
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Opaque);
        using var bitmap = new SKBitmap(info);
        rgba.AsSpan().CopyTo(bitmap.GetPixelSpan());
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100) ?? throw new IOException("the PNG encoder failed");
        var full = Path.GetFullPath(path);
        if (Path.GetDirectoryName(full) is { Length: > 0 } dir) Directory.CreateDirectory(dir);
        // Writing to a sibling name first means a write that fails partway leaves a PNG already at
        // the path intact.
        var temp = full + ".tmp";
        using (var file = File.Create(temp)) data.SaveTo(file);
        File.Move(temp, full, overwrite: true);
    }
}
