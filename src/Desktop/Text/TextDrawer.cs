/*
 * Draws text commands in three steps: pick a whole-pixel font size and a scale that makes up the
 * difference, get the line layout from a cache, then place each line in its box and turn it about
 * the pivot. BeginFrame must run once per frame, because its counter stamps each layout Draw uses
 * and decides when unused ones are dropped. The fonts are fetched by the first text that is really
 * drawn, and from then on this class disposes them.
 */
using FontStashSharp;
using MergeBastion.Engine.Rendering;
using FontStashSharp.Interfaces;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace MergeBastion.Desktop.Text;

/// <summary>
/// Draws the draw list's text commands with FontStashSharp: each text is laid out in its box
/// (alignment, word wrap) once and the layout is reused while the text stays the same.
/// </summary>
internal sealed class TextDrawer : IDisposable
{
    /// <summary>
    /// Both the gap between sweeps and the idle time allowed, in frames.
    /// </summary>
    private const int EvictAfterFrames = 600;
    private readonly Func<FontLibrary> _fonts;
    private readonly Dictionary<LayoutKey, CachedLayout> _layouts = [];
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
        // The negated comparison also turns away a NaN size. A colour with zero alpha but some
        // red, green or blue is still drawn; only all four at zero skips the text.
        if (string.IsNullOrEmpty(command.Text) || !(command.FontSize > 0) || color.A == 0 && color.R == 0 && color.G == 0 && color.B == 0) return;
        var fontSize = command.FontSize;
        // Glyphs are made at whole sizes and stretched to the exact one: 18.4 uses size 18 at
        // scale 1.022, and 600 uses 512 at about 1.17.
        var pixelSize = Math.Clamp((int)MathF.Round(fontSize), 1, 512);
        var scale = fontSize / pixelSize;
        var font = Font(command.Bold).GetFont(pixelSize);
        var boxWidth = command.Size.X;
        var boxHeight = command.Size.Y;
        // Layouts are measured at the unscaled pixel size, so the box width is divided by the
        // scale to match. 0 is passed when there is no wrapping.
        var wrapWidth = command.Wrap && boxWidth > 0 ? boxWidth / scale : 0f;
        var layout = Layout(font, command.Text, pixelSize, command.Bold, wrapWidth);
        if (command.ShrinkToFit && !command.Wrap && boxWidth > 0)
        {
            var widest = 0f;
            foreach (var line in layout.Lines) widest = MathF.Max(widest, line.Width * scale);
            if (widest > boxWidth)
            {
                // Size 20 with a widest line of 200 in a box of 100 becomes 10. At 800 wide it
                // would be 2.5, but MinShrink holds it at 8 and the text then overruns the box.
                fontSize = MathF.Max(fontSize * boxWidth / widest, command.FontSize * MinShrink);
                pixelSize = Math.Clamp((int)MathF.Floor(fontSize), 1, 512);
                scale = fontSize / pixelSize;
                font = Font(command.Bold).GetFont(pixelSize);
                // Widths and line height depend on the pixel size, so the font and layout must
                // both be replaced before anything is placed.
                layout = Layout(font, command.Text, pixelSize, command.Bold, 0f);
            }
        }

        var lineHeight = font.LineHeight * scale;
        var blockHeight = layout.Lines.Count * lineHeight;
        // A block taller than its box gives a negative value here for middle and bottom, so it
        // spills over the top edge.
        var y = command.VerticalAlign switch
        {
            TextVerticalAlign.Middle => (boxHeight - blockHeight) / 2f,
            TextVerticalAlign.Bottom => boxHeight - blockHeight,
            _ => 0f,
        };
        // The pivot is a fraction of the box: 0.5, 0.5 in a 100 by 40 box is the point 50, 20. The
        // command's position is where that point lands, so it is the top left corner only for a
        // zero pivot.
        var pivot = new System.Numerics.Vector2(command.Pivot.X * boxWidth, command.Pivot.Y * boxHeight);
        var (sin, cos) = MathF.SinCos(command.Rotation);
        var origin = new XnaVector2(command.Position.X + offset.X, command.Position.Y + offset.Y);
        var scaleVector = new XnaVector2(scale, scale);
        var lines = layout.Lines;
        for (var i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            // An empty line draws nothing but still moves y down below.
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
                // Turns the line's start about the pivot; DrawText then turns the glyphs by the
                // same angle about that start, which keeps the lines of a block together.
                var at = new XnaVector2(origin.X + lx * cos - ly * sin, origin.Y + lx * sin + ly * cos);
                font.DrawText(renderer, new StringSegment(layout.Text, line.Start, line.Length), at, color, command.Rotation, XnaVector2.Zero, scaleVector);
            }
            y += lineHeight;
        }
    }

    private TextLayout Layout(DynamicSpriteFont font, string text, int pixelSize, bool bold, float wrapWidth)
    {
        // Holds everything the layout depends on. Colour, position, rotation and alignment are
        // left out, so moving or recolouring a text reuses its layout.
        var key = new LayoutKey(text, pixelSize, bold, wrapWidth);
        if (!_layouts.TryGetValue(key, out var cached))
        {
            cached = new CachedLayout(Create(font, text, wrapWidth));
            _layouts[key] = cached;
        }
        // Stamped on hits as well as on new entries; without it a text in constant use would be
        // evicted.
        cached.LastUsed = _frame;
        return cached.Layout;
    }

    // Kept apart so the measuring closure is only made when a layout is missing.
    private static TextLayout Create(DynamicSpriteFont font, string text, float wrapWidth) =>
        TextLayout.Create(text, wrapWidth, s => font.MeasureString(s).X);

    private FontSystem Font(bool bold)
    {
        _library ??= _fonts();
        return bold ? _library.Bold : _library.Regular;
    }

    /// <summary>
    /// Does nothing to the fonts if no text was ever drawn, as they were never asked for.
    /// </summary>
    public void Dispose() => _library?.Dispose();

    private readonly record struct LayoutKey(string Text, int PixelSize, bool Bold, float WrapWidth);

    /// <summary>
    /// A class, so the stamp can be changed through the reference without writing the entry back to
    /// the dictionary.
    /// </summary>
    private sealed class CachedLayout(TextLayout layout)
    {
        public TextLayout Layout { get; } = layout;
        public long LastUsed { get; set; }
    }
}
