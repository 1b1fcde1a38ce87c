using SkiaSharp;
using Svg.Skia;

namespace MergeBastion.Desktop.Rendering;

/// <summary>
/// Turns SVG text into premultiplied RGBA pixels of a given size, the SVG's own view stretched to fill
/// it. Safe to call from several threads at once (each call has its own objects).
/// </summary>
public static class SvgRasterizer
{
    /// <summary>The largest side a rasterised picture may have.</summary>
    public const int MaxSide = 4096;

    /// <summary>Bumped whenever <see cref="Rasterize"/> draws differently: the cached pictures are made again.</summary>
    public const int DrawingVersion = 1;

    /// <summary>Rasterises <paramref name="svg"/>; throws <see cref="InvalidDataException"/> when the SVG cannot be read or drawn.</summary>
    public static RasterImage Rasterize(string svg, int width, int height)
    {
        ArgumentNullException.ThrowIfNull(svg);
        if (width is <= 0 or > MaxSide) throw new ArgumentOutOfRangeException(nameof(width), width, $"width must be 1..{MaxSide}");
        if (height is <= 0 or > MaxSide) throw new ArgumentOutOfRangeException(nameof(height), height, $"height must be 1..{MaxSide}");
        if (string.IsNullOrWhiteSpace(svg)) throw new InvalidDataException("the SVG text is empty");

        using var doc = new SKSvg();
        SKPicture? picture;
        try
        {
            picture = doc.FromSvg(svg);
        }
        catch (Exception e)
        {
            throw new InvalidDataException($"the SVG cannot be read: {FirstLine(e.Message)}", e);
        }
        if (picture is null) throw new InvalidDataException("the SVG cannot be read (no drawable document)");
        var bounds = picture.CullRect;
        if (!(bounds.Width > 0) || !(bounds.Height > 0)) throw new InvalidDataException("the SVG has no size (give it width/height or a viewBox)");

        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var bitmap = new SKBitmap(info);
        if (bitmap.RowBytes != width * 4) throw new InvalidDataException("cannot prepare a bitmap for the SVG");
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            canvas.Scale(width / bounds.Width, height / bounds.Height);
            canvas.Translate(-bounds.Left, -bounds.Top);
            canvas.DrawPicture(picture);
            canvas.Flush();
        }
        var pixels = bitmap.GetPixelSpan().ToArray();
        return new RasterImage(width, height, pixels);
    }

    /// <summary>Draws a tiny picture so Skia's native library is loaded and the SVG code compiled before the real pictures need it.</summary>
    public static void WarmUp()
    {
        try
        {
            Rasterize("""<svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 2 2"><rect width="1" height="1" fill="#fff"/></svg>""", 2, 2);
        }
        catch (InvalidDataException)
        {
            // A real picture will report the problem in its own words.
        }
    }

    /// <summary>Texture size for a picture of <paramref name="designWidth"/> x <paramref name="designHeight"/> at <paramref name="scale"/>.</summary>
    public static (int Width, int Height) PixelSize(int designWidth, int designHeight, float scale) =>
        (Math.Clamp((int)MathF.Round(designWidth * scale), 1, MaxSide), Math.Clamp((int)MathF.Round(designHeight * scale), 1, MaxSide));

    private static string FirstLine(string s)
    {
        var nl = s.IndexOfAny(['\r', '\n']);
        return nl < 0 ? s : s[..nl];
    }
}
