using System.Globalization;
using System.Text;
using MergeBastion.Engine.Rendering;

namespace MergeBastion.Game.Art;

/// <summary>How a material's gradient runs over a shape (in the shape's own bounding box).</summary>
internal enum Shade
{
    /// <summary>Left-to-right, brightest a little left of centre: round bodies such as towers and barrels.</summary>
    Cylinder,
    /// <summary>Top light to bottom dark.</summary>
    Vertical,
    /// <summary>Top-left light to bottom-right dark: general solids.</summary>
    Diagonal,
    /// <summary>A ball with its highlight at the top-left.</summary>
    Sphere,
    /// <summary>A surface facing up: bright and nearly flat.</summary>
    Top,
    /// <summary>A surface facing away from the light: dark and nearly flat.</summary>
    Side,
}

/// <summary>
/// Collects the body and the gradients of one SVG picture. Gradients are defined once, on first use,
/// so every picture carries only the ones it draws with.
/// </summary>
internal sealed class SvgCanvas
{
    private readonly StringBuilder _defs = new();
    private readonly StringBuilder _body = new();
    private readonly HashSet<string> _defined = [];

    public SvgCanvas(int width, int height, float stroke = 3f)
    {
        Width = width;
        Height = height;
        Stroke = stroke;
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>Width of the soft outline around shapes, in design pixels.</summary>
    public float Stroke { get; }

    /// <summary>Appends SVG; numbers in the fragment are written in the invariant culture.</summary>
    public SvgCanvas Add(FormattableString fragment)
    {
        _body.Append(fragment.ToString(CultureInfo.InvariantCulture));
        return this;
    }

    /// <summary>A fill of <paramref name="m"/> shaded by <paramref name="s"/>, as a paint reference.</summary>
    public string Paint(Material m, Shade s)
    {
        var id = m.Key + "-" + s.ToString().ToLowerInvariant();
        if (_defined.Add(id)) _defs.Append(GradientFor(id, m, s));
        return $"url(#{id})";
    }

    /// <summary>Fill, soft outline and round joins for a shape made of <paramref name="m"/>.</summary>
    public string Solid(Material m, Shade s = Shade.Diagonal, float? stroke = null) =>
        $"fill=\"{Paint(m, s)}\" stroke=\"{m.Outline}\" stroke-width=\"{F(stroke ?? Stroke)}\" stroke-linejoin=\"round\" stroke-linecap=\"round\"";

    /// <summary>Only the outline of <paramref name="m"/>, for open lines.</summary>
    public string Line(Material m, float? width = null) =>
        $"fill=\"none\" stroke=\"{m.Outline}\" stroke-width=\"{F(width ?? Stroke)}\" stroke-linejoin=\"round\" stroke-linecap=\"round\"";

    /// <summary>A round glow of <paramref name="colour"/> fading to nothing at its edge.</summary>
    public string Glow(string colour, float centreOpacity = 0.85f)
    {
        var id = "glow-" + colour.TrimStart('#') + "-" + F(centreOpacity * 100);
        if (_defined.Add(id))
        {
            _defs.Append($"<radialGradient id=\"{id}\" cx=\"0.5\" cy=\"0.5\" r=\"0.5\">")
                .Append($"<stop offset=\"0\" stop-color=\"{colour}\" stop-opacity=\"{F(centreOpacity)}\"/>")
                .Append($"<stop offset=\"0.45\" stop-color=\"{colour}\" stop-opacity=\"{F(centreOpacity * 0.45f)}\"/>")
                .Append($"<stop offset=\"1\" stop-color=\"{colour}\" stop-opacity=\"0\"/></radialGradient>");
        }
        return $"url(#{id})";
    }

    /// <summary>Adds a definition (a clip path or a one-off gradient) under <paramref name="id"/> once.</summary>
    public string Define(string id, string xml)
    {
        if (_defined.Add(id)) _defs.Append(xml);
        return $"url(#{id})";
    }

    /// <summary>The soft shadow an object casts on the ground under it.</summary>
    public SvgCanvas Shadow(float cx, float cy, float rx, float ry, float opacity = 0.42f)
    {
        var id = Define("ground-shadow", "<radialGradient id=\"ground-shadow\" cx=\"0.5\" cy=\"0.5\" r=\"0.5\">"
            + "<stop offset=\"0\" stop-color=\"#0a0c14\" stop-opacity=\"1\"/><stop offset=\"0.6\" stop-color=\"#0a0c14\" stop-opacity=\"0.7\"/>"
            + "<stop offset=\"1\" stop-color=\"#0a0c14\" stop-opacity=\"0\"/></radialGradient>");
        return Add($"<ellipse cx=\"{F(cx)}\" cy=\"{F(cy)}\" rx=\"{F(rx)}\" ry=\"{F(ry)}\" fill=\"{id}\" opacity=\"{F(opacity)}\"/>");
    }

    public string ToSvg() =>
        $"<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"{Width}\" height=\"{Height}\" viewBox=\"0 0 {Width} {Height}\"><defs>{_defs}</defs>{_body}</svg>";

    public Picture ToPicture(string name, float pixelsPerUnit, Border border = default) =>
        new(name, Width, Height, ToSvg(), pixelsPerUnit, null, border);

    /// <summary>A number written for SVG: invariant culture, at most two decimals.</summary>
    public static string F(float v) => MathF.Round(v, 2).ToString(CultureInfo.InvariantCulture);

    public static string F(double v) => Math.Round(v, 2).ToString(CultureInfo.InvariantCulture);

    private static string GradientFor(string id, Material m, Shade s) => s switch
    {
        Shade.Cylinder => Linear(id, "0", "0", "1", "0", (0, m.Light), (0.28, m.Highlight), (0.55, m.Mid), (1, m.Dark)),
        Shade.Vertical => Linear(id, "0", "0", "0", "1", (0, m.Light), (0.5, m.Mid), (1, m.Dark)),
        Shade.Diagonal => Linear(id, "0.1", "0", "0.9", "1", (0, m.Highlight), (0.3, m.Light), (0.7, m.Mid), (1, m.Dark)),
        Shade.Top => Linear(id, "0", "0", "0.6", "1", (0, m.Highlight), (1, m.Light)),
        Shade.Side => Linear(id, "0", "0", "0", "1", (0, m.Mid), (1, m.Dark)),
        _ => $"<radialGradient id=\"{id}\" cx=\"0.5\" cy=\"0.5\" r=\"0.62\" fx=\"0.33\" fy=\"0.3\">"
            + Stops((0, m.Highlight), (0.3, m.Light), (0.75, m.Mid), (1, m.Dark)) + "</radialGradient>",
    };

    private static string Linear(string id, string x1, string y1, string x2, string y2, params (double Offset, string Colour)[] stops) =>
        $"<linearGradient id=\"{id}\" x1=\"{x1}\" y1=\"{y1}\" x2=\"{x2}\" y2=\"{y2}\">{Stops(stops)}</linearGradient>";

    private static string Stops(params (double Offset, string Colour)[] stops)
    {
        var b = new StringBuilder();
        foreach (var (offset, colour) in stops) b.Append($"<stop offset=\"{F(offset)}\" stop-color=\"{colour}\"/>");
        return b.ToString();
    }
}
