/*
 * Draws the shells and rockets as SVG markup on a canvas supplied by the caller, pointing up and
 * centred on x 16. Shell and Rocket both pick their materials by rank, 0 to 2, then call Exhaust
 * before anything else, so that the hull covers the root of the flame. Fins, hull, nose and trim
 * follow in that order, and each relies on the later shapes to hide its inner edges.
 */
using static MergeBastion.Game.Art.Materials;
using static MergeBastion.Game.Art.SvgCanvas;

namespace MergeBastion.Game.Art;

// The exploding shots, 32 x 64: cannon and mortar shells, and the twin turrets' rockets.
public static partial class BulletArt
{
    /// <summary>The flame behind a shell or rocket whose tail is at <paramref name="top"/>, <paramref name="length"/> long.</summary>
    private static void Exhaust(SvgCanvas c, float top, float length, float half, Material flame, bool hot)
    {
        // The flame's tip. The glow below is centred at 0.4 of the length with a radius of 0.6, so
        // its lower edge ends at this same point.
        var b = top + length;
        c.Add($"<ellipse cx=\"16\" cy=\"{F(top + length * 0.4f)}\" rx=\"{F(half * 2.2f)}\" ry=\"{F(length * 0.6f)}\" fill=\"{c.Glow(flame.Light, 0.8f)}\"/>");
        // For top 40, length 20 and half 6, the flame is 12 wide at the tail, narrows to 3.6 at y
        // 56 and ends in a point at y 60.
        c.Add($"<path d=\"M{F(16 - half)} {F(top)} Q{F(16 - half * 1.3f)} {F(top + length * 0.45f)} {F(16 - half * 0.3f)} {F(b - length * 0.2f)} L16 {F(b)} L{F(16 + half * 0.3f)} {F(b - length * 0.2f)} Q{F(16 + half * 1.3f)} {F(top + length * 0.45f)} {F(16 + half)} {F(top)} Z\" fill=\"{flame.Mid}\" stroke=\"{flame.Dark}\" stroke-width=\"1.4\" stroke-linejoin=\"round\"/>");
        c.Add($"<path d=\"M{F(16 - half * 0.55f)} {F(top)} Q{F(16 - half * 0.6f)} {F(top + length * 0.35f)} 16 {F(top + length * 0.62f)} Q{F(16 + half * 0.6f)} {F(top + length * 0.35f)} {F(16 + half * 0.55f)} {F(top)} Z\" fill=\"{(hot ? "#ffffff" : flame.Light)}\"/>");
    }

    private static void Shell(SvgCanvas c, int rank)
    {
        var (body, nose, band) = rank switch { 0 => (Gunmetal, Gunmetal, Bronze), 1 => (Steel, Red, Gold), _ => (Gunmetal, Gold, Gold) };
        // The flame ends at y 60, 61 or 62 by rank, inside the 64 pixel frame. At rank 2 its root
        // spans 8 to 24, still hidden by the hull's 7 to 25.
        Exhaust(c, 40, 20 + rank, 6 + rank, Fire, rank > 0);
        if (rank >= 1)
            c.Add($"<path d=\"M8 30 L3 42 L9 40 Z M24 30 L29 42 L23 40 Z\" {c.Solid(body, Shade.Vertical)}/>");
        // An ogive-nosed shell.
        c.Add($"<path d=\"M16 3 Q26 10 26 24 L25 40 L7 40 L6 24 Q6 10 16 3 Z\" {c.Solid(body, Shade.Cylinder)}/>");
        // The cap repeats the hull's tip at (16, 3) and follows its sides, so a change to the
        // hull's curve must be made here too. Rank 0 shows the bare hull instead.
        if (rank >= 1)
            c.Add($"<path d=\"M16 3 Q23 8 24.7 16 Q16 19 7.3 16 Q9 8 16 3 Z\" {c.Solid(nose, Shade.Cylinder, 1.6f)}/>");
        // Half a pixel wider than the hull on each side, so it reads as a ring around it.
        c.Add($"<rect x=\"5.5\" y=\"30\" width=\"21\" height=\"5\" rx=\"1.5\" {c.Solid(band, Shade.Cylinder, 1.5f)}/>");
        c.Add($"<path d=\"M11 10 Q9 16 9.4 26\" stroke=\"#ffffff\" stroke-width=\"1.6\" fill=\"none\" stroke-linecap=\"round\" opacity=\"0.7\"/>");
        if (rank == 2)
        {
            c.Add($"<rect x=\"5.8\" y=\"21\" width=\"20.4\" height=\"3.5\" rx=\"1.2\" {c.Solid(band, Shade.Cylinder, 1.2f)}/>");
            c.Sparkle(4, 50, 3, Fire.Light);
            c.Sparkle(28, 54, 2.6f, Fire.Light);
        }
    }

    private static void Rocket(SvgCanvas c, int rank)
    {
        var (body, trim, flame) = rank switch { 0 => (Marble, Red, Fire), 1 => (Gunmetal, Amber, Fire), _ => (Gold, Ruby, Sky) };
        Exhaust(c, 46, 15, 5 + rank * 0.5f, flame, true);
        // Fins, body, nose cone and a window.
        c.Add($"<path d=\"M11 30 L3 44 L3 49 L11 45 Z M21 30 L29 44 L29 49 L21 45 Z\" {c.Solid(trim, Shade.Vertical)}/>");
        c.Add($"<path d=\"M16 3 Q23 9.5 23 22 L22.5 46 L9.5 46 L9 22 Q9 9.5 16 3 Z\" {c.Solid(body, Shade.Cylinder)}/>");
        c.Add($"<path d=\"M16 3 Q22 8 22.6 15 Q16 17.5 9.4 15 Q10 8 16 3 Z\" {c.Solid(trim, Shade.Cylinder, 1.6f)}/>");
        // A third fin seen edge on; it runs 3 pixels past the tail at y 46 and so overlaps the
        // flame.
        c.Add($"<path d=\"M14 37 L18 37 L18 49 L14 49 Z\" {c.Solid(trim, Shade.Vertical, 1.4f)}/>");
        if (rank == 1)
        {
            // The slanted stripes run from y 33 to 42 and x 7 to 24, beyond the band on all sides;
            // this clip, the same rectangle as the band, trims them flush.
            var id = c.Define("rocket-stripes", "<clipPath id=\"rocket-stripes\"><rect x=\"9\" y=\"34\" width=\"14\" height=\"7\"/></clipPath>");
            c.Add($"<rect x=\"9\" y=\"34\" width=\"14\" height=\"7\" fill=\"{Amber.Light}\"/>");
            c.Add($"<path d=\"M7 42 L14 33 M12 42 L19 33 M17 42 L24 33\" stroke=\"#1a1410\" stroke-width=\"2.2\" clip-path=\"{id}\"/>");
        }
        c.Add($"<circle cx=\"16\" cy=\"25\" r=\"3.6\" fill=\"{Sky.Light}\" stroke=\"{body.Outline}\" stroke-width=\"1.6\"/>");
        c.Add($"<circle cx=\"15\" cy=\"24\" r=\"1.2\" fill=\"#ffffff\"/>");
        c.Add($"<path d=\"M12.5 17 Q11.5 26 12 36\" stroke=\"#ffffff\" stroke-width=\"1.5\" fill=\"none\" stroke-linecap=\"round\" opacity=\"0.7\"/>");
        if (rank == 2)
        {
            c.Sparkle(5, 8, 3.4f);
            c.Sparkle(27, 20, 2.6f, "#fff6c0");
        }
    }
}
