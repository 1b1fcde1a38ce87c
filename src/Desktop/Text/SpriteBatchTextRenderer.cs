/*
 * Forwards each glyph quad to the given sprite batch, first reporting it to the counter when there
 * is one. The batch is neither begun nor ended here, so the caller must have begun it before text
 * is drawn.
 */
using FontStashSharp.Interfaces;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace MergeBastion.Desktop.Text;

/// <summary>Hands FontStashSharp's glyph quads to our sprite batch; one instance is reused so drawing text allocates nothing.</summary>
internal sealed class SpriteBatchTextRenderer(SpriteBatch batch, Rendering.BatchCounter? counter = null) : IFontStashRenderer
{
    public GraphicsDevice GraphicsDevice => batch.GraphicsDevice;

    public void Draw(Texture2D texture, Vector2 position, Rectangle? sourceRectangle, Color color, float rotation, Vector2 scale, float depth)
    {
        if (counter is not null)
        {
            counter.Count(texture);
            if (counter.Recording is not null)
            {
                // No source rectangle means the whole texture. The recorded size is the scaled
                // one: a 10x20 source at scale 0.5 is recorded as 5x10.
                var source = sourceRectangle ?? texture.Bounds;
                counter.Record(source, position, new Vector2(source.Width * scale.X, source.Height * scale.Y), Vector2.Zero, rotation);
            }
        }
        batch.Draw(texture, position, sourceRectangle, color, rotation, Vector2.Zero, scale, SpriteEffects.None, depth);
    }
}
