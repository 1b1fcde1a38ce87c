using MergeBastion.Engine.Rendering;
using static MergeBastion.Game.Art.SvgCanvas;

namespace MergeBastion.Game.Art;

/// <summary>
/// The enemies: eight viruses ("enemy-virus-1".."8"), three rocks ("enemy-rock-1".."3"), fourteen traps
/// ("enemy-trap-1".."14") and three bosses ("enemy-boss-1".."3"). They come down the field towards the
/// board, so they face down the screen, seen from a little above, each over its own soft ground shadow.
/// Their colours keep away from the field's greens and the road's browns so they read at a glance.
/// </summary>
public static partial class EnemyArt
{
    public const int Viruses = 8;
    public const int Rocks = 3;
    public const int Traps = 14;
    public const int Bosses = 3;

    /// <summary>Design pixels per world unit, as the board's towers.</summary>
    public const float PixelsPerUnit = 160f;

    /// <summary>Design sizes in pixels: viruses and traps 0.8 units across, rocks 0.9, bosses 2.</summary>
    public const int VirusSize = 128, RockSize = 144, TrapSize = 128, BossSize = 320;

    public static IEnumerable<Picture> All()
    {
        for (var i = 1; i <= Viruses; i++) yield return Virus(i);
        for (var i = 1; i <= Rocks; i++) yield return Rock(i);
        for (var i = 1; i <= Traps; i++) yield return Trap(i);
        for (var i = 1; i <= Bosses; i++) yield return Boss(i);
    }

    /// <summary>"enemy-virus-{kind}", kind 1..8.</summary>
    public static Picture Virus(int kind)
    {
        Check(kind, Viruses, nameof(kind));
        var c = new SvgCanvas(VirusSize, VirusSize, 3.4f);
        DrawVirus(c, kind);
        return c.ToPicture($"enemy-virus-{kind}", PixelsPerUnit);
    }

    /// <summary>"enemy-rock-{kind}", kind 1..3.</summary>
    public static Picture Rock(int kind)
    {
        Check(kind, Rocks, nameof(kind));
        var c = new SvgCanvas(RockSize, RockSize, 3.6f);
        DrawRock(c, kind);
        return c.ToPicture($"enemy-rock-{kind}", PixelsPerUnit);
    }

    /// <summary>"enemy-trap-{kind}", kind 1..14.</summary>
    public static Picture Trap(int kind)
    {
        Check(kind, Traps, nameof(kind));
        var c = new SvgCanvas(TrapSize, TrapSize, 3.4f);
        DrawTrap(c, kind);
        return c.ToPicture($"enemy-trap-{kind}", PixelsPerUnit);
    }

    /// <summary>"enemy-boss-{kind}", kind 1..3.</summary>
    public static Picture Boss(int kind)
    {
        Check(kind, Bosses, nameof(kind));
        var c = new SvgCanvas(BossSize, BossSize, 5f);
        DrawBoss(c, kind);
        return c.ToPicture($"enemy-boss-{kind}", PixelsPerUnit);
    }

    private static void Check(int kind, int count, string parameter)
    {
        if (kind < 1 || kind > count) throw new ArgumentOutOfRangeException(parameter, kind, $"enemy kind must be 1..{count}");
    }

    /// <summary>
    /// Cones standing out of a round body centred on (<paramref name="cx"/>, <paramref name="cy"/>), from
    /// radius <paramref name="r0"/> to <paramref name="r1"/>, <paramref name="half"/> pixels wide at the
    /// foot; drawn before the body so it hides their feet.
    /// </summary>
    private static void Cones(SvgCanvas c, float cx, float cy, float r0, float r1, int count, float half, Material m, float turn = -90, float stroke = -1)
    {
        var b = new System.Text.StringBuilder();
        for (var i = 0; i < count; i++)
        {
            var a = (turn + 360f * i / count) * MathF.PI / 180f;
            var da = half / r0;
            b.Append($"M{F(cx + MathF.Cos(a - da) * r0)} {F(cy + MathF.Sin(a - da) * r0)} L{F(cx + MathF.Cos(a) * r1)} {F(cy + MathF.Sin(a) * r1)} L{F(cx + MathF.Cos(a + da) * r0)} {F(cy + MathF.Sin(a + da) * r0)} Z ");
        }
        c.Add($"<path d=\"{b}\" {c.Solid(m, Shade.Diagonal, stroke < 0 ? null : stroke)}/>");
    }

    /// <summary>The points at radius <paramref name="r"/> around a centre, every 360/count degrees from <paramref name="turn"/>.</summary>
    private static IEnumerable<(float X, float Y)> Around(float cx, float cy, float r, int count, float turn = -90)
    {
        for (var i = 0; i < count; i++)
        {
            var a = (turn + 360f * i / count) * MathF.PI / 180f;
            yield return (cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r);
        }
    }

    /// <summary>A glossy round body with a soft shine on its upper-left.</summary>
    private static void Ball(SvgCanvas c, float cx, float cy, float r, Material m, float? stroke = null)
    {
        c.Add($"<circle cx=\"{F(cx)}\" cy=\"{F(cy)}\" r=\"{F(r)}\" {c.Solid(m, Shade.Sphere, stroke)}/>");
        c.Add($"<ellipse cx=\"{F(cx - r * 0.36f)}\" cy=\"{F(cy - r * 0.5f)}\" rx=\"{F(r * 0.3f)}\" ry=\"{F(r * 0.17f)}\" fill=\"#ffffff\" opacity=\"0.55\" transform=\"rotate(-30 {F(cx - r * 0.36f)} {F(cy - r * 0.5f)})\"/>");
    }

    /// <summary>
    /// A round eye looking down at the board: white, iris, pupil and a glint, with an eyelid and brow
    /// slanting down towards the middle of the face by <paramref name="anger"/> (0 calm .. 1 furious).
    /// <paramref name="side"/> is -1 for the left eye, +1 for the right.
    /// </summary>
    private static void Eye(SvgCanvas c, float x, float y, float r, string iris, float side, float anger, Material skin)
    {
        var id = $"eye-{F(x)}-{F(y)}".Replace('.', '_');
        var clip = c.Define(id, $"<clipPath id=\"{id}\"><ellipse cx=\"{F(x)}\" cy=\"{F(y)}\" rx=\"{F(r)}\" ry=\"{F(r * 1.1f)}\"/></clipPath>");
        c.Add($"<ellipse cx=\"{F(x)}\" cy=\"{F(y)}\" rx=\"{F(r)}\" ry=\"{F(r * 1.1f)}\" fill=\"#fffdf8\" stroke=\"{skin.Outline}\" stroke-width=\"{F(c.Stroke * 0.8f)}\"/>");
        var ix = x - side * r * 0.14f;
        var iy = y + r * 0.3f;
        c.Add($"<circle cx=\"{F(ix)}\" cy=\"{F(iy)}\" r=\"{F(r * 0.58f)}\" fill=\"{iris}\" clip-path=\"{clip}\"/>");
        c.Add($"<circle cx=\"{F(ix)}\" cy=\"{F(iy)}\" r=\"{F(r * 0.3f)}\" fill=\"#140812\" clip-path=\"{clip}\"/>");
        c.Add($"<circle cx=\"{F(ix - r * 0.2f)}\" cy=\"{F(iy - r * 0.2f)}\" r=\"{F(r * 0.14f)}\" fill=\"#ffffff\"/>");
        if (anger <= 0) return;
        // The lid: everything above a line from the outer corner high to the inner corner low.
        var ox = x + side * r * 1.3f;
        var nx = x - side * r * 1.3f;
        var oy = y - r * (1.25f - 0.45f * anger);
        var ny = y - r * (0.95f - 1.2f * anger);
        if (side == 0)
        {
            // A middle eye frowns from both corners down to its centre.
            c.Add($"<path d=\"M{F(x - r * 1.3f)} {F(oy)} L{F(x)} {F(ny)} L{F(x + r * 1.3f)} {F(oy)} L{F(x + r * 1.3f)} {F(y - r * 2)} L{F(x - r * 1.3f)} {F(y - r * 2)} Z\" fill=\"{skin.Mid}\" clip-path=\"{clip}\"/>");
            c.Add($"<path d=\"M{F(x - r * 1.3f)} {F(oy - r * 0.2f)} L{F(x)} {F(ny)} L{F(x + r * 1.3f)} {F(oy - r * 0.2f)}\" stroke=\"{skin.Outline}\" stroke-width=\"{F(r * 0.36f)}\" stroke-linecap=\"round\" stroke-linejoin=\"round\" fill=\"none\"/>");
            return;
        }
        c.Add($"<path d=\"M{F(ox)} {F(oy)} L{F(nx)} {F(ny)} L{F(nx)} {F(y - r * 2)} L{F(ox)} {F(y - r * 2)} Z\" fill=\"{skin.Mid}\" clip-path=\"{clip}\"/>");
        c.Add($"<path d=\"M{F(x + side * r * 1.35f)} {F(oy - r * 0.2f)} L{F(x - side * r * 1.1f)} {F(ny + (ny - oy) * -0.08f)}\" stroke=\"{skin.Outline}\" stroke-width=\"{F(r * 0.42f)}\" stroke-linecap=\"round\"/>");
    }

    /// <summary>An almond eye burning with <paramref name="colour"/>, slanting down towards the middle of the face.</summary>
    private static void GlowEye(SvgCanvas c, float x, float y, float w, float h, string colour, float side, string outline, float glow = 1f)
    {
        if (glow > 0) c.Add($"<circle cx=\"{F(x)}\" cy=\"{F(y)}\" r=\"{F(w * 1.8f * glow)}\" fill=\"{c.Glow(colour, 0.95f)}\"/>");
        var o = x + side * w;
        var n = x - side * w;
        var d = $"M{F(o)} {F(y - h * 0.75f)} Q{F(x)} {F(y - h * 0.95f)} {F(n)} {F(y + h * 0.35f)} Q{F(x)} {F(y + h * 1.5f)} {F(o)} {F(y - h * 0.75f)} Z";
        c.Add($"<path d=\"{d}\" fill=\"{colour}\" stroke=\"{outline}\" stroke-width=\"{F(c.Stroke * 0.7f)}\" stroke-linejoin=\"round\"/>");
        c.Add($"<ellipse cx=\"{F(x + side * w * 0.05f)}\" cy=\"{F(y)}\" rx=\"{F(w * 0.3f)}\" ry=\"{F(h * 0.28f)}\" fill=\"#ffffff\" opacity=\"0.9\"/>");
    }

    /// <summary>
    /// An open mouth <paramref name="w"/> wide whose top edge runs through (<paramref name="cx"/>, <paramref name="top"/>)
    /// and whose lower lip sags <paramref name="h"/> below it; <paramref name="frown"/> bends the corners down.
    /// Teeth hang from the top edge (and rise from the bottom when <paramref name="lower"/>).
    /// </summary>
    private static void Maw(SvgCanvas c, float cx, float top, float w, float h, int teeth, string outline, float frown = 0, bool lower = false, string inside = "#2b0714", string tooth = "#fffbea")
    {
        var l = cx - w / 2;
        var r = cx + w / 2;
        var cy = top + frown;
        var mouth = $"M{F(l)} {F(cy)} Q{F(cx)} {F(top - frown * 0.6f)} {F(r)} {F(cy)} Q{F(cx)} {F(top + h * 2 - frown)} {F(l)} {F(cy)} Z";
        c.Add($"<path d=\"{mouth}\" fill=\"{inside}\" stroke=\"{outline}\" stroke-width=\"{F(c.Stroke * 0.9f)}\" stroke-linejoin=\"round\"/>");
        c.Add($"<ellipse cx=\"{F(cx)}\" cy=\"{F(top + h * 0.75f)}\" rx=\"{F(w * 0.22f)}\" ry=\"{F(h * 0.22f)}\" fill=\"#c23a4c\" opacity=\"0.8\"/>");
        if (teeth <= 0) return;
        var b = new System.Text.StringBuilder();
        var tw = w * 0.8f / teeth;
        for (var i = 0; i < teeth; i++)
        {
            var x = l + w * 0.1f + tw * (i + 0.5f);
            var t = (x - cx) / (w / 2);
            // Follow the top edge, which bows up by frown*0.8 at the middle.
            var y = cy - (cy - (top - frown * 0.6f)) * (1 - t * t) * 0.5f - 0.5f;
            var len = h * 0.42f * (1 - 0.35f * t * t);
            b.Append($"M{F(x - tw * 0.42f)} {F(y)} L{F(x)} {F(y + len)} L{F(x + tw * 0.42f)} {F(y)} Z ");
            if (lower)
            {
                var yb = cy + (top + h * 2 - frown - cy) * (1 - t * t) * 0.5f - 1;
                b.Append($"M{F(x - tw * 0.35f)} {F(yb)} L{F(x + tw * 0.1f)} {F(yb - len * 0.8f)} L{F(x + tw * 0.45f)} {F(yb)} Z ");
            }
        }
        c.Add($"<path d=\"{b}\" fill=\"{tooth}\" stroke=\"{outline}\" stroke-width=\"1\" stroke-linejoin=\"round\"/>");
    }
}
