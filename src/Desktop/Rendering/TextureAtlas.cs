using FontStashSharp;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace MergeBastion.Desktop.Rendering;

/// <summary>A rectangle of a texture that a picture is drawn from.</summary>
internal readonly record struct TextureRegion(Texture2D Texture, int X, int Y, int Width, int Height);

/// <summary>
/// The pages pictures, glyphs and the white of solid rectangles share, so a frame changes texture only
/// a few times. The first page keeps its lower part for the glyphs of the two fonts (FontStashSharp packs
/// them there itself) and a small white block; pictures fill the rest of it, then further pages. A
/// picture too large for a page gets a texture of its own. A page none of whose pictures is in use any
/// more (after the pictures were made again at a new size) is freed.
/// </summary>
/// <remarks>
/// The pages after the first are laid out as full pages, but their textures start lower and grow (by
/// doubling, their pixels copied) only when room is taken below their last row: what overflows the
/// first page at the usual window sizes takes some 800 rows, and a full texture would hold 32 MB for
/// it. The heights are powers of two, so every texture coordinate is the full page's scaled exactly, and
/// the pixels drawn are the same. A region handed out before its page grew names the old texture:
/// <see cref="Current"/> gives its place in the page's texture now.
/// </remarks>
internal sealed class TextureAtlas : IDisposable
{
    public const int PageWidth = 4096;
    public const int PageHeight = 2048;

    /// <summary>The height a later page's texture starts at.</summary>
    public const int FirstLaterHeight = 512;

    /// <summary>Pictures wider or taller than this get a texture of their own.</summary>
    public const int LargestPacked = 1024;

    /// <summary>The first page's rows below this are the glyphs' (and the white block's).</summary>
    public const int PictureRows = 1408;

    private const int WhiteSide = 8;

    private readonly GraphicsDevice _device;
    private readonly List<Page> _pages = [];
    private readonly Dictionary<Texture2D, Page> _byTexture = new(ReferenceEqualityComparer.Instance);
    // Textures pages have grown out of, and the page each was.
    private readonly Dictionary<Texture2D, Page> _grown = new(ReferenceEqualityComparer.Instance);

    public TextureAtlas(GraphicsDevice device)
    {
        _device = device ?? throw new ArgumentNullException(nameof(device));
        var first = new Page(new Texture2D(device, PageWidth, PageHeight, false, SurfaceFormat.Color), new FontAtlas(PageWidth, PictureRows, 256, null));
        _pages.Add(first);
        _byTexture[first.Texture] = first;
        // The white block sits at the first page's bottom right, clear of the glyph rows' packers.
        var white = new XnaColor[WhiteSide * WhiteSide];
        Array.Fill(white, XnaColor.White);
        var at = new Rectangle(PageWidth - WhiteSide, PageHeight - WhiteSide, WhiteSide, WhiteSide);
        first.Texture.SetData(0, at, white, 0, white.Length);
        White = new TextureRegion(first.Texture, at.X + WhiteSide / 2, at.Y + WhiteSide / 2, 1, 1);
    }

    /// <summary>The first page: glyphs are drawn into its lower rows.</summary>
    public Texture2D FirstPage => _pages[0].Texture;

    /// <summary>One white texel with white all around it.</summary>
    public TextureRegion White { get; }

    /// <summary>Rows of the first page the regular font's glyphs go in.</summary>
    public static (int Top, int Bottom) RegularGlyphRows => (PictureRows + 8, 1728);

    /// <summary>Rows of the first page the bold font's glyphs go in (the white block's columns stay clear).</summary>
    public static (int Top, int Bottom, int Width) BoldGlyphRows => (1728 + 8, PageHeight, PageWidth - WhiteSide - 8);

    /// <summary>Pages made so far, for diagnostics.</summary>
    public int Pages => _pages.Count;

    /// <summary>
    /// Finds room for a picture of <paramref name="width"/> x <paramref name="height"/> pixels (and its
    /// border). Room is taken in the order pictures are scheduled, not in the order their rasterising
    /// happens to finish, so every run lays the pages out alike and draws the same pixels.
    /// </summary>
    public TextureRegion Reserve(int width, int height)
    {
        if (width > LargestPacked || height > LargestPacked)
            return new TextureRegion(new Texture2D(_device, width, height, false, SurfaceFormat.Color), 0, 0, width, height);
        int cw = width + 2 * AtlasCell.Pad, ch = height + 2 * AtlasCell.Pad;
        Page? page = null;
        int x = 0, y = 0;
        for (var i = 0; i < _pages.Count && page is null; i++)
            if (_pages[i].Packer.AddRect(cw, ch, ref x, ref y)) page = _pages[i];
        if (page is null)
        {
            var packer = new FontAtlas(PageWidth, PageHeight, 256, null);
            if (!packer.AddRect(cw, ch, ref x, ref y)) throw new InvalidOperationException("a picture does not fit an empty page");
            page = new Page(new Texture2D(_device, PageWidth, HeightFor(y + ch), false, SurfaceFormat.Color), packer);
            _pages.Add(page);
            _byTexture[page.Texture] = page;
        }
        else if (y + ch > page.Texture.Height)
        {
            Grow(page, HeightFor(y + ch));
        }
        page.Live++;
        return new TextureRegion(page.Texture, x + AtlasCell.Pad, y + AtlasCell.Pad, width, height);
    }

    // The lowest texture height, a power of two, that holds the rows above this one.
    private static int HeightFor(int rows)
    {
        var height = FirstLaterHeight;
        while (height < rows) height *= 2;
        return Math.Min(height, PageHeight);
    }

    private void Grow(Page page, int height)
    {
        var old = page.Texture;
        var grown = new Texture2D(_device, PageWidth, height, false, SurfaceFormat.Color);
        var pixels = new XnaColor[old.Width * old.Height];
        old.GetData(pixels);
        grown.SetData(0, new Rectangle(0, 0, old.Width, old.Height), pixels, 0, pixels.Length);
        _byTexture.Remove(old);
        _byTexture[grown] = page;
        _grown[old] = page;
        page.Texture = grown;
        old.Dispose();
    }

    /// <summary><paramref name="region"/> in its page's texture as it is now (the same region if its page has not grown since).</summary>
    public TextureRegion Current(TextureRegion region) =>
        _grown.Count != 0 && _grown.TryGetValue(region.Texture, out var page) ? region with { Texture = page.Texture } : region;

    /// <summary>Copies <paramref name="image"/> (of the reserved size) into <paramref name="region"/>, with its border in an atlas page.</summary>
    public void Fill(TextureRegion region, RasterImage image)
    {
        ArgumentNullException.ThrowIfNull(image);
        region = Current(region);
        if (image.Width != region.Width || image.Height != region.Height)
            throw new ArgumentException($"a {image.Width}x{image.Height} picture does not fit a {region.Width}x{region.Height} place", nameof(image));
        if (!_byTexture.ContainsKey(region.Texture))
        {
            region.Texture.SetData(image.Pixels);
            return;
        }
        var cell = AtlasCell.Extrude(image);
        var at = new Rectangle(region.X - AtlasCell.Pad, region.Y - AtlasCell.Pad, image.Width + 2 * AtlasCell.Pad, image.Height + 2 * AtlasCell.Pad);
        region.Texture.SetData(0, at, cell, 0, cell.Length);
    }

    /// <summary>The picture drawn from <paramref name="region"/> is no longer in use.</summary>
    public void Release(TextureRegion region)
    {
        region = Current(region);
        if (!_byTexture.TryGetValue(region.Texture, out var page))
        {
            region.Texture.Dispose();
            return;
        }
        page.Live--;
        if (page.Live > 0 || ReferenceEquals(page, _pages[0])) return;
        _pages.Remove(page);
        _byTexture.Remove(page.Texture);
        foreach (var (old, of) in _grown.ToArray())
            if (ReferenceEquals(of, page)) _grown.Remove(old);
        page.Texture.Dispose();
    }

    public void Dispose()
    {
        foreach (var page in _pages) page.Texture.Dispose();
        _pages.Clear();
        _byTexture.Clear();
        _grown.Clear();
    }

    private sealed class Page(Texture2D texture, FontAtlas packer)
    {
        public Texture2D Texture { get; set; } = texture;
        // FontStashSharp's skyline packer, used here for pictures too (its texture stays unset).
        public FontAtlas Packer { get; } = packer;
        public int Live;
    }
}
