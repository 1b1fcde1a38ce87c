using System.Reflection.Metadata;
using System.Reflection.PortableExecutable;
using System.Text;
using MergeBastion.Desktop.Caching;
using MergeBastion.Engine.Rendering;

namespace MergeBastion.Desktop.Rendering;

/// <summary>
/// Rasterised pictures kept between runs: an entry is the premultiplied RGBA pixels of one picture at
/// one size, keyed by the SVG text, the size, <see cref="SvgRasterizer.DrawingVersion"/> and the builds
/// of the SVG and Skia libraries in use, so a change to any of them makes the picture again. Reading an
/// entry needs none of the SVG code, which is then never loaded.
/// </summary>
internal sealed class PictureCache(ContentCache cache)
{
    public const string Kind = "pictures";

    private static readonly Lazy<string> Libraries = new(DescribeLibraries);

    public ContentCache Store => cache;

    /// <summary>The cached pixels of <paramref name="picture"/> at <paramref name="width"/> x <paramref name="height"/>, or null.</summary>
    public RasterImage? TryLoad(Picture picture, int width, int height)
    {
        if (cache.Folder is null) return null;
        var pixels = cache.TryRead(Kind, KeyOf(picture.Svg, width, height));
        return pixels is not null && pixels.Length == (long)width * height * 4 ? new RasterImage(width, height, pixels) : null;
    }

    public void Save(Picture picture, RasterImage image)
    {
        if (cache.Folder is null) return;
        cache.Write(Kind, KeyOf(picture.Svg, image.Width, image.Height), image.Pixels);
    }

    internal static UInt128 KeyOf(string svg, int width, int height) =>
        ContentCache.KeyOf($"picture {ContentCache.FormatVersion}.{SvgRasterizer.DrawingVersion}\n{Libraries.Value}\n{width}x{height}\n{svg}");

    // The module ids of the SVG and Skia assemblies beside the game (read from their metadata; nothing is
    // loaded): a different build of any of them may draw differently. The native Skia library comes in the
    // package of the same version as the managed one.
    private static string DescribeLibraries()
    {
        var text = new StringBuilder();
        string[] names = ["SkiaSharp", "ShimSkiaSharp", "Svg.Skia", "Svg.Model", "Svg.Custom", "Svg.SceneGraph", "Svg.Animation", "ExCSS", "HarfBuzzSharp"];
        foreach (var name in names)
        {
            text.Append(name).Append(' ');
            var path = Path.Combine(AppContext.BaseDirectory, name + ".dll");
            try
            {
                using var stream = File.OpenRead(path);
                using var pe = new PEReader(stream);
                var reader = pe.GetMetadataReader();
                text.Append(reader.GetGuid(reader.GetModuleDefinition().Mvid).ToString("N"));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or BadImageFormatException or InvalidOperationException)
            {
                text.Append('-');
            }
            text.Append('\n');
        }
        return text.ToString();
    }
}
