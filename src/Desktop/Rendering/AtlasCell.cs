namespace MergeBastion.Desktop.Rendering;

/// <summary>
/// A picture's pixels with a border of <see cref="Pad"/> pixels around them that repeats its edge
/// pixels outwards, ready to be copied into an atlas. Linear sampling near the picture's edge then
/// reads the same colours it read when the picture was a texture of its own with clamped addressing,
/// and never its neighbours in the atlas.
/// </summary>
public static class AtlasCell
{
    public const int Pad = 2;

    /// <summary>The padded pixels of <paramref name="image"/>: (Width + 2 Pad) x (Height + 2 Pad), RGBA.</summary>
    public static byte[] Extrude(RasterImage image)
    {
        ArgumentNullException.ThrowIfNull(image);
        int w = image.Width, h = image.Height, cw = w + 2 * Pad, ch = h + 2 * Pad;
        var src = image.Pixels;
        var cell = new byte[cw * ch * 4];
        for (var cy = 0; cy < ch; cy++)
        {
            var sy = Math.Clamp(cy - Pad, 0, h - 1);
            var row = sy * w * 4;
            var to = cy * cw * 4;
            // Left border, the row itself, right border.
            for (var i = 0; i < Pad; i++) Buffer.BlockCopy(src, row, cell, to + i * 4, 4);
            Buffer.BlockCopy(src, row, cell, to + Pad * 4, w * 4);
            for (var i = 0; i < Pad; i++) Buffer.BlockCopy(src, row + (w - 1) * 4, cell, to + (Pad + w + i) * 4, 4);
        }
        return cell;
    }
}
