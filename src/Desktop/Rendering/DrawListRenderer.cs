using MergeBastion.Desktop.Text;
using MergeBastion.Engine.Rendering;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using EngineColor = MergeBastion.Engine.Mathx.Color;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace MergeBastion.Desktop.Rendering;

/// <summary>
/// Draws a frame's <see cref="DrawList"/> into the letterboxed picture with one sprite batch, in the
/// list's order: pictures (or solid rectangles) with their source rectangle, rotation about the pivot
/// and flips, and texts. Blending is premultiplied alpha with linear sampling; nothing is drawn outside
/// the picture. A flip mirrors the picture about its pivot. Pictures, glyphs and the white of solid
/// rectangles come from the pages of one <see cref="TextureAtlas"/>, so the batch seldom changes texture.
/// </summary>
internal sealed class DrawListRenderer : IDisposable
{
    private readonly GraphicsDevice _device;
    private readonly SpriteBatch _batch;
    private readonly SpriteBatchTextRenderer _textRenderer;
    private readonly TextureRegion _white;
    private readonly PictureTextures _pictures;
    private readonly TextureAtlas _atlas;
    private readonly TextDrawer _text;
    /// <summary>The quads and texture switches of the last frame drawn.</summary>
    public BatchCounter Counter { get; } = new();

    private readonly RasterizerState _clipped = new() { CullMode = CullMode.None, ScissorTestEnable = true, MultiSampleAntiAlias = true };

    public DrawListRenderer(GraphicsDevice device, TextureAtlas atlas, PictureTextures pictures, TextDrawer text)
    {
        ArgumentNullException.ThrowIfNull(atlas);
        _device = device ?? throw new ArgumentNullException(nameof(device));
        _pictures = pictures ?? throw new ArgumentNullException(nameof(pictures));
        _text = text ?? throw new ArgumentNullException(nameof(text));
        _batch = new SpriteBatch(device);
        _textRenderer = new SpriteBatchTextRenderer(_batch, Counter);
        _white = atlas.White;
        _atlas = atlas;
    }

    /// <summary>Clears the target to black and draws the list into <paramref name="box"/>.</summary>
    public void Draw(DrawList list, Letterbox box)
    {
        _device.Clear(XnaColor.Black);
        _text.BeginFrame();
        Counter.BeginFrame();
        _device.ScissorRectangle = new Rectangle(box.X, box.Y, box.Width, box.Height);
        _batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None, _clipped);
        var offset = new Vector2(box.X, box.Y);
        Counter.Count(_white.Texture);
        if (Counter.Recording is not null) Counter.Record(WhiteTexel, offset, new Vector2(box.Width, box.Height), Vector2.Zero, 0f);
        _batch.Draw(_white.Texture, new Rectangle(box.X, box.Y, box.Width, box.Height), WhiteTexel, Premultiply(list.Background));
        foreach (ref readonly var command in list.Items)
        {
            var color = Premultiply(command.Color);
            if (command.Kind == DrawKind.Text) _text.Draw(_textRenderer, in command, offset, color);
            else DrawPicture(in command, offset, color);
        }
        _batch.End();
        Counter.EndFrame();
    }

    private void DrawPicture(in DrawCommand c, Vector2 offset, XnaColor color)
    {
        if (color == XnaColor.Transparent || !(c.Size.X > 0) || !(c.Size.Y > 0)) return;
        var region = c.Picture is null ? _white : _atlas.Current(_pictures.Get(c.Picture));
        var texture = region.Texture;
        Rectangle source;
        if (c.Picture is null)
        {
            // Solid: one white texel stretched (white all around it, as the whole of a 1x1 texture was).
            source = WhiteTexel;
        }
        else
        {
            var src = c.Source;
            if (src.Width == 0 && src.Height == 0) src = new(0, 0, 1, 1);
            var x0 = (int)MathF.Round(src.X * region.Width);
            var y0 = (int)MathF.Round(src.Y * region.Height);
            var x1 = (int)MathF.Round(src.XMax * region.Width);
            var y1 = (int)MathF.Round(src.YMax * region.Height);
            source = new Rectangle(region.X + x0, region.Y + y0, Math.Max(1, x1 - x0), Math.Max(1, y1 - y0));
        }
        // The command's pivot already accounts for a flip; SpriteBatch then mirrors only the content about it.
        var origin = new Vector2(c.Pivot.X * source.Width, c.Pivot.Y * source.Height);
        var scale = new Vector2(c.Size.X / source.Width, c.Size.Y / source.Height);
        var effects = (c.FlipX ? SpriteEffects.FlipHorizontally : SpriteEffects.None) | (c.FlipY ? SpriteEffects.FlipVertically : SpriteEffects.None);
        Counter.Count(texture);
        if (Counter.Recording is not null)
            Counter.Record(source, new Vector2(c.Position.X + offset.X, c.Position.Y + offset.Y), new Vector2(c.Size.X, c.Size.Y), new Vector2(c.Pivot.X, c.Pivot.Y), c.Rotation);
        _batch.Draw(texture, new Vector2(c.Position.X + offset.X, c.Position.Y + offset.Y), source, color, c.Rotation, origin, scale, effects, 0f);
    }

    private Rectangle WhiteTexel => new(_white.X, _white.Y, 1, 1);

    /// <summary>Engine colours have straight alpha; the batch blends premultiplied.</summary>
    public static XnaColor Premultiply(EngineColor c)
    {
        var a = Math.Clamp(c.A, 0f, 1f);
        return new XnaColor(Math.Clamp(c.R, 0f, 1f) * a, Math.Clamp(c.G, 0f, 1f) * a, Math.Clamp(c.B, 0f, 1f) * a, a);
    }

    public void Dispose()
    {
        _batch.Dispose();
        _clipped.Dispose();
    }
}
