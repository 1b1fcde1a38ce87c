/*
 * Draws three kinds of shot as SVG markup, each method adding its shapes to the canvas it is given
 * and leaving the picture for its caller to finish. Glow and trail go down first, then the body,
 * then highlights and sparkles, so later shapes cover earlier ones. The rank runs from 0 to 2 and
 * adds size, colour or ornaments; the top ornaments test for exactly 2.
 */
using static MergeBastion.Game.Art.Materials;
using static MergeBastion.Game.Art.SvgCanvas;

namespace MergeBastion.Game.Art;

// The magic shots of the high towers, 24 x 48: dragon fireballs, lances of light and star comets.
public static partial class BulletArt
{
    private static void Fireball(SvgCanvas c, int rank)
    {
        // Gives 1, 1.12 and 1.24. P scales the outline about (12, 14) by this much sideways but by
        // at most 1.1 downwards: the tail tip at y 42 then lands at 44.8, while 1.24 would push it
        // to 48.7, past the 48 pixel frame.
        var s = 1f + rank * 0.12f;
        var outer = rank == 2 ? Dragon : Fire;
        Halo(c, 16, 12, 16 + rank * 2, Fire.Light, 0.8f + 0.1f * rank);
        // A tail of flame licking down from a round head.
        // Wider with each rank, and a little longer, within the frame.
        string P(float x, float y) => $"{F(12 + (x - 12) * s)} {F(14 + (y - 14) * MathF.Min(s, 1.1f))}";
        c.Add($"<path d=\"M{P(4, 14)} Q{P(4, 5)} {P(12, 5)} Q{P(20, 5)} {P(20, 14)} Q{P(20, 22)} {P(16, 28)} L{P(17, 34)} L{P(14, 31)} L{P(13, 42)} L{P(11, 33)} L{P(8, 37)} L{P(8.5f, 27)} Q{P(4, 22)} {P(4, 14)} Z\" fill=\"{outer.Mid}\" stroke=\"{outer.Outline}\" stroke-width=\"1.6\" stroke-linejoin=\"round\"/>");
        c.Add($"<path d=\"M{P(6.5f, 14)} Q{P(6.5f, 8)} {P(12, 8)} Q{P(17.5f, 8)} {P(17.5f, 14)} Q{P(17.5f, 20)} {P(14, 25)} L{P(12.5f, 32)} L{P(11, 25)} Q{P(6.5f, 20)} {P(6.5f, 14)} Z\" fill=\"{Fire.Light}\"/>");
        c.Add($"<circle cx=\"12\" cy=\"{F(14 - rank * 0.4f)}\" r=\"{F(3.6f * s)}\" fill=\"#ffffff\"/>");
        if (rank >= 1)
        {
            c.Add($"<circle cx=\"4\" cy=\"36\" r=\"1.6\" fill=\"{Fire.Light}\"/><circle cx=\"20\" cy=\"40\" r=\"1.4\" fill=\"{Fire.Light}\"/>");
        }
        if (rank == 2) c.Sparkle(19, 5, 3.4f, "#fff6c0");
    }

    private static void Lance(SvgCanvas c, int rank)
    {
        const string glow = "#fff0a0";
        Halo(c, 22, 12, 24, glow, 0.75f + 0.1f * rank);
        Trail(c, 34, 48, 3, glow, 0.7f);
        // The whole ring goes under the shaft; its near half is drawn again further down, over the
        // shaft, so that it seems to circle it.
        if (rank == 2)
            c.Add($"<ellipse cx=\"12\" cy=\"16\" rx=\"9\" ry=\"3\" fill=\"none\" stroke=\"{Gold.Outline}\" stroke-width=\"2.8\"/><ellipse cx=\"12\" cy=\"16\" rx=\"9\" ry=\"3\" fill=\"none\" stroke=\"{Gold.Light}\" stroke-width=\"1.4\"/>");
        // A long shaft of light under a bright diamond point.
        c.Add($"<path d=\"M9.5 14 L14.5 14 L13.5 41 L12 45 L10.5 41 Z\" fill=\"{Gold.Light}\" stroke=\"{Gold.Dark}\" stroke-width=\"1.2\" stroke-linejoin=\"round\"/>");
        c.Add($"<path d=\"M12 15 L12 42\" stroke=\"#ffffff\" stroke-width=\"2\" stroke-linecap=\"round\"/>");
        if (rank >= 1)
        {
            // Little wings spreading from the shaft.
            c.Add($"<path d=\"M10.5 22 Q4 18 2 12 Q6 20 2 22 Q6 26 10.5 26 Z M13.5 22 Q20 18 22 12 Q18 20 22 22 Q18 26 13.5 26 Z\" fill=\"#ffffff\" stroke=\"{Gold.Outline}\" stroke-width=\"1.2\" stroke-linejoin=\"round\"/>");
        }
        c.Add($"<path d=\"M12 2.5 L16.5 9.5 L12 17 L7.5 9.5 Z\" {c.Solid(Diamond, Shade.Diagonal, 1.6f)}/>");
        c.Add($"<path d=\"M12 4.2 L9.5 9.4\" stroke=\"#ffffff\" stroke-width=\"1.2\" stroke-linecap=\"round\"/>");
        // The near half of the ring. With sweep flag 0 the arc from left to right runs through the
        // bottom, so only the lower side crosses in front.
        if (rank == 2)
            c.Add($"<path d=\"M2.5 16 A9 3 0 0 0 21.5 16\" fill=\"none\" stroke=\"{Gold.Light}\" stroke-width=\"1.6\"/>");
        c.Sparkle(12, 9.5f, 4 + rank * 1.5f, "#ffffff");
    }

    private static void Comet(SvgCanvas c, int rank)
    {
        // Ranks 0 and 1 share the gold star and differ in tail colour; the last arm changes both.
        var (tail, star) = rank switch { 0 => ("#b48cff", Gold), 1 => ("#7fb0ff", Gold), _ => ("#ff9ae6", Diamond) };
        Trail(c, 10, 48, 7 + rank, tail, 0.75f);
        Trail(c, 12, 40, 3.5f, "#ffffff", 0.7f);
        Halo(c, 12, 12, 12, star.Light, 0.8f + 0.1f * rank);
        // Reaches 10.5 at rank 2, which puts the star's top point at y 2, still inside the frame.
        var r = 8.5f + rank;
        c.Add($"<path d=\"{StarPath(12, 12.5f, r, r * 0.46f, 5, -90)}\" {c.Solid(star, Shade.Sphere, 1.6f)}/>");
        c.Add($"<circle cx=\"12\" cy=\"12.5\" r=\"{F(r * 0.3f)}\" fill=\"#ffffff\"/>");
        if (rank >= 1)
        {
            c.Sparkle(4, 30, 2.6f, "#ffffff");
            c.Sparkle(19, 38, 2.2f, tail);
        }
        if (rank == 2)
        {
            // Drawn after the star and in one piece, so this ring passes wholly in front of it.
            c.Add($"<ellipse cx=\"12\" cy=\"12.5\" rx=\"11\" ry=\"3.4\" fill=\"none\" stroke=\"{Cosmic.Light}\" stroke-width=\"1.4\" transform=\"rotate(-18 12 12.5)\"/>");
            c.Sparkle(20, 24, 2.6f, "#ffffff");
        }
    }
}
