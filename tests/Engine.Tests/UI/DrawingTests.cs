/*
 * Builds small UI trees through UIKit, collects one frame of drawing, and checks the resulting
 * commands: their order, layer, quad, source rectangle, colour and text. Expected numbers are in
 * screen pixels, half the canvas units passed to the helpers, with y growing downward.
 * DrawingTests starts each case from a new runtime and checks how one arrangement is drawn.
 * KeptWalkTests draws and hit-tests first, then changes something and checks both again, so that
 * results remembered from the earlier frame cannot go unnoticed. Commands carry no element name,
 * so the tests recognise them by picture name, text, or alpha and layer.
 */
using System.Numerics;
using MergeBastion.Engine.Core;
using MergeBastion.Engine.Mathx;
using MergeBastion.Engine.Rendering;
using MergeBastion.Engine.UI;

namespace MergeBastion.Engine.Tests.UI;

public class DrawingTests
{
    /// <summary>
    /// The size matters even though nothing is rasterised: source rectangles are fractions of it,
    /// and borders are given in its pixels. Without a border argument the default one applies.
    /// </summary>
    private static Picture Pic(int w, int h, Border border = default) => new("p", w, h, "<svg/>", border: border);

    /// <summary>
    /// Position and size are compared to three decimals in screen pixels, the source to four
    /// decimals as fractions of the picture, where (0, 0, 1, 1) is the whole of it.
    /// </summary>
    private static void AssertQuad(DrawCommand c, float x, float y, float w, float h, Rect source)
    {
        Assert.Equal(x, c.Position.X, 3);
        Assert.Equal(y, c.Position.Y, 3);
        Assert.Equal(w, c.Size.X, 3);
        Assert.Equal(h, c.Size.Y, 3);
        Assert.Equal(source.X, c.Source.X, 4);
        Assert.Equal(source.Y, c.Source.Y, 4);
        Assert.Equal(source.Width, c.Source.Width, 4);
        Assert.Equal(source.Height, c.Source.Height, 4);
    }

    [Fact]
    public void Sliced_image_emits_nine_pieces_with_their_source_rects()
    {
        // Pieces are expected row by row from the top, left to right within a row. Source
        // fractions come from border over picture size: columns 10/100 = 0.1 and 30/100 = 0.3
        // leave 0.6 for the middle, rows 20/80 = 0.25 and 40/80 = 0.5 leave 0.25. Borders keep
        // their size while the middle stretches, so the centre piece covers 180x120 pixels.
        var kit = new UIKit();
        var canvas = kit.Canvas();
        // Unequal borders so a swapped edge shows: left 10, top 20, right 30, bottom 40 on a 100x80 picture.
        var image = kit.Image(canvas, "panel", 0, 0, 400, 300);
        image.Picture = Pic(100, 80, new Border(10, 20, 30, 40));
        image.ImageType = ImageType.Sliced;

        var cmds = kit.Draw();

        Assert.Equal(9, cmds.Length);
        // Canvas units halve on screen: columns 0..10..370..400 -> 0, 5, 185, 200; rows 0..20..260..300 -> 0, 10, 130, 150.
        AssertQuad(cmds[0], 0, 0, 5, 10, new Rect(0, 0, 0.1f, 0.25f));
        AssertQuad(cmds[1], 5, 0, 180, 10, new Rect(0.1f, 0, 0.6f, 0.25f));
        AssertQuad(cmds[2], 185, 0, 15, 10, new Rect(0.7f, 0, 0.3f, 0.25f));
        AssertQuad(cmds[3], 0, 10, 5, 120, new Rect(0, 0.25f, 0.1f, 0.25f));
        AssertQuad(cmds[4], 5, 10, 180, 120, new Rect(0.1f, 0.25f, 0.6f, 0.25f));
        AssertQuad(cmds[5], 185, 10, 15, 120, new Rect(0.7f, 0.25f, 0.3f, 0.25f));
        AssertQuad(cmds[6], 0, 130, 5, 20, new Rect(0, 0.5f, 0.1f, 0.5f));
        AssertQuad(cmds[7], 5, 130, 180, 20, new Rect(0.1f, 0.5f, 0.6f, 0.5f));
        AssertQuad(cmds[8], 185, 130, 15, 20, new Rect(0.7f, 0.5f, 0.3f, 0.5f));
        // Same checks identity, so all nine pieces must refer to the one picture object and not to
        // cut-out copies.
        Assert.All(cmds, c => Assert.Same(image.Picture, c.Picture));
    }

    /// <summary>
    /// The 30 units of width cannot hold the 10 + 30 of side borders, so both shrink by 30/40: 7.5
    /// and 22.5 units, or 3.75 and 11.25 pixels. Nothing is left for the middle column, while the
    /// height of 300 still holds all three rows, giving 2 x 3 = 6 commands.
    /// </summary>
    [Fact]
    public void Sliced_image_narrower_than_its_borders_shrinks_them_and_drops_the_middle()
    {
        var kit = new UIKit();
        var canvas = kit.Canvas();
        var image = kit.Image(canvas, "thin", 0, 0, 30, 300);
        image.Picture = Pic(100, 80, new Border(10, 20, 30, 40));
        image.ImageType = ImageType.Sliced;

        var cmds = kit.Draw();

        Assert.Equal(6, cmds.Length); // no middle column
        Assert.Equal(30 * 0.25f / 2, cmds[0].Size.X, 3); // left edge 10 of 40 borders squeezed into 30
        Assert.Equal(30 * 0.75f / 2, cmds[1].Size.X, 3);
        // The two shrunken edges must meet exactly: 3.75 + 11.25 = 15 pixels, the full width of 30
        // units, with neither gap nor overlap.
        Assert.Equal(15, cmds[0].Size.X + cmds[1].Size.X, 3);
    }

    /// <summary>
    /// The element covers 100x50 pixels, and the rows give the expected quad followed by the
    /// expected source. Both have to be cut on the same side, otherwise the picture would be
    /// squeezed or would slide as the bar fills. For example, a Right origin at 0.5 starts the quad
    /// at x = 50 and the source at 0.5.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, FillOrigin.Left, 0f, 0f, 50f, 50f, 0f, 0f, 0.5f, 1f)]
    [InlineData(FillMethod.Horizontal, FillOrigin.Right, 50f, 0f, 50f, 50f, 0.5f, 0f, 0.5f, 1f)]
    [InlineData(FillMethod.Vertical, FillOrigin.Bottom, 0f, 25f, 100f, 25f, 0f, 0.5f, 1f, 0.5f)]
    [InlineData(FillMethod.Vertical, FillOrigin.Top, 0f, 0f, 100f, 25f, 0f, 0f, 1f, 0.5f)]
    public void Filled_image_at_half_clips_quad_and_source(FillMethod method, FillOrigin origin,
        float x, float y, float w, float h, float sx, float sy, float sw, float sh)
    {
        var kit = new UIKit();
        var canvas = kit.Canvas();
        var image = kit.Image(canvas, "bar", 0, 0, 200, 100);
        image.Picture = Pic(64, 32);
        image.ImageType = ImageType.Filled;
        image.FillMethod = method;
        image.FillOrigin = origin;
        image.FillAmount = 0.5f;

        // Single also guards against a partly filled image being emitted as several pieces.
        var cmd = Assert.Single(kit.Draw());
        AssertQuad(cmd, x, y, w, h, new Rect(sx, sy, sw, sh));

        image.FillAmount = -3; // tweens may overshoot: clamped, nothing drawn
        Assert.Empty(kit.Draw());
    }

    [Fact]
    public void Preserve_aspect_fits_the_picture_inside_the_rect()
    {
        var kit = new UIKit();
        var canvas = kit.Canvas();
        var image = kit.Image(canvas, "icon", 0, 0, 200, 200);
        image.Rect.Pivot = new Vector2(0.5f, 0.5f);
        image.Rect.AnchoredPosition = new Vector2(100, 100); // same square, pivot in its middle
        image.Picture = Pic(100, 50);
        image.PreserveAspect = true;

        // The square is 100x100 pixels and the picture is twice as wide as it is high, so the
        // width limits the fit: 100x50. The 50 spare pixels are split evenly above and below,
        // hence y = 25, and the source stays whole because the picture is fitted, not cropped.
        var cmd = Assert.Single(kit.Draw());
        AssertQuad(cmd, 0, 25, 100, 50, new Rect(0, 0, 1, 1));
    }

    [Fact]
    public void Draw_order_follows_hierarchy_and_canvas_sorting_on_ui_layers()
    {
        // The dialogs canvas is created before the hud on purpose: creation order alone would put
        // it underneath, so only the sorting order can bring it to the end.
        var kit = new UIKit();
        var top = kit.Canvas(sortingOrder: 5, name: "dialogs");
        var hud = kit.Canvas(sortingOrder: 0, name: "hud");
        var panel = Named(kit.Image(hud, "panel", 0, 0, 500, 500));
        var a = Named(kit.Image(panel, "a", 0, 0, 100, 100));
        Named(kit.Image(a, "a1", 0, 0, 50, 50));
        Named(kit.Image(panel, "b", 0, 0, 100, 100));
        // An inactive object and, below, a disabled component are two separate ways to be left
        // out. Both elements have something to show, so a missed check would add "hidden" or "off"
        // to the names.
        Named(kit.Image(panel, "hidden", 0, 0, 100, 100)).GameObject.SetActive(false);
        Named(kit.Image(top, "dialog", 0, 0, 100, 100));
        var label = new GameObject(kit.Rt, "label", panel.Transform).AddComponent<UIText>();
        label.Text = "off";
        label.Enabled = false;

        // World drawing from another source stays underneath.
        kit.Rt.AddDrawSource(new WorldSource());
        var all = kit.Rt.CollectDrawing().Items.ToArray();

        // Parents come before their children and a whole subtree before the next sibling, which is
        // why a1 precedes b. Each UI layer is 1000 plus the canvas sorting order, so the dialog
        // lands on 1005.
        Assert.Equal(["world", "panel", "a", "a1", "b", "dialog"], all.Select(NameOf));
        Assert.Equal([1000, 1000, 1000, 1000, 1005], all.Skip(1).Select(c => c.Layer));

        // Disabling only the canvas component is enough to remove everything beneath it, though
        // the dialog image itself stays enabled.
        top.Enabled = false;
        Assert.Equal(["panel", "a", "a1", "b"], kit.Draw().Select(NameOf));

        // Back on with an equal sorting order: the canvas enabled later draws on top.
        top.Enabled = true;
        top.SortingOrder = 0;
        Assert.Equal(["panel", "a", "a1", "b", "dialog"], kit.Draw().Select(NameOf));
        // Switching the hud off and on makes it the canvas enabled last, so the tie between equal
        // sorting orders now turns the other way.
        hud.Enabled = false;
        hud.Enabled = true;
        Assert.Equal(["dialog", "panel", "a", "a1", "b"], kit.Draw().Select(NameOf));
    }

    /// <summary>
    /// The popup hangs below the hud in the hierarchy but is a canvas of its own. If the hud's walk
    /// went into it, its panel would appear twice, once on layer 1000 and once on 1007.
    /// </summary>
    [Fact]
    public void Nested_canvas_is_drawn_once_on_its_own_layer()
    {
        var kit = new UIKit();
        var hud = kit.Canvas(sortingOrder: 0, name: "hud");
        Named(kit.Image(hud, "hud-bar", 0, 0, 100, 100));
        var popup = new GameObject(kit.Rt, "popup", hud.Transform).AddComponent<Canvas>();
        popup.SortingOrder = 7;
        Named(kit.Image(popup, "popup-panel", 0, 0, 100, 100));

        var cmds = kit.Draw();

        Assert.Equal(["hud-bar", "popup-panel"], cmds.Select(NameOf));
        Assert.Equal([1000, 1007], cmds.Select(c => c.Layer));
        // With the nested canvas disabled its panel disappears; it does not fall back to being
        // drawn by the surrounding hud.
        popup.Enabled = false;
        Assert.Equal(["hud-bar"], kit.Draw().Select(NameOf));
    }

    /// <summary>
    /// A group's alpha applies to its own object as well as to its descendants. Outer gets 0.5,
    /// inner 0.5 x 0.5 = 0.25, and leaf adds its own colour alpha: 0.25 x 0.8 = 0.2. The group on
    /// free ignores those above it and starts again at 1.
    /// </summary>
    [Fact]
    public void Canvas_group_alpha_multiplies_through_nesting_unless_ignored()
    {
        var kit = new UIKit();
        var canvas = kit.Canvas();
        var outer = kit.Image(canvas, "outer", 0, 0, 100, 100);
        outer.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var inner = kit.Image(outer, "inner", 0, 0, 100, 100);
        inner.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var leaf = kit.Image(inner, "leaf", 0, 0, 100, 100);
        leaf.Color = new Color(1, 0, 0, 0.8f);
        var free = kit.Image(inner, "free", 0, 0, 100, 100);
        free.GameObject.AddComponent<CanvasGroup>().IgnoreParentGroups = true;

        foreach (var image in new[] { outer, inner, leaf, free }) image.Picture = new Picture(image.Name, 8, 8, "<svg/>");
        var byName = kit.Draw().ToDictionary(NameOf, c => c.Color);

        Assert.Equal(0.5f, byName["outer"].A, 4);
        Assert.Equal(0.25f, byName["inner"].A, 4);
        Assert.Equal(0.2f, byName["leaf"].A, 4);
        // Only alpha is multiplied; the red channel has to come through unchanged.
        Assert.Equal(1f, byName["leaf"].R);
        Assert.Equal(1f, byName["free"].A, 4);
    }

    [Fact]
    public void Text_draws_in_its_rect_with_font_scaled_by_the_canvas()
    {
        var kit = new UIKit();
        var canvas = kit.Canvas();
        var rect = kit.Element(canvas, "coins", 100, 40, 300, 80);
        var text = rect.GameObject.AddComponent<UIText>();
        text.Text = "1,250";
        text.FontSize = 48;
        text.Align = TextAlign.Right;
        text.Bold = true;
        text.Color = Color.Yellow;

        // All measures are halved together: font 48 to 24, corner (100, 40) to (50, 20), size
        // (300, 80) to (150, 40). Scaling the box but not the font would make text overflow on
        // small screens.
        var cmd = Assert.Single(kit.Draw());
        Assert.Equal(DrawKind.Text, cmd.Kind);
        Assert.Equal("1,250", cmd.Text);
        Assert.Equal(24, cmd.FontSize, 3);
        Assert.Equal(new Vector2(50, 20), cmd.Position);
        Assert.Equal(new Vector2(150, 40), cmd.Size);
        Assert.Equal(TextAlign.Right, cmd.Align);
        Assert.True(cmd.Bold);
        Assert.Equal(Color.Yellow, cmd.Color);
    }

    [Fact]
    public void Rotated_image_reports_counter_clockwise_turn_and_its_top_left_corner()
    {
        var kit = new UIKit();
        var canvas = kit.Canvas();
        var image = kit.Image(canvas, "spin", 0, 0, 200, 100);
        image.Rect.Pivot = new Vector2(0.5f, 0.5f);
        image.Rect.AnchoredPosition = new Vector2(300, 300); // centre (150, 150) on screen, 100x50
        image.Transform.LocalEulerAngles = new Vector3(0, 0, 90);

        var cmd = Assert.Single(kit.Draw());
        // Screen y points down, so a positive angle in a command turns clockwise and the
        // counter-clockwise 90 degrees come out negative.
        Assert.Equal(-MathF.PI / 2, cmd.Rotation, 4);
        // The top-left corner turned a quarter counter-clockwise about the centre lands bottom-left.
        Assert.Equal(125, cmd.Position.X, 3);
        // Relative to the centre (150, 150) the corner starts at (-50, -25) and the turn takes it
        // to (-25, 50), which gives (125, 200). The size stays 100x50 because the rotation is
        // reported separately.
        Assert.Equal(200, cmd.Position.Y, 3);
        Assert.Equal(new Vector2(100, 50), cmd.Size);
    }

    /// <summary>Commands are told apart by the picture each element shows, named after it.</summary>
    private static UIImage Named(UIImage image)
    {
        image.Picture = new Picture(image.Name, 8, 8, "<svg/>");
        return image;
    }

    /// <summary>
    /// Layers below 1000 are not UI. A text command has no picture name and falls through to its
    /// text, and "?" keeps an unidentifiable command visible in a failed comparison.
    /// </summary>
    private static string NameOf(DrawCommand c) => c.Layer < 1000 ? "world" : c.Picture?.Name ?? c.Text ?? "?";

    /// <summary>
    /// Supplies a single command on layer 0 so the order test can see where non-UI drawing ends up.
    /// </summary>
    private sealed class WorldSource : IDrawSource
    {
        public void Collect(DrawList list) => list.Add(new DrawCommand { Layer = 0 });
    }
}

/// <summary>The UI keeps its walk of the canvases between frames: every kind of change must still show in the next drawing.</summary>
public class KeptWalkTests
{
    private static Picture Pic() => new("p", 10, 10, "<svg/>");

    /// <summary>
    /// Each entry must match a case label in the switch below; an unknown one ends in an
    /// ArgumentException instead of passing silently.
    /// </summary>
    public static TheoryData<string> Changes => new()
    {
        "group alpha", "group ignoring its parents", "group not blocking", "container switched off", "graphic disabled",
        "graphic added", "graphic destroyed", "sibling order", "moved out of the canvas", "canvas order", "nested canvas added",
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_after_a_drawn_frame_shows_in_the_next_drawing_and_hit_test(string change)
    {
        var kit = new UIKit();
        var back = kit.Canvas(0, "back");
        var front = kit.Canvas(1, "front");
        var group = back.GameObject.AddComponent<CanvasGroup>();
        // The container has a rect but no graphic, so it neither draws nor catches a hit itself.
        // Images a, b and c all cover its top-left 100x100 units, and c is the topmost because its
        // parent inner was added last.
        var container = kit.Element(back, "container", 0, 0, 1080, 1920);
        var a = kit.Image(container, "a", 0, 0, 100, 100);
        var b = kit.Image(container, "b", 0, 0, 100, 100);
        var f = kit.Image(front, "f", 500, 500, 100, 100);
        foreach (var image in new[] { a, b, f }) image.Picture = Pic();
        var inner = kit.Element(container, "inner", 0, 0, 100, 100).GameObject.AddComponent<CanvasGroup>();
        var c = kit.Image(inner, "c", 0, 0, 100, 100);
        c.Picture = Pic();
        kit.Step();
        // Each command is reduced to its alpha, with "^" added when its canvas is not on the base
        // layer. Calling it here also provides the drawn frame that the change must then overcome.
        string[] Order() => [.. kit.Draw().Select(d => d.Color.A.ToString("0.00") + (d.Layer == Canvas.BaseLayer ? "" : "^"))];
        var before = Order();
        Assert.Equal(["1.00", "1.00", "1.00", "1.00^"], before);
        // The point (25, 25) is in screen pixels, that is (50, 50) in canvas units, inside a, b
        // and c but far from f.
        Assert.Same(c, kit.Rt.UI.Raycast(new Vector2(25, 25)));

        string[] expected;
        // Cases that leave hit alone expect c to stay the topmost target.
        UIGraphic? hit = c;
        switch (change)
        {
            case "group alpha": group.Alpha = 0.5f; expected = ["0.50", "0.50", "0.50", "1.00^"]; break;
            // The extra draw puts the halved alphas into a frame first, so the second change has
            // to show on top of the first.
            case "group ignoring its parents": group.Alpha = 0.5f; kit.Draw(); inner.IgnoreParentGroups = true; expected = ["0.50", "0.50", "1.00", "1.00^"]; break;
            // Blocking affects hit testing only: c is still drawn as before, but the ray passes
            // through it to b.
            case "group not blocking": inner.BlocksRaycasts = false; expected = before; hit = b; break;
            case "container switched off": container.GameObject.SetActive(false); expected = ["1.00^"]; hit = null; break;
            case "graphic disabled": c.Enabled = false; expected = ["1.00", "1.00", "1.00^"]; hit = b; break;
            case "graphic added":
                var d = kit.Image(container, "d", 0, 0, 100, 100);
                d.Picture = Pic();
                expected = ["1.00", "1.00", "1.00", "1.00", "1.00^"];
                hit = d;
                break;
            case "graphic destroyed": c.GameObject.Destroy(); kit.Step(); expected = ["1.00", "1.00", "1.00^"]; hit = b; break;
            // All three alphas are 1.00, so the drawing cannot reveal the new order here. The hit
            // does: c now lies beneath, and b is on top.
            case "sibling order": inner.Transform.SetSiblingIndex(0); expected = before; hit = b; break;
            case "moved out of the canvas": inner.Transform.SetParent(null); expected = ["1.00", "1.00", "1.00^"]; hit = b; break;
            // The canvases swap places: f comes first on the base layer, and the three images of
            // back follow on a raised one.
            case "canvas order": front.SortingOrder = 0; back.SortingOrder = 2; expected = ["1.00", "1.00^", "1.00^", "1.00^"]; break;
            // A disabled nested canvas still takes over its subtree, so c leaves the outer canvas
            // and is neither drawn nor hit.
            case "nested canvas added": inner.GameObject.AddComponent<Canvas>().Enabled = false; expected = ["1.00", "1.00", "1.00^"]; hit = b; break;
            default: throw new ArgumentException(change);
        }
        var after = kit.Draw();
        Assert.Equal(expected, after.Select(d => d.Color.A.ToString("0.00") + (d.Layer == Canvas.BaseLayer ? "" : "^")));
        if (change == "canvas order") Assert.Equal(Canvas.BaseLayer, after[0].Layer);
        Assert.Same(hit, kit.Rt.UI.Raycast(new Vector2(25, 25)));
    }
}
