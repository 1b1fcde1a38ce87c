/*
 * Draws the fourteen trap enemies as SVG markup on a canvas passed in by the caller. DrawTrap
 * chooses one routine by kind, and each routine paints from back to front: shadow and any aura,
 * then parts whose feet must be hidden, then the main body, then details on top. Order is
 * therefore part of the design, and moving a line can uncover the root of a spike, leg or feather.
 * Skull, FuseSpark, SpinArcs and Studs are shared pieces that several traps place with their own
 * coordinates. Most coordinates are fixed numbers around x 64, and no state is kept between calls.
 */
using static MergeBastion.Game.Art.Materials;
using static MergeBastion.Game.Art.SvgCanvas;

namespace MergeBastion.Game.Art;

// Traps 1-14: contraptions rolled or dropped on the wall, from a spiked barrel to a cursed orb of doom.
public static partial class EnemyArt
{
    /// <summary>
    /// The dark metal of casings, hoops, horns and legs. Points and blades mostly use the brighter
    /// Steel, which keeps the two readable where they overlap.
    /// </summary>
    private static readonly Material Iron = new("t-iron", "#8d97ab", "#5a6378", "#3d4456", "#262b38", "#0c0e14");
    private static readonly Material Paint = new("t-paint", "#ffb0a0", "#f0503c", "#c82828", "#801418", "#3a0608");
    /// <summary>
    /// Serves the keg's striped band and the cluster bomb's bands, both times as a flat Mid fill
    /// with an Outline stroke and not through Solid.
    /// </summary>
    private static readonly Material Hazard = new("t-hazard", "#fff6c0", "#ffe048", "#f5c010", "#b07a04", "#3c2800");
    private static readonly Material Bone = new("t-bone", "#ffffff", "#f4ecd8", "#d8cbaa", "#a08e68", "#3e3320");
    /// <summary>
    /// DoomOrb strokes its runes with Mid under Highlight, and reuses Highlight for its sparkles.
    /// </summary>
    private static readonly Material Hex = new("t-hex", "#ffd6ff", "#ff7ae6", "#e032c0", "#8a1478", "#3a0632");

    /// <summary>
    /// Kinds 1 to 13 are matched by number. Kind 14 shares the default branch with every unknown
    /// value, so a new trap needs its own case or it will appear as the orb.
    /// </summary>
    private static void DrawTrap(SvgCanvas c, int kind)
    {
        switch (kind)
        {
            case 1: SpikedBarrel(c); break;
            case 2: SpikedLog(c); break;
            case 3: Bomb(c); break;
            case 4: Mine(c); break;
            case 5: BearTrap(c); break;
            case 6: SawBlade(c); break;
            case 7: PowderKeg(c); break;
            case 8: SpikedWheel(c); break;
            case 9: CursedTotem(c); break;
            case 10: MaceBall(c); break;
            case 11: ClusterBomb(c); break;
            case 12: CursedSkull(c); break;
            case 13: ClockworkSpider(c); break;
            default: DoomOrb(c); break;
        }
    }

    /// <summary>A skull <paramref name="s"/> pixels in radius; glowing sockets when <paramref name="glow"/> is given.</summary>
    private static void Skull(SvgCanvas c, float cx, float cy, float s, Material bone, string? glow = null)
    {
        // The outline reaches s to each side, 1.15 s above cy and 0.9 s below, so cy is not its
        // middle: s = 38 at y 66 runs from 22.3 to 100.2. The last argument to Solid grows with s
        // but is held at 1.6 or more: s = 9 would give 1.26 and gets 1.6, while s = 38 gets 5.32.
        c.Add($"<path d=\"M{F(cx - s)} {F(cy)} Q{F(cx - s)} {F(cy - s * 1.15f)} {F(cx)} {F(cy - s * 1.15f)} Q{F(cx + s)} {F(cy - s * 1.15f)} {F(cx + s)} {F(cy)} Q{F(cx + s)} {F(cy + s * 0.4f)} {F(cx + s * 0.62f)} {F(cy + s * 0.5f)} L{F(cx + s * 0.58f)} {F(cy + s * 0.9f)} L{F(cx - s * 0.58f)} {F(cy + s * 0.9f)} L{F(cx - s * 0.62f)} {F(cy + s * 0.5f)} Q{F(cx - s)} {F(cy + s * 0.4f)} {F(cx - s)} {F(cy)} Z\" {c.Solid(bone, Shade.Sphere, MathF.Max(1.6f, s * 0.14f))}/>");
        // The glow colour is used here as a flat fill and below as the argument to c.Glow, so it
        // must be a plain colour and not a gradient reference. Without one the sockets are simply
        // dark.
        var socket = glow ?? "#1a1016";
        foreach (var side in new[] { -1f, 1f })
        {
            // For each side the halo goes under the socket and the white pupil over it; a null
            // glow leaves out both.
            if (glow is not null) c.Add($"<circle cx=\"{F(cx + side * s * 0.42f)}\" cy=\"{F(cy - s * 0.05f)}\" r=\"{F(s * 0.6f)}\" fill=\"{c.Glow(glow, 0.8f)}\"/>");
            c.Add($"<ellipse cx=\"{F(cx + side * s * 0.42f)}\" cy=\"{F(cy - s * 0.05f)}\" rx=\"{F(s * 0.3f)}\" ry=\"{F(s * 0.26f)}\" fill=\"{socket}\" stroke=\"{bone.Outline}\" stroke-width=\"{F(s * 0.08f)}\"/>");
            if (glow is not null) c.Add($"<circle cx=\"{F(cx + side * s * 0.42f)}\" cy=\"{F(cy - s * 0.05f)}\" r=\"{F(s * 0.1f)}\" fill=\"#ffffff\"/>");
        }
        c.Add($"<path d=\"M{F(cx)} {F(cy + s * 0.2f)} L{F(cx - s * 0.13f)} {F(cy + s * 0.4f)} L{F(cx + s * 0.13f)} {F(cy + s * 0.4f)} Z\" fill=\"{bone.Outline}\"/>");
        // The tooth lines stop at 0.9 s, the same depth as the jaw's lower edge in the outline
        // above, so the two have to be changed together.
        c.Add($"<path d=\"M{F(cx - s * 0.3f)} {F(cy + s * 0.62f)} L{F(cx - s * 0.3f)} {F(cy + s * 0.9f)} M{F(cx)} {F(cy + s * 0.62f)} L{F(cx)} {F(cy + s * 0.9f)} M{F(cx + s * 0.3f)} {F(cy + s * 0.62f)} L{F(cx + s * 0.3f)} {F(cy + s * 0.9f)}\" stroke=\"{bone.Outline}\" stroke-width=\"{F(s * 0.1f)}\" stroke-linecap=\"round\"/>");
    }

    /// <summary>A burning fuse end: a soft glow and a bright twinkle.</summary>
    private static void FuseSpark(SvgCanvas c, float x, float y, float size = 1f)
    {
        // At size 1 the glow has radius 14 and the twinkles 9 and 4.5. The white one comes last at
        // half size, so the fiery one shows round it. Callers draw the fuse first and place this a
        // unit or two from its end.
        c.Add($"<circle cx=\"{F(x)}\" cy=\"{F(y)}\" r=\"{F(14 * size)}\" fill=\"{c.Glow(Fire.Light, 0.9f)}\"/>");
        c.Sparkle(x, y, 9 * size, Fire.Light);
        c.Sparkle(x, y, 4.5f * size, "#ffffff");
    }

    /// <summary>Pale arcs round a spinning thing of radius <paramref name="r"/>.</summary>
    private static void SpinArcs(SvgCanvas c, float cx, float cy, float r)
    {
        // The second arc is the first turned by half a circle, and both sweep clockwise. Their
        // ends lie at sqrt(1 + 0.09) = 1.044 times r from the centre, so r = 57 puts them about
        // 59.5 out, clear of the saw's teeth, which reach 54.
        c.Add($"<path d=\"M{F(cx - r)} {F(cy - r * 0.3f)} A{F(r)} {F(r)} 0 0 1 {F(cx - r * 0.3f)} {F(cy - r)} M{F(cx + r)} {F(cy + r * 0.3f)} A{F(r)} {F(r)} 0 0 1 {F(cx + r * 0.3f)} {F(cy + r)}\" stroke=\"#ffffff\" stroke-width=\"3.4\" fill=\"none\" stroke-linecap=\"round\" opacity=\"0.7\"/>");
    }

    /// <summary>Small steel spikes with their points at the given places and feet towards (fx, fy).</summary>
    private static void Studs(SvgCanvas c, float fx, float fy, float length, float half, params (float X, float Y)[] tips)
    {
        var b = new System.Text.StringBuilder();
        foreach (var (x, y) in tips)
        {
            var dx = fx - x;
            var dy = fy - y;
            // Dividing by d leaves a unit vector, so only the direction to (fx, fy) counts and not
            // its distance. A tip must not lie on that point itself: 0 / 0 would put NaN into the
            // path.
            var d = MathF.Sqrt(dx * dx + dy * dy);
            dx /= d;
            dy /= d;
            var bx = x + dx * length;
            var by = y + dy * length;
            // The foot's two corners lie at right angles to the spike, half a width either way.
            // For the barrel's tip (6, 66) aimed at (64, 66), the direction is (1, 0), the foot's
            // centre is (18, 66) and the corners are (18, 70.5) and (18, 61.5).
            b.Append($"M{F(bx - dy * half)} {F(by + dx * half)} L{F(x)} {F(y)} L{F(bx + dy * half)} {F(by - dx * half)} Z ");
        }
        // All the spikes go out as one path, so they share a single fill and outline.
        c.Add($"<path d=\"{b}\" {c.Solid(Steel, Shade.Diagonal, 2.2f)}/>");
    }

    private static void SpikedBarrel(SvgCanvas c)
    {
        c.Shadow(64, 108, 46, 8);
        // Spikes come before the body so that it covers their feet. The side ones have their feet
        // at x 18 and 110, just where the bulging body is widest, so a shorter length would leave
        // them floating.
        Studs(c, 64, 66, 12, 4.5f, (36, 22), (92, 22), (36, 110), (92, 110), (6, 66), (122, 66));
        const string body = "M22 38 Q64 26 106 38 Q114 66 106 94 Q64 106 22 94 Q14 66 22 38 Z";
        c.Add($"<path d=\"{body}\" {c.Solid(Wood, Shade.Vertical)}/>");
        c.Add($"<path d=\"M20 52 Q64 42 108 52 M18 66 Q64 62 110 66 M20 80 Q64 82 108 80\" stroke=\"{Wood.Dark}\" stroke-width=\"2\" fill=\"none\" opacity=\"0.8\"/>");
        // Iron hoops round it, and a red warning cross painted on the middle.
        foreach (var x in new[] { 36f, 92f })
            c.Add($"<path d=\"M{F(x - 4)} {F(33)} Q{F(x - 9)} 66 {F(x - 4)} 99 L{F(x + 4)} 100 Q{F(x - 1)} 66 {F(x + 4)} 32 Z\" {c.Solid(Iron, Shade.Cylinder, 2.4f)}/>");
        // The cross is stroked twice, 9 wide and then 5, which leaves a dark rim of 2 units all
        // round.
        c.Add($"<path d=\"M54 54 L74 78 M74 54 L54 78\" stroke=\"{Paint.Outline}\" stroke-width=\"9\" stroke-linecap=\"round\"/>");
        c.Add($"<path d=\"M54 54 L74 78 M74 54 L54 78\" stroke=\"{Paint.Light}\" stroke-width=\"5\" stroke-linecap=\"round\"/>");
        c.Add($"<path d=\"M30 40 Q64 31 98 40\" stroke=\"{Wood.Highlight}\" stroke-width=\"3\" fill=\"none\" stroke-linecap=\"round\" opacity=\"0.8\"/>");
    }

    private static void SpikedLog(SvgCanvas c)
    {
        c.Shadow(64, 106, 50, 8);
        // Aiming at a point 1000 away makes the spikes almost parallel: the tip at (34, 24) drifts
        // only about 0.6 sideways over its length of 20. The feet end at y 42 to 44, below the
        // log's top edge at 40, and are hidden when the log is drawn.
        Studs(c, 64, 1000, 20, 5, (34, 24), (56, 22), (78, 22), (100, 24));
        // The same trick downwards: the feet end at y 86 to 88, inside the log's lower edge at 92.
        Studs(c, 64, -1000, 20, 5, (34, 106), (56, 108), (78, 108), (100, 106));
        c.Add($"<path d=\"M18 40 L108 40 Q120 66 108 92 L18 92 Z\" {c.Solid(DarkWood, Shade.Vertical)}/>");
        c.Add($"<path d=\"M30 50 Q50 46 70 52 Q88 56 104 50 M32 80 Q54 84 72 78 Q90 74 104 82 M40 66 L60 64 M80 68 L98 66\" stroke=\"{DarkWood.Outline}\" stroke-width=\"2\" fill=\"none\" stroke-linecap=\"round\" opacity=\"0.7\"/>");
        // The cut end with its rings.
        c.Add($"<ellipse cx=\"18\" cy=\"66\" rx=\"13\" ry=\"26\" {c.Solid(Wood, Shade.Diagonal)}/>");
        // The rings share the centre of the cut end, whose half-height of 26 about y 66 matches
        // the log's left edge from 40 to 92.
        c.Add($"<ellipse cx=\"18\" cy=\"66\" rx=\"8\" ry=\"17\" fill=\"none\" stroke=\"{Wood.Dark}\" stroke-width=\"1.8\"/><ellipse cx=\"18\" cy=\"66\" rx=\"3.5\" ry=\"8\" fill=\"none\" stroke=\"{Wood.Dark}\" stroke-width=\"1.6\"/>");
        // Spikes driven through it, pointing at us.
        foreach (var (x, y) in new[] { (44f, 58f), (68f, 74f), (92f, 58f) })
        {
            c.Add($"<circle cx=\"{F(x)}\" cy=\"{F(y)}\" r=\"8\" {c.Solid(Iron, Shade.Sphere, 2.2f)}/>");
            c.Add($"<path d=\"M{F(x - 6)} {F(y + 2)} L{F(x - 1)} {F(y - 3)} L{F(x + 6)} {F(y + 2)} L{F(x - 1)} {F(y + 6)} Z\" {c.Solid(Steel, Shade.Diagonal, 1.6f)}/>");
        }
        c.Add($"<path d=\"M32 44 L100 44\" stroke=\"{DarkWood.Light}\" stroke-width=\"2.6\" stroke-linecap=\"round\" opacity=\"0.7\"/>");
    }

    private static void Bomb(SvgCanvas c)
    {
        c.Shadow(64, 110, 40, 9);
        Ball(c, 62, 70, 38, Iron);
        c.Add($"<rect x=\"52\" y=\"26\" width=\"20\" height=\"12\" rx=\"3\" {c.Solid(Steel, Shade.Cylinder, 2.6f)}/>");
        // The fuse starts at y 28, inside the steel neck, and is drawn after it, so it appears to
        // come out of the front of the neck. A wide dark stroke under a narrow light one gives it
        // an outline.
        c.Add($"<path d=\"M62 28 Q66 16 80 17 Q91 18 94 12\" stroke=\"{Rope.Outline}\" stroke-width=\"6\" fill=\"none\" stroke-linecap=\"round\"/>");
        c.Add($"<path d=\"M62 28 Q66 16 80 17 Q91 18 94 12\" stroke=\"{Rope.Mid}\" stroke-width=\"3\" fill=\"none\" stroke-linecap=\"round\"/>");
        FuseSpark(c, 95, 12);
        // Placed last so that it lies on the front of the ball.
        Skull(c, 64, 76, 15, Bone);
    }

    private static void Mine(SvgCanvas c)
    {
        c.Shadow(64, 108, 40, 8);
        // Horns all round, each tipped with a red trigger.
        foreach (var (x, y) in Around(64, 64, 46, 8, -67.5f))
        {
            // Each horn starts at the mine's centre, so it has to come before the ball, which then
            // hides the inner part.
            c.Limb($"M64 64 L{F(x)} {F(y)}", 7, Iron, false);
            c.Add($"<circle cx=\"{F(x)}\" cy=\"{F(y)}\" r=\"6\" {c.Solid(Paint, Shade.Sphere, 2.4f)}/>");
        }
        Ball(c, 64, 64, 33, Iron);
        c.Add($"<path d=\"M31 66 Q64 80 97 66 L97 60 Q64 74 31 60 Z\" {c.Solid(Steel, Shade.Vertical, 2)}/>");
        // The rivets follow the sag of the steel belt on a parabola. 33 is half the belt's width,
        // so the extra drop fades to nothing at its ends: x = 64 gives y 73, while 40 and 88 give
        // about 69.8. A change to the belt's curve needs a matching change here.
        foreach (var x in new[] { 40f, 52f, 64f, 76f, 88f })
            c.Add($"<circle cx=\"{F(x)}\" cy=\"{F(67 + 6 * (1 - MathF.Pow((x - 64) / 33, 2)))}\" r=\"1.7\" fill=\"{Steel.Highlight}\" stroke=\"{Steel.Outline}\" stroke-width=\"0.8\"/>");
        // A blinking red lamp on top.
        c.Add($"<circle cx=\"64\" cy=\"40\" r=\"14\" fill=\"{c.Glow("#ff3030", 0.9f)}\"/>");
        // Sits over its own glow, and both come after the ball so that the lamp shines on its
        // surface.
        c.Add($"<circle cx=\"64\" cy=\"40\" r=\"5.5\" {c.Solid(Ruby, Shade.Sphere, 2)}/>");
    }

    private static void BearTrap(SvgCanvas c)
    {
        c.Shadow(64, 104, 52, 10);
        // The chain and stake it trails.
        c.Add($"<path d=\"M64 18 L64 4\" stroke=\"{Iron.Outline}\" stroke-width=\"5\" stroke-dasharray=\"5 3\"/>");
        // Spring levers out to the sides, the base plate, then the two open jaws.
        c.Add($"<path d=\"M8 58 L30 64 L30 76 L8 82 Q2 70 8 58 Z M120 58 L98 64 L98 76 L120 82 Q126 70 120 58 Z\" {c.Solid(Iron, Shade.Vertical)}/>");
        // The plate lies beneath the jaws drawn next, and the red pan lies on the plate, framed by
        // the opening.
        c.Add($"<ellipse cx=\"64\" cy=\"70\" rx=\"36\" ry=\"22\" {c.Solid(Iron, Shade.Top)}/>");
        c.Add($"<ellipse cx=\"64\" cy=\"70\" rx=\"13\" ry=\"8\" {c.Solid(Paint, Shade.Sphere, 2.4f)}/>");
        // Upper jaw: its inner edge rises from y 66 to 28, a depth of 38. The lower one goes from
        // 76 to 108, a depth of 32, and the teeth below depend on both figures.
        c.Add($"<path d=\"M18 66 Q18 18 64 18 Q110 18 110 66 L100 66 Q100 28 64 28 Q28 28 28 66 Z\" {c.Solid(Steel, Shade.Vertical)}/>");
        c.Add($"<path d=\"M18 76 Q18 118 64 118 Q110 118 110 76 L100 76 Q100 108 64 108 Q28 108 28 76 Z\" {c.Solid(Steel, Shade.Side)}/>");
        // Teeth along both jaws, pointing in.
        var teeth = new System.Text.StringBuilder();
        // Seven teeth, and dividing by 6 puts the first and last exactly on the ends of the span,
        // so the row is symmetrical about x 64.
        for (var i = 0; i < 7; i++)
        {
            // Angles run from 194.4 to 345.6 degrees, which is the upper half because y grows
            // downwards, and stop short of the horizontal to keep teeth off the jaw's ends.
            var a = MathF.PI * (1.08f + 0.84f * i / 6f);
            float x = 64 + MathF.Cos(a) * 36, y = 66 + MathF.Sin(a) * 38;
            float nx = -MathF.Cos(a), ny = -MathF.Sin(a);
            // (nx, ny) points inwards to the trap's middle. For i = 3 the tooth stands on (64,
            // 28), its foot runs from x 59.5 to 68.5, and its point is 13 further in at (64, 41).
            teeth.Append($"M{F(x - ny * 4.5f)} {F(y + nx * 4.5f)} L{F(x + nx * 13)} {F(y + ny * 13)} L{F(x + ny * 4.5f)} {F(y - nx * 4.5f)} Z ");
            // The lower jaw's tooth: the upper one mirrored below the gap.
            float Down(float v) => 76 + (66 - v) * 0.84f;
            // Down flips a height about the gap and squeezes it by 0.84, which is 32 / 38, the
            // ratio of the jaws' depths. The middle tooth's foot at 28 becomes 107.92, on the
            // lower jaw's inner edge, and its point at 41 becomes 97.
            teeth.Append($"M{F(x - ny * 4.5f)} {F(Down(y + nx * 4.5f))} L{F(x + nx * 13)} {F(Down(y + ny * 13))} L{F(x + ny * 4.5f)} {F(Down(y - nx * 4.5f))} Z ");
        }
        c.Add($"<path d=\"{teeth}\" fill=\"{Steel.Highlight}\" stroke=\"{Steel.Outline}\" stroke-width=\"1.8\" stroke-linejoin=\"round\"/>");
        c.Add($"<path d=\"M24 56 Q28 26 58 22\" stroke=\"#ffffff\" stroke-width=\"2.6\" fill=\"none\" stroke-linecap=\"round\" opacity=\"0.8\"/>");
    }

    private static void SawBlade(SvgCanvas c)
    {
        c.Shadow(64, 112, 42, 8);
        SpinArcs(c, 64, 62, 57);
        // A ring of hooked teeth.
        var b = new System.Text.StringBuilder();
        const int teeth = 14;
        for (var i = 0; i < teeth; i++)
        {
            var a0 = MathF.PI * 2 * i / teeth;
            var a1 = MathF.PI * 2 * (i + 0.72f) / teeth;
            var a2 = MathF.PI * 2 * (i + 1) / teeth;
            // Each tooth climbs from radius 40 to 54 over 72% of its step and drops back over the
            // rest, which makes it hook clockwise. It ends at radius 41 while the next begins at
            // 40 on the same angle, leaving a small notch. Only the first starts with M; the
            // others continue the line, so the Z added later closes one single outline.
            b.Append(i == 0 ? "M" : "L").Append($"{F(64 + MathF.Cos(a0) * 40)} {F(62 + MathF.Sin(a0) * 40)} L{F(64 + MathF.Cos(a1) * 54)} {F(62 + MathF.Sin(a1) * 54)} L{F(64 + MathF.Cos(a2) * 41)} {F(62 + MathF.Sin(a2) * 41)} ");
        }
        c.Add($"<path d=\"{b}Z\" {c.Solid(Steel, Shade.Sphere)}/>");
        // A groove at radius 34, inside the tooth roots at 40, separates the flat of the blade
        // from its rim.
        c.Add($"<circle cx=\"64\" cy=\"62\" r=\"34\" fill=\"none\" stroke=\"{Steel.Dark}\" stroke-width=\"2\" opacity=\"0.7\"/>");
        c.Add($"<path d=\"M36 48 A32 32 0 0 1 58 31\" stroke=\"#ffffff\" stroke-width=\"4\" fill=\"none\" stroke-linecap=\"round\" opacity=\"0.8\"/>");
        // A red hub with four bolts.
        c.Add($"<circle cx=\"64\" cy=\"62\" r=\"17\" {c.Solid(Paint, Shade.Sphere)}/>");
        // The bolts belong on the hub, so their ring of 10 has to stay well within the hub's
        // radius of 17.
        foreach (var (x, y) in Around(64, 62, 10, 4, -45))
            c.Add($"<circle cx=\"{F(x)}\" cy=\"{F(y)}\" r=\"2.6\" {c.Solid(Steel, Shade.Sphere, 1.2f)}/>");
        c.Add($"<circle cx=\"64\" cy=\"62\" r=\"4\" fill=\"{Iron.Outline}\"/>");
        // Sparks thrown off where it bites the ground.
        c.Add($"<path d=\"M90 108 L104 116 M84 114 L92 124 M98 100 L114 104\" stroke=\"{Fire.Light}\" stroke-width=\"3\" stroke-linecap=\"round\"/>");
    }

    private static void PowderKeg(SvgCanvas c)
    {
        c.Shadow(64, 112, 40, 8);
        c.Drum(64, 30, 34, 10, 72, Paint, Wood);
        // Both hoops use one shape moved by y. The control points lie 12 lower than the ends, so
        // the middle sags by 6, like a ring seen from slightly above.
        foreach (var y in new[] { 40f, 92f })
            c.Add($"<path d=\"M30 {F(y - 3)} Q64 {F(y + 9)} 98 {F(y - 3)} L98 {F(y + 3)} Q64 {F(y + 15)} 30 {F(y + 3)} Z\" {c.Solid(Iron, Shade.Cylinder, 2.2f)}/>");
        // A band of warning stripes round its middle, under a skull.
        var id = c.Define("keg-band", "<clipPath id=\"keg-band\"><path d=\"M30 76 Q64 88 98 76 L98 86 Q64 98 30 86 Z\"/></clipPath>");
        c.Add($"<path d=\"M30 76 Q64 88 98 76 L98 86 Q64 98 30 86 Z\" fill=\"{Hazard.Mid}\" stroke=\"{Hazard.Outline}\" stroke-width=\"2\"/>");
        // The stripes run from y 70 to 100, past the band on both sides, and the clip cuts them to
        // its curved edges.
        c.Add($"<path d=\"M28 70 L40 100 M44 70 L56 100 M60 70 L72 100 M76 70 L88 100 M92 70 L104 100\" stroke=\"#1a1410\" stroke-width=\"6\" clip-path=\"{id}\"/>");
        Skull(c, 64, 58, 12, Bone);
        c.Add($"<path d=\"M70 28 Q78 16 90 18 Q98 19 100 13\" stroke=\"{Rope.Outline}\" stroke-width=\"6\" fill=\"none\" stroke-linecap=\"round\"/>");
        c.Add($"<path d=\"M70 28 Q78 16 90 18 Q98 19 100 13\" stroke=\"{Rope.Mid}\" stroke-width=\"3\" fill=\"none\" stroke-linecap=\"round\"/>");
        // Follows the fuse, which ends at (100, 13), so that the spark covers its tip.
        FuseSpark(c, 101, 13);
    }

    private static void SpikedWheel(SvgCanvas c)
    {
        c.Shadow(64, 112, 42, 8);
        SpinArcs(c, 64, 62, 57);
        // Comes before the wheel and the tyre, which then cover the feet of the spikes.
        Cones(c, 64, 62, 38, 58, 12, 5.5f, Steel, -90);
        c.Wheel(64, 62, 34, 8, DarkWood, Iron, Ruby);
        // The tyre's dark edge: the 4-wide iron stroke drawn next leaves exactly c.Stroke showing
        // on each side, so the outline keeps in step with the canvas's own line width.
        c.Add($"<circle cx=\"64\" cy=\"62\" r=\"40\" fill=\"none\" stroke=\"{Iron.Outline}\" stroke-width=\"{F(c.Stroke * 2 + 4)}\"/>");
        c.Add($"<circle cx=\"64\" cy=\"62\" r=\"40\" fill=\"none\" stroke=\"{Iron.Mid}\" stroke-width=\"4\"/>");
        foreach (var (x, y) in Around(64, 62, 40, 12))
            c.Add($"<circle cx=\"{F(x)}\" cy=\"{F(y)}\" r=\"2\" fill=\"{Steel.Highlight}\"/>");
    }

    private static void CursedTotem(SvgCanvas c)
    {
        c.Shadow(64, 114, 34, 7);
        c.Add($"<ellipse cx=\"64\" cy=\"60\" rx=\"56\" ry=\"60\" fill=\"{c.Glow("#c04bff", 0.45f)}\"/>");
        // Feathers and carved wings, then the pole of two faces.
        foreach (var (a, col) in new[] { (-30f, Sapphire), (0f, Red), (30f, Gold) })
        {
            // Each feather is drawn upright and then turned about its root at (64, 26). A positive
            // angle is clockwise in SVG, so the blue one leans left and the gold one right. The
            // pole starts at y 22 and is drawn later, which hides the shared root.
            c.Add($"<g transform=\"rotate({F(a)} 64 26)\"><path d=\"M64 26 Q56 16 64 5 Q72 16 64 26 Z\" {c.Solid(col, Shade.Cylinder, 2.4f)}/></g>");
        }
        // The wings' inner edges at x 40 and 88 reach 2 units under the pole, which spans 38 to
        // 90, so no gap shows at the joint.
        c.Add($"<path d=\"M40 36 L8 26 L16 42 L6 50 L40 56 Z M88 36 L120 26 L112 42 L122 50 L88 56 Z\" {c.Solid(Paint, Shade.Vertical)}/>");
        c.Add($"<rect x=\"38\" y=\"22\" width=\"52\" height=\"88\" rx=\"8\" {c.Solid(Wood, Shade.Cylinder)}/>");
        // The seam divides the pole into its two faces; the upper one stays above y 64 and the
        // lower one below it.
        c.Add($"<path d=\"M38 64 L90 64\" stroke=\"{Wood.Outline}\" stroke-width=\"3\"/>");
        // The upper face: glowing slit eyes and a beak.
        GlowEye(c, 52, 40, 8, 5, "#e07bff", -1, Wood.Outline, 1.2f);
        GlowEye(c, 76, 40, 8, 5, "#e07bff", 1, Wood.Outline, 1.2f);
        c.Add($"<path d=\"M58 46 L70 46 L64 60 Z\" {c.Solid(Gold, Shade.Diagonal, 2)}/>");
        // The lower face: round eyes and a mouth full of teeth.
        c.Add($"<circle cx=\"52\" cy=\"76\" r=\"5.5\" fill=\"#2a0a30\" stroke=\"{Wood.Outline}\" stroke-width=\"2\"/><circle cx=\"76\" cy=\"76\" r=\"5.5\" fill=\"#2a0a30\" stroke=\"{Wood.Outline}\" stroke-width=\"2\"/>");
        c.Add($"<circle cx=\"52\" cy=\"76\" r=\"2\" fill=\"#e07bff\"/><circle cx=\"76\" cy=\"76\" r=\"2\" fill=\"#e07bff\"/>");
        Maw(c, 64, 88, 30, 7, 5, Wood.Outline, 0, true);
        c.Add($"<path d=\"M40 30 L40 100\" stroke=\"{Wood.Highlight}\" stroke-width=\"2.6\" stroke-linecap=\"round\" opacity=\"0.6\"/>");
        c.Add($"<path d=\"M44 104 L84 104\" stroke=\"{Paint.Mid}\" stroke-width=\"4\"/>");
    }

    private static void MaceBall(SvgCanvas c)
    {
        c.Shadow(64, 114, 38, 7);
        // The chain it swings from.
        foreach (var y in new[] { 11f, 21f })
            c.Add($"<ellipse cx=\"64\" cy=\"{F(y)}\" rx=\"4\" ry=\"5.5\" fill=\"none\" stroke=\"{Iron.Outline}\" stroke-width=\"5.6\"/><ellipse cx=\"64\" cy=\"{F(y)}\" rx=\"4\" ry=\"5.5\" fill=\"none\" stroke=\"{Steel.Mid}\" stroke-width=\"2.4\"/>");
        // The shackle follows the chain and covers the bottom of the lower link, which ends at y
        // 26.5.
        c.Add($"<rect x=\"59\" y=\"26\" width=\"10\" height=\"10\" rx=\"2\" {c.Solid(Iron, Shade.Cylinder, 2)}/>");
        Cones(c, 64, 72, 28, 50, 10, 6, Steel, -72);
        Ball(c, 64, 72, 32, Iron);
        // A band of red-hot runes round it.
        c.Add($"<path d=\"M34 76 Q64 92 94 76\" stroke=\"{Fire.Dark}\" stroke-width=\"8\" fill=\"none\" stroke-linecap=\"round\" opacity=\"0.7\"/>");
        // The thin bright marks go over the wide dull band, which reads as heat around them.
        c.Add($"<path d=\"M40 80 L44 84 L48 78 L52 86 M60 86 L64 82 L68 88 M76 86 L80 80 L84 84 L88 78\" stroke=\"{Fire.Light}\" stroke-width=\"2.4\" fill=\"none\" stroke-linecap=\"round\" stroke-linejoin=\"round\"/>");
        // These stand on the front of the ball, so they follow it instead of being tucked behind.
        // The last tip is only 2 units from the aiming point, but Studs uses just the direction,
        // so its foot still lies 9 below it, at y 79.
        Studs(c, 64, 72, 9, 3.6f, (56, 62), (74, 58), (64, 70));
    }

    private static void ClusterBomb(SvgCanvas c)
    {
        c.Shadow(64, 112, 48, 8);
        foreach (var (x, y) in new[] { (40f, 80f), (88f, 80f), (64f, 48f) })
        {
            // The upper bomb is last in the list, so it overlaps the two beneath it.
            Ball(c, x, y, 25, Iron);
            c.Add($"<path d=\"M{F(x - 24)} {F(y + 2)} Q{F(x)} {F(y + 12)} {F(x + 24)} {F(y + 2)} L{F(x + 23)} {F(y + 9)} Q{F(x)} {F(y + 19)} {F(x - 23)} {F(y + 9)} Z\" fill=\"{Hazard.Mid}\" stroke=\"{Hazard.Outline}\" stroke-width=\"1.6\"/>");
        }
        // Bound together with rope.
        c.Add($"<path d=\"M22 66 Q64 82 106 66\" stroke=\"{Rope.Outline}\" stroke-width=\"8\" fill=\"none\" stroke-linecap=\"round\"/>");
        // Dashes of 5 with gaps of 2 suggest twisted rope. Round caps add 2.25 to each end and
        // close the gaps along the middle, so the darker stroke below shows only as small nicks at
        // the edges.
        c.Add($"<path d=\"M22 66 Q64 82 106 66\" stroke=\"{Rope.Light}\" stroke-width=\"4.5\" fill=\"none\" stroke-linecap=\"round\" stroke-dasharray=\"5 2\"/>");
        c.Add($"<rect x=\"57\" y=\"18\" width=\"14\" height=\"9\" rx=\"2\" {c.Solid(Steel, Shade.Cylinder, 2.2f)}/>");
        c.Add($"<path d=\"M64 20 Q68 10 80 12 Q90 13 93 9\" stroke=\"{Rope.Outline}\" stroke-width=\"6\" fill=\"none\" stroke-linecap=\"round\"/>");
        c.Add($"<path d=\"M64 20 Q68 10 80 12 Q90 13 93 9\" stroke=\"{Rope.Mid}\" stroke-width=\"3\" fill=\"none\" stroke-linecap=\"round\"/>");
        FuseSpark(c, 94, 11);
        // Drawn over the top bomb's band, which would otherwise cross the little face.
        Skull(c, 64, 50, 9, Bone);
    }

    private static void CursedSkull(SvgCanvas c)
    {
        c.Shadow(64, 114, 36, 7);
        c.Add($"<circle cx=\"64\" cy=\"56\" r=\"60\" fill=\"{c.Glow("#b04cff", 0.55f)}\"/>");
        // Violet flames licking up from its crown.
        c.Add($"<path d=\"M30 56 Q22 30 34 12 Q38 28 46 30 Q44 14 58 5 Q60 20 68 22 Q74 8 88 7 Q84 22 92 30 Q98 22 104 14 Q110 36 98 58 Z\" {c.Solid(Amethyst, Shade.Vertical, 2.6f)}/>");
        // A paler inner flame inside the violet one. Both come before the skull, whose crown at y
        // 22.3 hides their lower parts.
        c.Add($"<path d=\"M44 54 Q42 38 48 32 Q52 40 60 38 Q62 26 70 22 Q72 36 82 36 Q88 32 92 30 Q94 44 88 54 Z\" fill=\"{Amethyst.Highlight}\" opacity=\"0.8\"/>");
        // Chains hanging off it.
        c.Add($"<path d=\"M26 70 Q14 84 20 104 M102 70 Q114 84 108 104\" stroke=\"{Iron.Outline}\" stroke-width=\"6\" fill=\"none\" stroke-linecap=\"round\" stroke-dasharray=\"5 3\"/>");
        // The same path and dash pattern as the dark stroke, so the links line up. Being narrower,
        // its round caps do not quite bridge the gaps of 3, and the links stay apart.
        c.Add($"<path d=\"M26 70 Q14 84 20 104 M102 70 Q114 84 108 104\" stroke=\"{Steel.Mid}\" stroke-width=\"2.6\" fill=\"none\" stroke-linecap=\"round\" stroke-dasharray=\"5 3\"/>");
        Skull(c, 64, 66, 38, Bone, "#e05aff");
        // The crack must follow the skull; it runs down from the crown and ends inside the right
        // eye socket.
        c.Add($"<path d=\"M80 34 L74 44 L80 50 L76 58\" stroke=\"{Bone.Outline}\" stroke-width=\"2.2\" fill=\"none\" stroke-linecap=\"round\" stroke-linejoin=\"round\"/>");
    }

    private static void ClockworkSpider(SvgCanvas c)
    {
        c.Shadow(64, 110, 48, 9);
        // Eight jointed legs.
        foreach (var side in new[] { -1f, 1f })
        {
            // Each tuple holds the knee and foot of one leg: sideways distances from x 64 and
            // plain heights. The outer loop mirrors the four legs to the other side through its
            // sign.
            foreach (var (kx, ky, fx, fy) in new[] { (30f, 28f, 40f, 11f), (34f, 44f, 54f, 30f), (34f, 70f, 54f, 86f), (28f, 86f, 44f, 114f) })
            {
                var x0 = 64 + side * 20;
                // The hip height squeezes the spread of the knees to 0.3, so knees from y 28 to 86
                // join the body between 54.4 and 71.8. The first leg on the right runs from (84,
                // 54.4) by (100, 28) to (104, 11). All the hips lie inside the bronze body, which
                // is painted later and hides them.
                c.Limb($"M{F(x0)} {F(64 + (ky - 60) * 0.3f)} L{F(64 + side * kx * 1.2f)} {F(ky)} L{F(64 + side * fx)} {F(fy)}", 5.5f, Iron, false);
            }
        }
        c.Add($"<ellipse cx=\"64\" cy=\"66\" rx=\"32\" ry=\"30\" {c.Solid(Bronze, Shade.Sphere)}/>");
        // A gear turning on its back and rivets round its rim.
        var gear = new System.Text.StringBuilder();
        foreach (var (x, y) in Around(64, 50, 15, 8)) gear.Append($"<circle cx=\"{F(x)}\" cy=\"{F(y)}\" r=\"4\"/>");
        // The group's fill and outline are inherited by the eight teeth and the disc. The disc
        // comes last, so it covers the inner halves of the teeth and leaves their rounded ends as
        // cogs.
        c.Add($"<g {c.Solid(Gold, Shade.Diagonal, 2)}>{gear}<circle cx=\"64\" cy=\"50\" r=\"14\"/></g>");
        c.Add($"<circle cx=\"64\" cy=\"50\" r=\"5\" fill=\"{Bronze.Dark}\" stroke=\"{Bronze.Outline}\" stroke-width=\"1.6\"/>");
        // The ring is centred on y 66, so this test keeps the rivets level with the centre or
        // lower and drops the upper ones, which would crowd the gear.
        foreach (var (x, y) in Around(64, 66, 26, 10, 0))
            if (y > 64) c.Add($"<circle cx=\"{F(x)}\" cy=\"{F(y)}\" r=\"1.8\" fill=\"{Bronze.Highlight}\" stroke=\"{Bronze.Outline}\" stroke-width=\"0.8\"/>");
        // One great glass eye, glowing red.
        c.Add($"<circle cx=\"64\" cy=\"80\" r=\"12\" {c.Solid(Iron, Shade.Sphere, 2.4f)}/>");
        GlowEye(c, 64, 80, 8, 7, "#ff3a3a", 1, Iron.Outline, 1.3f);
        c.Add($"<circle cx=\"48\" cy=\"76\" r=\"3\" fill=\"#ff6a6a\" stroke=\"{Iron.Outline}\" stroke-width=\"1.4\"/><circle cx=\"80\" cy=\"76\" r=\"3\" fill=\"#ff6a6a\" stroke=\"{Iron.Outline}\" stroke-width=\"1.4\"/>");
    }

    /// <summary>
    /// The ring is one ellipse drawn as two arcs with the same ends, around the painting of the
    /// orb. Those ends are about 111.6 apart, more than the 108 that a half-width of 54 allows, so
    /// SVG enlarges the ellipse until it just fits and each arc is exactly half of it. Sweep flag 1
    /// takes the upper way and 0 the lower. Moving an end point means changing both arcs.
    /// </summary>
    private static void DoomOrb(SvgCanvas c)
    {
        c.Shadow(64, 114, 40, 7);
        c.Add($"<circle cx=\"64\" cy=\"60\" r=\"64\" fill=\"{c.Glow("#ff3fd0", 0.6f)}\"/>");
        // The far half of a spiked golden ring round it.
        c.Add($"<path d=\"M10 62 A54 16 -14 0 1 118 34\" fill=\"none\" stroke=\"{Gold.Outline}\" stroke-width=\"9\"/><path d=\"M10 62 A54 16 -14 0 1 118 34\" fill=\"none\" stroke=\"{Gold.Mid}\" stroke-width=\"4\"/>");
        // Spikes and ball follow the far half of the ring so that they block it from view, and the
        // ball in turn hides the spikes' feet.
        Cones(c, 64, 58, 30, 54, 6, 7, Obsidian, -90);
        Ball(c, 64, 58, 34, Obsidian);
        // Runes carved into it, burning magenta.
        const string runes = "M46 44 L52 36 L58 44 L52 52 Z M72 38 L84 38 L78 50 M44 66 L56 62 L50 74 M70 64 L84 70 L74 78 M60 78 L66 86";
        c.Add($"<path d=\"{runes}\" stroke=\"{Hex.Mid}\" stroke-width=\"6\" fill=\"none\" stroke-linecap=\"round\" stroke-linejoin=\"round\" opacity=\"0.6\"/>");
        // The narrow light stroke over the wide one of Mid gives each rune a hot core with a
        // softer edge.
        c.Add($"<path d=\"{runes}\" stroke=\"{Hex.Highlight}\" stroke-width=\"2.4\" fill=\"none\" stroke-linecap=\"round\" stroke-linejoin=\"round\"/>");
        // The eye is centred on the ball at (64, 58) and comes after the runes, so it stays whole
        // where they run close to it.
        GlowEye(c, 64, 58, 9, 7, "#ff5ae0", 1, Obsidian.Outline, 1.4f);
        // The near half of the ring.
        c.Add($"<path d=\"M10 62 A54 16 -14 0 0 118 34\" fill=\"none\" stroke=\"{Gold.Outline}\" stroke-width=\"10\"/><path d=\"M10 62 A54 16 -14 0 0 118 34\" fill=\"none\" stroke=\"{Gold.Light}\" stroke-width=\"4.5\"/>");
        foreach (var (x, y) in new[] { (30f, 78f), (64f, 74f), (98f, 60f) })
            c.Add($"<path d=\"M{F(x - 5)} {F(y - 1)} L{F(x)} {F(y + 12)} L{F(x + 5)} {F(y - 1)} Z\" {c.Solid(Gold, Shade.Diagonal, 2)}/>");
        c.Sparkle(20, 24, 5, Hex.Highlight);
        c.Sparkle(108, 96, 4, Hex.Highlight);
    }
}
