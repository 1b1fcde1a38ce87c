using FontStashSharp;
using FontStashSharp.Rasterizers.StbTrueTypeSharp;

namespace MergeBastion.Desktop.Text;

/// <summary>
/// The regular and bold font systems text is drawn with. Made off the drawing thread at start, with
/// the glyph code warmed up, so the first frame's text costs little.
/// </summary>
internal sealed class FontLibrary : IDisposable
{
    private FontLibrary(FontSystem regular, FontSystem bold)
    {
        Regular = regular;
        Bold = bold;
    }

    public FontSystem Regular { get; }
    public FontSystem Bold { get; }

    public static FontLibrary Load(FontFiles files)
    {
        ArgumentNullException.ThrowIfNull(files);
        var regular = Create(files.Regular);
        var bold = ReferenceEquals(files.Bold, files.Regular) ? regular : Create(files.Bold);
        WarmUp(files.Regular);
        return new FontLibrary(regular, bold);
    }

    private static FontSystem Create(byte[] data)
    {
        var system = new FontSystem(new FontSystemSettings { PremultiplyAlpha = true, FontResolutionFactor = 1f, KernelWidth = 0, KernelHeight = 0 });
        system.AddFont(data);
        system.GetFont(24).MeasureString("Merge Bastion");
        return system;
    }

    /// <summary>Renders one glyph with a throwaway rasteriser so its code is compiled before the first frame needs it.</summary>
    private static void WarmUp(byte[] data)
    {
        var source = new StbTrueTypeSharpLoader(new StbTrueTypeSharpSettings()).Load(data);
        if (source.GetGlyphId('M') is not { } glyph) return;
        source.GetGlyphMetrics(glyph, 24, out _, out var x0, out var y0, out var x1, out var y1);
        int w = Math.Max(1, x1 - x0), h = Math.Max(1, y1 - y0);
        source.RasterizeGlyphBitmap(glyph, 24, new byte[w * h], 0, w, h, w);
    }

    public void Dispose()
    {
        if (!ReferenceEquals(Bold, Regular)) Bold.Dispose();
        Regular.Dispose();
    }
}
