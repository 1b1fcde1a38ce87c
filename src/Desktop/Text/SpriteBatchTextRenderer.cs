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
        counter?.Count(texture);
        batch.Draw(texture, position, sourceRectangle, color, rotation, Vector2.Zero, scale, SpriteEffects.None, depth);
    }
}
