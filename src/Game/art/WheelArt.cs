using System.Globalization;
using System.Text;
using MergeBastion.Engine.Rendering;

namespace MergeBastion.Game.Art;

/// <summary>
/// The lucky wheel's pictures: the wheel face with its coloured sectors, gold rim and studs; the pointer
/// over its top; the hub at its centre; and the glow behind a prize. Sector k of n covers the clockwise
/// angles from k × (360 / n) to (k + 1) × (360 / n) measured from the top, so a wheel turned
/// counter-clockwise by the middle of that span brings sector k under the pointer.
/// </summary>
public static class WheelArt
{
    public const string Face = "wheel-face";
    public const string Pointer = "wheel-pointer";
    public const string Hub = "wheel-hub";
    public const string Glow = "wheel-glow";

    /// <summary>Sectors of the drawn face; the wheel's record has as many.</summary>
    public const int Sectors = 8;

    public const int Size = 800;

    private static readonly string[] SectorColours = ["#e8505b", "#f9a03f", "#3fb6e8", "#7b5cd6", "#4cc26a", "#f06fa4", "#2f8fd8", "#f2c94c"];

    public static IEnumerable<Picture> All() => [FacePicture(Sectors), PointerPicture(), HubPicture(), GlowPicture()];

    /// <summary>The face with <paramref name="sectors"/> sectors.</summary>
    public static Picture FacePicture(int sectors)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(sectors, 1);
        const float c = Size / 2f, r = 360f;
        var body = new StringBuilder();
        body.Append(Inv($"<circle cx=\"{c}\" cy=\"{c + 10}\" r=\"{r + 34}\" fill=\"#000\" fill-opacity=\"0.35\"/>"));
        body.Append(Inv($"<circle cx=\"{c}\" cy=\"{c}\" r=\"{r + 34}\" fill=\"#b8741a\"/>"));
        body.Append(Inv($"<circle cx=\"{c}\" cy=\"{c}\" r=\"{r + 26}\" fill=\"#f3c45a\"/>"));
        var span = 360f / sectors;
        for (var k = 0; k < sectors; k++)
        {
            var a0 = k * span;
            var a1 = (k + 1) * span;
            var (x0, y0) = Point(c, r, a0);
            var (x1, y1) = Point(c, r, a1);
            var large = span > 180 ? 1 : 0;
            var colour = SectorColours[k % SectorColours.Length];
            body.Append(Inv($"<path d=\"M{c} {c} L{x0:0.##} {y0:0.##} A{r} {r} 0 {large} 1 {x1:0.##} {y1:0.##} Z\" fill=\"{colour}\" stroke=\"#fff4cf\" stroke-width=\"6\" stroke-linejoin=\"round\"/>"));
            // A lighter band near the rim of each sector.
            var (ix0, iy0) = Point(c, r - 50, a0);
            var (ix1, iy1) = Point(c, r - 50, a1);
            body.Append(Inv($"<path d=\"M{ix0:0.##} {iy0:0.##} L{x0:0.##} {y0:0.##} A{r} {r} 0 {large} 1 {x1:0.##} {y1:0.##} L{ix1:0.##} {iy1:0.##} A{r - 50} {r - 50} 0 {large} 0 {ix0:0.##} {iy0:0.##} Z\" fill=\"#ffffff\" fill-opacity=\"0.16\"/>"));
        }
        // Studs on the rim, one at each sector's edge and one in its middle.
        for (var k = 0; k < sectors * 2; k++)
        {
            var (x, y) = Point(c, r + 14, k * span / 2);
            body.Append(Inv($"<circle cx=\"{x:0.##}\" cy=\"{y:0.##}\" r=\"9\" fill=\"#fff8dc\" stroke=\"#b8741a\" stroke-width=\"3\"/>"));
        }
        return new Picture(Face, Size, Size, Svg(Size, Size, body.ToString()));
    }

    /// <summary>A red arrow pointing down onto the wheel, with a gold rim.</summary>
    public static Picture PointerPicture() => new(Pointer, 120, 150, Svg(120, 150, """
        <defs><linearGradient id="p" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="#ff7a6b"/><stop offset="1" stop-color="#c8262e"/></linearGradient></defs>
        <path d="M60 146 L14 40 A48 48 0 1 1 106 40 Z" fill="#000" fill-opacity="0.3" transform="translate(0 4)"/>
        <path d="M60 142 L14 40 A48 48 0 1 1 106 40 Z" fill="url(#p)" stroke="#f3c45a" stroke-width="7" stroke-linejoin="round"/>
        <circle cx="60" cy="44" r="16" fill="#fff4cf"/>
        """));

    /// <summary>The gold hub over the wheel's centre, a star on it.</summary>
    public static Picture HubPicture() => new(Hub, 200, 200, Svg(200, 200, """
        <defs><radialGradient id="h" cx="0.4" cy="0.35" r="0.7"><stop offset="0" stop-color="#fff1b0"/><stop offset="1" stop-color="#d8921e"/></radialGradient></defs>
        <circle cx="100" cy="106" r="84" fill="#000" fill-opacity="0.3"/>
        <circle cx="100" cy="100" r="84" fill="url(#h)" stroke="#fff8dc" stroke-width="8"/>
        <path d="M100 46 L114 84 L154 84 L122 108 L134 148 L100 124 L66 148 L78 108 L46 84 L86 84 Z" fill="#ffffff" fill-opacity="0.85" stroke="#b8741a" stroke-width="4" stroke-linejoin="round"/>
        """));

    /// <summary>Soft golden rays behind a prize.</summary>
    public static Picture GlowPicture()
    {
        const int size = 400;
        const float c = size / 2f;
        var body = new StringBuilder();
        body.Append("""<defs><radialGradient id="g" cx="0.5" cy="0.5" r="0.5"><stop offset="0" stop-color="#fff3b0" stop-opacity="0.95"/><stop offset="0.55" stop-color="#ffd166" stop-opacity="0.45"/><stop offset="1" stop-color="#ffd166" stop-opacity="0"/></radialGradient></defs>""");
        for (var k = 0; k < 12; k++)
        {
            var (x0, y0) = Point(c, 195, k * 30 - 6);
            var (x1, y1) = Point(c, 195, k * 30 + 6);
            body.Append(Inv($"<path d=\"M{c} {c} L{x0:0.##} {y0:0.##} L{x1:0.##} {y1:0.##} Z\" fill=\"#ffe38a\" fill-opacity=\"0.35\"/>"));
        }
        body.Append(Inv($"<circle cx=\"{c}\" cy=\"{c}\" r=\"{c}\" fill=\"url(#g)\"/>"));
        return new Picture(Glow, size, size, Svg(size, size, body.ToString()));
    }

    /// <summary>The point at clockwise angle <paramref name="degrees"/> from the top, on a circle round (c, c).</summary>
    private static (float x, float y) Point(float c, float r, float degrees)
    {
        var a = degrees * MathF.PI / 180f;
        return (c + r * MathF.Sin(a), c - r * MathF.Cos(a));
    }

    private static string Inv(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);

    private static string Svg(int width, int height, string body) =>
        $"<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"{width}\" height=\"{height}\" viewBox=\"0 0 {width} {height}\">{body}</svg>";
}
