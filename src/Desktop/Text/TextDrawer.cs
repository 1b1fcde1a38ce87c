using System.Runtime.InteropServices;
using FontStashSharp;
using MergeBastion.Engine.Rendering;
using FontStashSharp.Interfaces;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace MergeBastion.Desktop.Text;

/// <summary>
/// Draws the draw list's text commands with FontStashSharp: each text is laid out in its box
/// (alignment, word wrap) once and the layout is reused while the text stays the same.
/// </summary>
internal sealed class TextDrawer : IDisposable
{
    private const int EvictAfterFrames = 600;
    private readonly Func<FontLibrary> _fonts;
    private readonly Dictionary<LayoutKey, LaidOut> _layouts = [];
    /// <summary>
    /// Filled and emptied within one sweep; kept as a field so its storage is reused.
    /// </summary>
    private readonly List<LayoutKey> _stale = [];
    private FontLibrary? _library;
    private long _frame;

    /// <param name="fonts">Gives the fonts; asked once, when the first text is drawn.</param>
    public TextDrawer(Func<FontLibrary> fonts) => _fonts = fonts ?? throw new ArgumentNullException(nameof(fonts));

    /// <summary>Call once per drawn frame; forgets layouts not used for a while.</summary>
    public void BeginFrame()
    {
        _frame++;
        if (_frame % EvictAfterFrames != 0) return;
        // A layout last used in frame 500 survives the sweep at 600 (idle for 100) and goes at
        // 1200 (idle for 700). An unused layout therefore stays for 601 to 1200 frames.
        foreach (var (key, layout) in _layouts)
            if (_frame - layout.LastUsed > EvictAfterFrames) _stale.Add(key);
        foreach (var key in _stale) _layouts.Remove(key);
        _stale.Clear();
    }

    /// <summary>The smallest fraction of its size a shrink-to-fit text is drawn at.</summary>
    public const float MinShrink = 0.4f;

    public void Draw(IFontStashRenderer renderer, in DrawCommand command, XnaVector2 offset, XnaColor color)
    {
        if (string.IsNullOrEmpty(command.Text) || !(command.FontSize > 0) || color.A == 0 && color.R == 0 && color.G == 0 && color.B == 0) return;
        var fontSize = command.FontSize;
        var pixelSize = Math.Clamp((int)MathF.Round(fontSize), 1, 512);
        var scale = fontSize / pixelSize;
        var font = Font(command.Bold).GetFont(pixelSize);
        var boxWidth = command.Size.X;
        var boxHeight = command.Size.Y;
        var wrapWidth = command.Wrap && boxWidth > 0 ? boxWidth / scale : 0f;
        ref var entry = ref Entry(font, command.Text, pixelSize, command.Bold, wrapWidth);
        // A text drawn exactly as in the frame before (a label that stays put) is handed the same glyph
        // quads again; the quads are kept from its second such frame on, so texts that move or change
        // every frame (the damage numbers) keep nothing.
        var same = entry.Seen && entry.Drawn.Matches(in command, offset, color);
        if (same && entry.Quads is { Valid: true } kept)
        {
            kept.Replay(renderer);
            return;
        }
        GlyphQuads? recording = null;
        if (same)
        {
            recording = entry.Quads ??= new GlyphQuads();
            recording.Clear();
        }
        else
        {
            entry.Seen = true;
            entry.Drawn = new DrawnAs(command, offset, color);
            if (entry.Quads is { } stale) stale.Valid = false;
        }
        var layout = entry;
        if (recording is not null) renderer = _recorder.Into(renderer, recording);
        if (command.ShrinkToFit && !command.Wrap && boxWidth > 0)
        {
            var widest = 0f;
            for (var i = 0; i < layout.Count; i++) widest = MathF.Max(widest, layout[i].Width * scale);
            if (widest > boxWidth)
            {
                fontSize = MathF.Max(fontSize * boxWidth / widest, command.FontSize * MinShrink);
                pixelSize = Math.Clamp((int)MathF.Floor(fontSize), 1, 512);
                scale = fontSize / pixelSize;
                font = Font(command.Bold).GetFont(pixelSize);
                layout = Layout(font, command.Text, pixelSize, command.Bold, 0f);
            }
        }

        var lineHeight = font.LineHeight * scale;
        var blockHeight = layout.Count * lineHeight;
        var y = command.VerticalAlign switch
        {
            TextVerticalAlign.Middle => (boxHeight - blockHeight) / 2f,
            TextVerticalAlign.Bottom => boxHeight - blockHeight,
            _ => 0f,
        };
        var pivot = new System.Numerics.Vector2(command.Pivot.X * boxWidth, command.Pivot.Y * boxHeight);
        var (sin, cos) = MathF.SinCos(command.Rotation);
        var origin = new XnaVector2(command.Position.X + offset.X, command.Position.Y + offset.Y);
        var scaleVector = new XnaVector2(scale, scale);
        for (var i = 0; i < layout.Count; i++)
        {
            var line = layout[i];
            if (line.Length > 0)
            {
                var width = line.Width * scale;
                var x = command.Align switch
                {
                    TextAlign.Center => (boxWidth - width) / 2f,
                    TextAlign.Right => boxWidth - width,
                    _ => 0f,
                };
                var lx = x - pivot.X;
                var ly = y - pivot.Y;
                var at = new XnaVector2(origin.X + lx * cos - ly * sin, origin.Y + lx * sin + ly * cos);
                font.DrawText(renderer, new StringSegment(layout.Text, line.Start, line.Length), at, color, command.Rotation, XnaVector2.Zero, scaleVector);
            }
            y += lineHeight;
        }
        if (recording is not null)
        {
            recording.Valid = true;
            _recorder.Release();
        }
    }

    private LaidOut Layout(DynamicSpriteFont font, string text, int pixelSize, bool bold, float wrapWidth) =>
        Entry(font, text, pixelSize, bold, wrapWidth);

    // The ref holds only until the next layout is added.
    private ref LaidOut Entry(DynamicSpriteFont font, string text, int pixelSize, bool bold, float wrapWidth)
    {
        var key = new LayoutKey(text, pixelSize, bold, wrapWidth);
        ref var cached = ref CollectionsMarshal.GetValueRefOrAddDefault(_layouts, key, out var known);
        if (!known) cached = Create(font, text, wrapWidth);
        cached.LastUsed = _frame;
        return ref cached;
    }

    private readonly RecordingRenderer _recorder = new();

    // One measuring delegate per font size, made the first time that size lays a text out.
    private readonly Dictionary<DynamicSpriteFont, Func<string, float>> _measures = [];

    // A one-line text (most of them: numbers, labels) is kept in the cache entry itself, so laying out
    // the many damage numbers at the sizes they pass through makes nothing once the cache has its room.
    private LaidOut Create(DynamicSpriteFont font, string text, float wrapWidth)
    {
        if (!_measures.TryGetValue(font, out var measure)) _measures[font] = measure = s => font.MeasureString(s).X;
        if (TextLayout.TryOneLine(text, wrapWidth, measure, out var normal, out var line)) return new LaidOut { Text = normal, One = line };
        var layout = TextLayout.Create(text, wrapWidth, measure);
        return new LaidOut { Text = layout.Text, Many = layout };
    }

    private Rendering.TextureAtlas? _atlas;

    /// <summary>Glyphs go into the lower rows of the atlas's first page, which the pictures share.</summary>
    public void UseAtlas(Rendering.TextureAtlas atlas) => _atlas = atlas ?? throw new ArgumentNullException(nameof(atlas));

    private FontSystem Font(bool bold)
    {
        if (_library is null)
        {
            _library = _fonts();
            if (_atlas is { } atlas) PlaceGlyphs(_library, atlas);
        }
        return bold ? _library.Bold : _library.Regular;
    }

    // Each font packs its glyphs (FontStashSharp's own packer) into rows of the first page of its own;
    // the rows above are marked used, and the packer's height ends where the next font's rows begin.
    // Once a font's rows are full FontStashSharp goes on in a texture of its own, as before.
    private static void PlaceGlyphs(FontLibrary library, Rendering.TextureAtlas atlas)
    {
        var page = atlas.FirstPage;
        var (regularTop, regularBottom) = Rendering.TextureAtlas.RegularGlyphRows;
        var (boldTop, boldBottom, boldWidth) = Rendering.TextureAtlas.BoldGlyphRows;
        if (ReferenceEquals(library.Bold, library.Regular))
        {
            Place(library.Regular, page, boldWidth, regularTop, boldBottom);
            return;
        }
        Place(library.Regular, page, page.Width, regularTop, regularBottom);
        Place(library.Bold, page, boldWidth, boldTop, boldBottom);
    }

    private static void Place(FontSystem system, Microsoft.Xna.Framework.Graphics.Texture2D page, int width, int top, int bottom)
    {
        if (system.CurrentAtlas is not null) return;
        var glyphs = new FontAtlas(width, bottom, 256, page);
        glyphs.AddSkylineLevel(0, 0, 0, width, top);
        system.SetFontAtlas(glyphs);
    }

    /// <summary>
    /// Does nothing to the fonts if no text was ever drawn, as they were never asked for.
    /// </summary>
    public void Dispose() => _library?.Dispose();

    private readonly record struct LayoutKey(string Text, int PixelSize, bool Bold, float WrapWidth);

    /// <summary>A laid-out text: its one line, or the layout of several.</summary>
    private struct LaidOut
    {
        public string Text;
        public TextLine One;
        public TextLayout? Many;
        public long LastUsed;
        public bool Seen;
        public DrawnAs Drawn;
        public GlyphQuads? Quads;

        public readonly int Count => Many?.Lines.Count ?? 1;
        public readonly TextLine this[int index] => Many is null ? One : Many.Lines[index];
    }

    /// <summary>What a text command's glyph quads follow from, besides its layout and font.</summary>
    private readonly struct DrawnAs(in DrawCommand command, XnaVector2 offset, XnaColor color)
    {
        private readonly DrawCommand _command = command;
        private readonly XnaVector2 _offset = offset;
        private readonly XnaColor _color = color;

        public bool Matches(in DrawCommand c, XnaVector2 offset, XnaColor color)
        {
            ref readonly var d = ref _command;
            return color == _color && Same(offset.X, _offset.X) && Same(offset.Y, _offset.Y)
                && Same(c.Position.X, d.Position.X) && Same(c.Position.Y, d.Position.Y) && Same(c.Rotation, d.Rotation)
                && Same(c.Size.X, d.Size.X) && Same(c.Size.Y, d.Size.Y) && Same(c.Pivot.X, d.Pivot.X) && Same(c.Pivot.Y, d.Pivot.Y)
                && Same(c.FontSize, d.FontSize) && c.Align == d.Align && c.VerticalAlign == d.VerticalAlign
                && c.Wrap == d.Wrap && c.ShrinkToFit == d.ShrinkToFit && c.Bold == d.Bold;
        }

        // Bit for bit: minus zero and NaN are not taken for what they equal.
        private static bool Same(float a, float b) => BitConverter.SingleToInt32Bits(a) == BitConverter.SingleToInt32Bits(b);
    }

    private readonly record struct GlyphQuad(Texture2D Texture, XnaVector2 Position, Rectangle? Source, XnaColor Color, float Rotation, XnaVector2 Scale, float Depth);

    /// <summary>The glyph quads a text was drawn with, as the font handed them to the renderer.</summary>
    private sealed class GlyphQuads
    {
        private GlyphQuad[] _quads = new GlyphQuad[8];
        private int _count;
        public bool Valid;

        public void Clear()
        {
            Valid = false;
            _count = 0;
        }

        public void Add(in GlyphQuad quad)
        {
            if (_count == _quads.Length) Array.Resize(ref _quads, _count * 2);
            _quads[_count++] = quad;
        }

        public void Replay(IFontStashRenderer renderer)
        {
            for (var i = 0; i < _count; i++)
            {
                ref readonly var q = ref _quads[i];
                renderer.Draw(q.Texture, q.Position, q.Source, q.Color, q.Rotation, q.Scale, q.Depth);
            }
        }
    }

    /// <summary>Passes the font's quads on and keeps them.</summary>
    private sealed class RecordingRenderer : IFontStashRenderer
    {
        private IFontStashRenderer? _inner;
        private GlyphQuads? _into;

        public IFontStashRenderer Into(IFontStashRenderer inner, GlyphQuads into)
        {
            _inner = inner;
            _into = into;
            return this;
        }

        public void Release()
        {
            _inner = null;
            _into = null;
        }

        public GraphicsDevice GraphicsDevice => _inner!.GraphicsDevice;

        public void Draw(Texture2D texture, XnaVector2 position, Rectangle? sourceRectangle, XnaColor color, float rotation, XnaVector2 scale, float depth)
        {
            _into!.Add(new GlyphQuad(texture, position, sourceRectangle, color, rotation, scale, depth));
            _inner!.Draw(texture, position, sourceRectangle, color, rotation, scale, depth);
        }
    }
}
