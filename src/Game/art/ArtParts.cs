using static MergeBastion.Game.Art.SvgCanvas;

namespace MergeBastion.Game.Art;

/// <summary>Small parts several pictures share: limbs, gems, sparkles, battlements, flags.</summary>
internal static class ArtParts
{
    /// <summary>
    /// A rounded limb along the path <paramref name="d"/> (a branch, a post, a rope): outline, body, and a
    /// highlight along its upper-left side.
    /// </summary>
    public static void Limb(this SvgCanvas c, string d, float width, Material m, bool highlight = true)
    {
        var o = c.Stroke;
        const string cap = "fill=\"none\" stroke-linecap=\"round\" stroke-linejoin=\"round\"";
        c.Add($"<path d=\"{d}\" {cap} stroke=\"{m.Outline}\" stroke-width=\"{F(width + 2 * o)}\"/>");
        c.Add($"<path d=\"{d}\" {cap} stroke=\"{m.Mid}\" stroke-width=\"{F(width)}\"/>");
        c.Add($"<path d=\"{d}\" {cap} stroke=\"{m.Dark}\" stroke-width=\"{F(width * 0.4f)}\" transform=\"translate({F(width * 0.22f)} {F(width * 0.22f)})\"/>");
        if (highlight)
            c.Add($"<path d=\"{d}\" {cap} stroke=\"{m.Light}\" stroke-width=\"{F(width * 0.24f)}\" transform=\"translate({F(-width * 0.17f)} {F(-width * 0.17f)})\"/>");
    }

    /// <summary>
    /// An upright cylinder seen from a little above: a body of <paramref name="height"/> under a top
    /// ellipse centred on (<paramref name="cx"/>, <paramref name="top"/>).
    /// </summary>
    public static void Drum(this SvgCanvas c, float cx, float top, float rx, float ry, float height, Material m, Material? topMaterial = null)
    {
        var l = cx - rx;
        var r = cx + rx;
        var b = top + height;
        c.Add($"<path d=\"M{F(l)} {F(top)} L{F(l)} {F(b)} A{F(rx)} {F(ry)} 0 0 0 {F(r)} {F(b)} L{F(r)} {F(top)} Z\" {c.Solid(m, Shade.Cylinder)}/>");
        c.Add($"<ellipse cx=\"{F(cx)}\" cy=\"{F(top)}\" rx=\"{F(rx)}\" ry=\"{F(ry)}\" {c.Solid(topMaterial ?? m, Shade.Top)}/>");
    }

    /// <summary>
    /// A box seen from the front and a little above: a front face at (<paramref name="x"/>, <paramref name="y"/>)
    /// and a top face receding by <paramref name="depth"/>.
    /// </summary>
    public static void Slab(this SvgCanvas c, float x, float y, float w, float h, float depth, Material m, Material? topMaterial = null)
    {
        var inset = depth * 0.7f;
        c.Add($"<path d=\"M{F(x)} {F(y)} L{F(x + inset)} {F(y - depth)} L{F(x + w - inset)} {F(y - depth)} L{F(x + w)} {F(y)} Z\" {c.Solid(topMaterial ?? m, Shade.Top)}/>");
        c.Add($"<rect x=\"{F(x)}\" y=\"{F(y)}\" width=\"{F(w)}\" height=\"{F(h)}\" rx=\"2\" {c.Solid(m, Shade.Vertical)}/>");
    }

    /// <summary>
    /// Mortar lines on a round wall between <paramref name="top"/> and <paramref name="bottom"/>: rows curved
    /// like the wall, with staggered joints.
    /// </summary>
    public static void Bricks(this SvgCanvas c, float cx, float rx, float top, float bottom, float rowHeight, float curve, Material m, float skipFrom = 0, float skipTo = 0)
    {
        var b = new System.Text.StringBuilder();
        var row = 0;
        for (var y = top + rowHeight; y < bottom - 2; y += rowHeight, row++)
        {
            b.Append($"M{F(cx - rx + 1.5f)} {F(y)} Q{F(cx)} {F(y + curve * 2)} {F(cx + rx - 1.5f)} {F(y)} ");
            for (var k = -2; k <= 2; k++)
            {
                var x = cx + (k + (row % 2 == 0 ? 0 : 0.5f)) * rx * 0.42f;
                if (x <= cx - rx + 4 || x >= cx + rx - 4) continue;
                if (x > skipFrom && x < skipTo) continue;
                var t = (x - cx) / rx;
                var sag = curve * (1 - t * t);
                b.Append($"M{F(x)} {F(y - rowHeight + sag + 1)} L{F(x)} {F(y + sag - 0.5f)} ");
            }
        }
        c.Add($"<path d=\"{b}\" fill=\"none\" stroke=\"{m.Dark}\" stroke-width=\"1.6\" stroke-linecap=\"round\" opacity=\"0.75\"/>");
    }

    /// <summary>
    /// The top of a round wall with a battlement: the blocks on its far rim, the rim and the floor inside, and
    /// the near wall <paramref name="height"/> deep whose top edge rises into <paramref name="merlons"/> blocks.
    /// </summary>
    public static void RoundBattlement(this SvgCanvas c, float cx, float cy, float rx, float ry, float height, int merlons, float merlonHeight, Material m, Material floor, Action? inside = null)
    {
        c.BackMerlons(cx, cy, rx, ry, merlons - 1, rx * 2 / (merlons * 2 - 1) * 0.9f, merlonHeight, m);
        c.Add($"<ellipse cx=\"{F(cx)}\" cy=\"{F(cy)}\" rx=\"{F(rx)}\" ry=\"{F(ry)}\" {c.Solid(m, Shade.Top)}/>");
        c.Add($"<ellipse cx=\"{F(cx)}\" cy=\"{F(cy + 0.6f)}\" rx=\"{F(rx * 0.8f)}\" ry=\"{F(ry * 0.72f)}\" fill=\"{floor.Dark}\" stroke=\"{m.Outline}\" stroke-width=\"1.5\"/>");
        inside?.Invoke();
        var slots = merlons * 2 - 1;
        var b = new System.Text.StringBuilder($"M{F(cx - rx)} {F(cy)} ");
        var tops = new System.Text.StringBuilder();
        for (var i = 0; i < slots; i++)
        {
            var up = i % 2 == 0;
            var lift = up ? merlonHeight : 0;
            const int steps = 4;
            for (var k = 0; k <= steps; k++)
            {
                var x = cx - rx + 2 * rx * (i + k / (float)steps) / slots;
                var t = (x - cx) / rx;
                var y = cy + ry * MathF.Sqrt(MathF.Max(0, 1 - t * t)) - lift;
                b.Append($"L{F(x)} {F(y)} ");
                if (up && k is > 0 and < steps) tops.Append(k == 1 ? $"M{F(x)} {F(y + 1.6f)} " : $"L{F(x)} {F(y + 1.6f)} ");
            }
        }
        b.Append($"L{F(cx + rx)} {F(cy + height)} A{F(rx)} {F(ry)} 0 0 1 {F(cx - rx)} {F(cy + height)} Z");
        c.Add($"<path d=\"{b}\" {c.Solid(m, Shade.Cylinder)}/>");
        c.Add($"<path d=\"{tops}\" fill=\"none\" stroke=\"{m.Highlight}\" stroke-width=\"1.5\" stroke-linecap=\"round\"/>");
    }

    /// <summary>Blocks of a battlement along the back half of an ellipse, drawn before the wall's top.</summary>
    public static void BackMerlons(this SvgCanvas c, float cx, float cy, float rx, float ry, int count, float width, float height, Material m)
    {
        for (var i = 0; i < count; i++)
        {
            var t = -0.7f + 1.4f * i / (count - 1);
            var x = cx + t * rx;
            var y = cy - ry * MathF.Sqrt(1 - t * t);
            c.Add($"<rect x=\"{F(x - width / 2)}\" y=\"{F(y - height)}\" width=\"{F(width)}\" height=\"{F(height + 2)}\" {c.Solid(m, Shade.Side)}/>");
        }
    }

    /// <summary>An arched opening (door or window) with its foot at (<paramref name="cx"/>, <paramref name="bottom"/>).</summary>
    public static string ArchPath(float cx, float bottom, float w, float h) =>
        $"M{F(cx - w / 2)} {F(bottom)} L{F(cx - w / 2)} {F(bottom - h + w / 2)} A{F(w / 2)} {F(w / 2)} 0 0 1 {F(cx + w / 2)} {F(bottom - h + w / 2)} L{F(cx + w / 2)} {F(bottom)} Z";

    /// <summary>A lit window: warm light behind an arch.</summary>
    public static void LitWindow(this SvgCanvas c, float cx, float bottom, float w, float h, Material frame)
    {
        c.Add($"<path d=\"{ArchPath(cx, bottom, w, h)}\" fill=\"{c.Paint(Materials.Fire, Shade.Vertical)}\" stroke=\"{frame.Outline}\" stroke-width=\"{F(c.Stroke * 0.8f)}\" stroke-linejoin=\"round\"/>");
        c.Add($"<path d=\"M{F(cx)} {F(bottom - h + 1)} L{F(cx)} {F(bottom)} M{F(cx - w / 2)} {F(bottom - h * 0.45f)} L{F(cx + w / 2)} {F(bottom - h * 0.45f)}\" stroke=\"{frame.Outline}\" stroke-width=\"1.4\"/>");
    }

    /// <summary>
    /// A cannon barrel whose breech is at (<paramref name="x"/>, <paramref name="y"/>), turned
    /// <paramref name="angle"/> degrees clockwise from pointing straight up.
    /// </summary>
    public static void Barrel(this SvgCanvas c, float x, float y, float angle, float length, float breech, float muzzle, Material body, Material bands)
    {
        var r0 = breech;
        var r1 = muzzle;
        var lip = r1 + 3;
        var l = length;
        c.Add($"<g transform=\"translate({F(x)} {F(y)}) rotate({F(angle)})\">");
        c.Add($"<circle cx=\"0\" cy=\"{F(r0 * 0.9f + 3)}\" r=\"{F(r0 * 0.35f)}\" {c.Solid(body, Shade.Sphere)}/>");
        c.Add($"<path d=\"M{F(-r0)} 0 L{F(-r1)} {F(-(l - 9))} L{F(-lip)} {F(-(l - 6))} L{F(-lip)} {F(-l)} L{F(lip)} {F(-l)} L{F(lip)} {F(-(l - 6))} L{F(r1)} {F(-(l - 9))} L{F(r0)} 0 Q{F(r0)} {F(r0 * 0.95f)} 0 {F(r0 * 0.95f)} Q{F(-r0)} {F(r0 * 0.95f)} {F(-r0)} 0 Z\" {c.Solid(body, Shade.Cylinder)}/>");
        foreach (var t in new[] { 0.12f, 0.5f })
        {
            var yy = -l * t;
            var rr = r0 + (r1 - r0) * t + 1.5f;
            c.Add($"<rect x=\"{F(-rr)}\" y=\"{F(yy - 2.8f)}\" width=\"{F(rr * 2)}\" height=\"5.6\" rx=\"2\" {c.Solid(bands, Shade.Cylinder, 2)}/>");
        }
        c.Add($"<path d=\"M{F(-r0 * 0.45f)} {F(-l * 0.2f)} L{F(-r1 * 0.5f)} {F(-l * 0.45f)} M{F(-r1 * 0.55f)} {F(-l * 0.57f)} L{F(-r1 * 0.55f)} {F(-(l - 10))}\" stroke=\"{body.Highlight}\" stroke-width=\"2.4\" stroke-linecap=\"round\" opacity=\"0.7\"/>");
        c.Add($"<ellipse cx=\"0\" cy=\"{F(-l)}\" rx=\"{F(lip)}\" ry=\"{F(lip * 0.36f)}\" {c.Solid(body, Shade.Top, 2)}/>");
        c.Add($"<ellipse cx=\"0\" cy=\"{F(-l + 0.4f)}\" rx=\"{F(r1 * 0.75f)}\" ry=\"{F(r1 * 0.26f)}\" fill=\"#0d0f14\"/>");
        c.Add($"</g>");
    }

    /// <summary>A spoked wheel seen side-on.</summary>
    public static void Wheel(this SvgCanvas c, float cx, float cy, float r, int spokes, Material rim, Material hub, Material? hubGem = null)
    {
        var b = new System.Text.StringBuilder();
        for (var i = 0; i < spokes; i++)
        {
            var a = MathF.PI * 2 * i / spokes + 0.3f;
            b.Append($"M{F(cx)} {F(cy)} L{F(cx + MathF.Cos(a) * r)} {F(cy + MathF.Sin(a) * r)} ");
        }
        c.Add($"<path d=\"{b}\" stroke=\"{rim.Outline}\" stroke-width=\"{F(r * 0.2f + 2)}\" stroke-linecap=\"round\"/>");
        c.Add($"<path d=\"{b}\" stroke=\"{rim.Mid}\" stroke-width=\"{F(r * 0.2f - 1)}\" stroke-linecap=\"round\"/>");
        c.Add($"<circle cx=\"{F(cx)}\" cy=\"{F(cy)}\" r=\"{F(r)}\" fill=\"none\" stroke=\"{rim.Outline}\" stroke-width=\"{F(r * 0.32f + 2 * c.Stroke)}\"/>");
        c.Add($"<circle cx=\"{F(cx)}\" cy=\"{F(cy)}\" r=\"{F(r)}\" fill=\"none\" stroke=\"{rim.Mid}\" stroke-width=\"{F(r * 0.32f)}\"/>");
        c.Add($"<path d=\"M{F(cx - r * 0.95f)} {F(cy - r * 0.2f)} A{F(r)} {F(r)} 0 0 1 {F(cx + r * 0.2f)} {F(cy - r * 0.95f)}\" fill=\"none\" stroke=\"{rim.Light}\" stroke-width=\"{F(r * 0.12f)}\" stroke-linecap=\"round\"/>");
        c.Add($"<circle cx=\"{F(cx)}\" cy=\"{F(cy)}\" r=\"{F(r * 0.83f)}\" fill=\"none\" stroke=\"{rim.Dark}\" stroke-width=\"1.2\"/>");
        if (hubGem is null) c.Add($"<circle cx=\"{F(cx)}\" cy=\"{F(cy)}\" r=\"{F(r * 0.26f)}\" {c.Solid(hub, Shade.Sphere)}/>");
        else
        {
            c.Add($"<circle cx=\"{F(cx)}\" cy=\"{F(cy)}\" r=\"{F(r * 0.34f)}\" {c.Solid(hub, Shade.Sphere)}/>");
            c.Gem(cx, cy, r * 0.2f, hubGem);
        }
    }

    /// <summary>
    /// A long six-sided crystal standing on its point, <paramref name="w"/> wide between
    /// <paramref name="top"/> and <paramref name="bottom"/>, its facets lit from the left.
    /// </summary>
    public static void Crystal(this SvgCanvas c, float cx, float top, float bottom, float w, Material m, float shoulder = 0.22f)
    {
        var h = bottom - top;
        var y1 = top + h * shoulder;
        var y2 = bottom - h * shoulder;
        var l = cx - w / 2;
        var r = cx + w / 2;
        var il = cx - w * 0.1f;
        var ir = cx + w * 0.2f;
        c.Add($"<path d=\"M{F(cx)} {F(top)} L{F(l)} {F(y1)} L{F(l)} {F(y2)} L{F(cx)} {F(bottom)} L{F(r)} {F(y2)} L{F(r)} {F(y1)} Z\" fill=\"{m.Mid}\" stroke=\"{m.Outline}\" stroke-width=\"{F(c.Stroke * 1.3f)}\" stroke-linejoin=\"round\"/>");
        c.Add($"<path d=\"M{F(cx)} {F(top)} L{F(l)} {F(y1)} L{F(l)} {F(y2)} L{F(cx)} {F(bottom)} L{F(il)} {F(y2)} L{F(il)} {F(y1)} Z\" fill=\"{m.Light}\"/>");
        c.Add($"<path d=\"M{F(cx)} {F(top)} L{F(il)} {F(y1)} L{F(il)} {F(y2)} L{F(cx)} {F(bottom)} L{F(ir)} {F(y2)} L{F(ir)} {F(y1)} Z\" fill=\"{c.Paint(m, Shade.Vertical)}\"/>");
        c.Add($"<path d=\"M{F(cx)} {F(top)} L{F(ir)} {F(y1)} L{F(ir)} {F(y2)} L{F(cx)} {F(bottom)} L{F(r)} {F(y2)} L{F(r)} {F(y1)} Z\" fill=\"{m.Dark}\"/>");
        c.Add($"<path d=\"M{F(cx)} {F(top + 3)} L{F(l + 2.5f)} {F(y1 + 1)} L{F(l + 2.5f)} {F(y2 - 2)}\" fill=\"none\" stroke=\"{m.Highlight}\" stroke-width=\"{F(MathF.Max(1.4f, w * 0.07f))}\" stroke-linecap=\"round\" stroke-linejoin=\"round\"/>");
        c.Add($"<path d=\"M{F(cx)} {F(top)} L{F(l)} {F(y1)} L{F(l)} {F(y2)} L{F(cx)} {F(bottom)} L{F(r)} {F(y2)} L{F(r)} {F(y1)} Z\" fill=\"none\" stroke=\"{m.Outline}\" stroke-width=\"{F(c.Stroke * 0.5f)}\" stroke-linejoin=\"round\"/>");
    }

    /// <summary>
    /// A puffy cloud made of overlapping balls: all outlines first, then all fills, so only the outer edge
    /// shows a line.
    /// </summary>
    public static void Cloud(this SvgCanvas c, params (float X, float Y, float R)[] puffs)
    {
        var m = Materials.Marble;
        var sky = Materials.Sky;
        foreach (var (x, y, r) in puffs)
            c.Add($"<circle cx=\"{F(x)}\" cy=\"{F(y)}\" r=\"{F(r + c.Stroke * 0.8f)}\" fill=\"{sky.Dark}\"/>");
        foreach (var (x, y, r) in puffs)
            c.Add($"<circle cx=\"{F(x)}\" cy=\"{F(y)}\" r=\"{F(r)}\" fill=\"{sky.Light}\"/>");
        foreach (var (x, y, r) in puffs)
            c.Add($"<circle cx=\"{F(x - r * 0.12f)}\" cy=\"{F(y - r * 0.14f)}\" r=\"{F(r * 0.84f)}\" fill=\"{m.Highlight}\"/>");
    }

    /// <summary>Pointed light rays around a centre, as one soft shape.</summary>
    public static void Rays(this SvgCanvas c, float cx, float cy, float r0, float r1, int count, string colour, float opacity, float turn = 0)
    {
        var b = new System.Text.StringBuilder();
        for (var i = 0; i < count; i++)
        {
            var a = turn + MathF.PI * 2 * i / count;
            var half = MathF.PI / count * 0.42f;
            b.Append($"M{F(cx + MathF.Cos(a - half) * r0)} {F(cy + MathF.Sin(a - half) * r0)} L{F(cx + MathF.Cos(a) * r1)} {F(cy + MathF.Sin(a) * r1)} L{F(cx + MathF.Cos(a + half) * r0)} {F(cy + MathF.Sin(a + half) * r0)} Z ");
        }
        c.Add($"<path d=\"{b}\" fill=\"{colour}\" opacity=\"{F(opacity)}\"/>");
    }

    /// <summary>
    /// A feathered wing from the shoulder (<paramref name="sx"/>, <paramref name="sy"/>) spreading up and
    /// outwards, to the left (<paramref name="side"/> = -1) or to the right (+1), <paramref name="span"/> wide.
    /// Each feather is a rounded stroke hanging from the wing's arm; all outlines go down first so only the
    /// wing's outer edge shows a line.
    /// </summary>
    public static void FeatherWing(this SvgCanvas c, float sx, float sy, float span, float side, Material feathers, Material trim)
    {
        // Local units: x outwards from the body, y down, one unit = span.
        (float X, float Y) s0 = (0, 0), wrist = (0.42f, -0.6f), tip = (0.98f, -0.74f);
        static (float X, float Y) Lerp((float X, float Y) a, (float X, float Y) b, float t) => (a.X + (b.X - a.X) * t, a.Y + (b.Y - a.Y) * t);
        string P((float X, float Y) p) => $"{F(sx - side * p.X * span)} {F(sy + p.Y * span)}";
        var rows = new List<(string D, float Width, Material Fill, bool Light)>();
        void Feather((float X, float Y) anchor, float degrees, float length, float width, bool light)
        {
            var a = degrees * MathF.PI / 180f;
            var end = (anchor.X + MathF.Cos(a) * length, anchor.Y + MathF.Sin(a) * length);
            rows.Add(($"M{P(anchor)} L{P(end)}", width * span, feathers, light));
        }
        // Long flight feathers from the wrist to the tip, outermost first so the inner ones lie over them.
        for (var i = 6; i >= 0; i--)
        {
            var u = i / 6f;
            Feather(Lerp(wrist, tip, u), 98 - 70 * u, 0.52f - 0.14f * u, 0.13f, false);
        }
        // Shorter feathers along the inner arm.
        for (var i = 4; i >= 0; i--)
        {
            var u = 0.12f + i / 4f * 0.8f;
            Feather(Lerp(s0, wrist, u), 96 + 4 * u, 0.3f + 0.2f * u, 0.13f, false);
        }
        // Small covert feathers along the arm, over the others.
        for (var i = 0; i <= 6; i++)
        {
            var u = i / 6f;
            var anchor = u < 0.5f ? Lerp(s0, wrist, u * 2) : Lerp(wrist, tip, (u - 0.5f) * 2);
            Feather(anchor, 88 - 40 * u, 0.2f - 0.06f * u, 0.12f, true);
        }
        var outline = c.Stroke * 2;
        foreach (var (d, w, _, _) in rows)
            c.Add($"<path d=\"{d}\" stroke=\"{feathers.Outline}\" stroke-width=\"{F(w + outline)}\" stroke-linecap=\"round\" fill=\"none\"/>");
        var arm = $"M{P(s0)} Q{P((0.16f, -0.56f))} {P(wrist)} Q{P((0.7f, -0.76f))} {P(tip)}";
        c.Add($"<path d=\"{arm}\" stroke=\"{feathers.Outline}\" stroke-width=\"{F(span * 0.12f + outline)}\" stroke-linecap=\"round\" fill=\"none\"/>");
        foreach (var (d, w, fill, light) in rows)
        {
            c.Add($"<path d=\"{d}\" stroke=\"{feathers.Dark}\" stroke-width=\"{F(w + 1.2f)}\" stroke-linecap=\"round\" fill=\"none\"/>");
            c.Add($"<path d=\"{d}\" stroke=\"{(light ? fill.Highlight : fill.Light)}\" stroke-width=\"{F(w - 0.4f)}\" stroke-linecap=\"round\" fill=\"none\"/>");
            c.Add($"<path d=\"{d}\" stroke=\"{(light ? fill.Light : fill.Mid)}\" stroke-width=\"{F(w * 0.35f)}\" stroke-linecap=\"round\" fill=\"none\" transform=\"translate({F(side * w * 0.22f)} {F(w * 0.18f)})\"/>");
        }
        c.Add($"<path d=\"{arm}\" stroke=\"{feathers.Highlight}\" stroke-width=\"{F(span * 0.12f)}\" stroke-linecap=\"round\" fill=\"none\"/>");
        c.Add($"<path d=\"{arm}\" stroke=\"{trim.Mid}\" stroke-width=\"{F(span * 0.035f)}\" stroke-linecap=\"round\" fill=\"none\" transform=\"translate(0 {F(-span * 0.035f)})\"/>");
    }

    /// <summary>A cut gem of <paramref name="m"/>: the mark of an item's rank within its family.</summary>
    public static void Gem(this SvgCanvas c, float cx, float cy, float r, Material m)
    {
        c.Add($"<circle cx=\"{F(cx)}\" cy=\"{F(cy)}\" r=\"{F(r)}\" {c.Solid(m, Shade.Sphere, c.Stroke * 0.75f)}/>");
        c.Add($"<path d=\"M{F(cx - r * 0.5f)} {F(cy - r * 0.1f)} L{F(cx)} {F(cy - r * 0.55f)} L{F(cx + r * 0.5f)} {F(cy - r * 0.1f)} L{F(cx)} {F(cy + r * 0.55f)} Z\" fill=\"{m.Highlight}\" opacity=\"0.35\"/>");
        c.Add($"<circle cx=\"{F(cx - r * 0.35f)}\" cy=\"{F(cy - r * 0.38f)}\" r=\"{F(r * 0.28f)}\" fill=\"#ffffff\" opacity=\"0.9\"/>");
    }

    /// <summary><paramref name="count"/> gems in a row centred on <paramref name="cx"/>.</summary>
    public static void Gems(this SvgCanvas c, float cx, float cy, int count, float r, float gap, Material m)
    {
        // Drawn a size up from the numbers given, so the rank still reads when the board shows the item small.
        r *= 1.3f;
        gap *= 1.25f;
        var x0 = cx - (count - 1) * gap / 2;
        for (var i = 0; i < count; i++) c.Gem(x0 + i * gap, cy, r, m);
    }

    /// <summary>A four-pointed twinkle.</summary>
    public static void Sparkle(this SvgCanvas c, float cx, float cy, float size, string colour = "#ffffff", float opacity = 1f)
    {
        var s = size;
        var w = size * 0.22f;
        c.Add($"<path d=\"M{F(cx)} {F(cy - s)} Q{F(cx + w)} {F(cy - w)} {F(cx + s)} {F(cy)} Q{F(cx + w)} {F(cy + w)} {F(cx)} {F(cy + s)} Q{F(cx - w)} {F(cy + w)} {F(cx - s)} {F(cy)} Q{F(cx - w)} {F(cy - w)} {F(cx)} {F(cy - s)} Z\" fill=\"{colour}\" opacity=\"{F(opacity)}\"/>");
    }

    /// <summary>
    /// The path of a battlement: a top edge from <paramref name="x0"/> to <paramref name="x1"/> at
    /// <paramref name="y"/> with <paramref name="merlons"/> raised blocks <paramref name="height"/> tall.
    /// Returns only the top edge (from left to right), to be closed by the caller.
    /// </summary>
    public static string MerlonEdge(float x0, float x1, float y, int merlons, float height)
    {
        var slots = merlons * 2 - 1;
        var step = (x1 - x0) / slots;
        var b = new System.Text.StringBuilder();
        b.Append($"L{F(x0)} {F(y - height)} ");
        for (var i = 0; i < slots; i++)
        {
            var xa = x0 + i * step;
            var xb = xa + step;
            var up = i % 2 == 0;
            if (up) b.Append($"L{F(xb)} {F(y - height)} L{F(xb)} {F(y)} ");
            else b.Append($"L{F(xb)} {F(y)} L{F(xb)} {F(y - height)} ");
        }
        b.Append($"L{F(x1)} {F(y)} ");
        return b.ToString();
    }

    /// <summary>A flag on a pole whose foot is at (<paramref name="x"/>, <paramref name="y"/>).</summary>
    public static void Flag(this SvgCanvas c, float x, float y, float height, float size, Material cloth, bool right = true, Material? pole = null)
    {
        var top = y - height;
        var dir = right ? 1 : -1;
        c.Limb($"M{F(x)} {F(y)} L{F(x)} {F(top)}", 2.2f, pole ?? Materials.DarkWood, false);
        var fx = x + dir * 1.5f;
        c.Add($"<path d=\"M{F(fx)} {F(top + 2)} Q{F(fx + dir * size * 0.5f)} {F(top - 1)} {F(fx + dir * size)} {F(top + 3)} L{F(fx + dir * size * 0.8f)} {F(top + size * 0.38f)} L{F(fx + dir * size)} {F(top + size * 0.72f)} Q{F(fx + dir * size * 0.5f)} {F(top + size * 0.6f)} {F(fx)} {F(top + size * 0.74f)} Z\" {c.Solid(cloth, Shade.Vertical, c.Stroke * 0.8f)}/>");
        c.Add($"<circle cx=\"{F(x)}\" cy=\"{F(top - 1)}\" r=\"2.6\" {c.Solid(Materials.Gold, Shade.Sphere, c.Stroke * 0.6f)}/>");
    }
}
