/*
 * Checks how anchors, pivots, sizes, scale and rotation turn into screen rectangles. Canvases use
 * a 1080x1920 reference, so on the default 540x960 screen expected screen values are half the
 * canvas values, until a test resizes the screen. The tests set layout properties and read the
 * resulting rectangles straight away without stepping a frame, so results must be current whenever
 * they are read. The remaining tests cover the scale factor, conversion between screen and canvas
 * points, and the rejection of bad values.
 */
using System.Numerics;
using MergeBastion.Engine.Core;
using MergeBastion.Engine.Mathx;
using MergeBastion.Engine.UI;

namespace MergeBastion.Engine.Tests.UI;

public class RectLayoutTests
{
    /// <summary>
    /// Compares to three decimals because the values come from float arithmetic.
    /// </summary>
    private static void AssertRect(Rect expected, Rect actual)
    {
        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Y, actual.Y, 3);
        Assert.Equal(expected.Width, actual.Width, 3);
        Assert.Equal(expected.Height, actual.Height, 3);
    }

    // A 1080x1920 reference canvas on the 540x960 screen: canvas units are halved on screen.
    [Theory]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 200f, 100f, 220f, 455f, 100f, 50f)] // centred point
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 20f, 30f, 100f, 50f, 10f, 15f, 50f, 25f)] // top-left corner, y down
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, -20f, -40f, 100f, 50f, 480f, 915f, 50f, 25f)] // bottom-right corner
    [InlineData(0f, 1f, 0f, 1f, 0f, 1f, 10f, -10f, 100f, 100f, 5f, 905f, 50f, 50f)] // bottom-left, pivot at its bottom
    [InlineData(0.5f, 0f, 0.5f, 0f, 1f, 0f, 0f, 0f, 300f, 80f, 120f, 0f, 150f, 40f)] // top centre, pivot on the right
    [InlineData(0f, 0f, 1f, 0f, 0.5f, 0f, 0f, 10f, -40f, 120f, 10f, 5f, 520f, 60f)] // stretched across the top
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, -100f, -200f, 25f, 50f, 490f, 860f)] // stretched over all
    [InlineData(0f, 0f, 1f, 1f, 0f, 0f, 30f, 40f, 0f, 0f, 15f, 20f, 540f, 960f)] // stretched, pivot top-left, moved
    public void Anchors_and_pivot_place_the_rect_on_screen(
        float minX, float minY, float maxX, float maxY, float pivotX, float pivotY,
        float posX, float posY, float sizeX, float sizeY,
        float x, float y, float w, float h)
    {
        // First row traced: the anchor is the canvas centre (540,960), and a centred pivot on a
        // 200x100 rect puts its corner at (440,910). Halved, that is (220,455) with size 100x50.
        var kit = new UIKit();
        var canvas = kit.Canvas();
        var r = new GameObject(kit.Rt, "e", canvas.Transform).AddComponent<UIRect>();
        r.AnchorMin = new(minX, minY);
        r.AnchorMax = new(maxX, maxY);
        r.Pivot = new(pivotX, pivotY);
        r.AnchoredPosition = new(posX, posY);
        // The size delta is added to the span between the anchors. Stretched across the top, -40
        // gives 1080 - 40 = 1040 units, or 520 pixels; with point anchors the span is 0 and the
        // delta is the size itself.
        r.SizeDelta = new(sizeX, sizeY);

        AssertRect(new Rect(x, y, w, h), r.ScreenRect);
        Assert.Equal(new Rect(x, y, w, h).Center.X, r.ScreenCenter.X, 3);
        Assert.Equal(new Rect(x, y, w, h).Center.Y, r.ScreenCenter.Y, 3);
    }

    [Theory]
    [InlineData(540, 960, 1f, 0.5f)]
    [InlineData(1080, 1080, 1f, 0.5625f)]
    [InlineData(1080, 1080, 0f, 1f)]
    [InlineData(1080, 1080, 0.5f, 0.75f)] // geometric blend of 1 and 0.5625
    public void Scale_factor_matches_height_width_or_a_blend(int screenW, int screenH, float match, float expected)
    {
        var kit = new UIKit();
        kit.Rt.Screen.SetSize(screenW, screenH);
        var canvas = kit.Canvas();
        canvas.MatchWidthOrHeight = match;

        // On a 1080x1080 screen the width ratio is 1080/1080 = 1 and the height ratio 1080/1920 =
        // 0.5625. The halfway blend is the square root of 1 x 0.5625 = 0.75, where a plain average
        // would give 0.78.
        Assert.Equal(expected, canvas.ScaleFactor, 4);
        // Dividing the screen height by the scale gives the canvas height: 1920 when height is
        // matched, 1080 when width is matched on the square screen.
        Assert.Equal(screenH / expected, canvas.CanvasSize.Y, 2);
        Assert.Equal(new Vector2(100, 50), canvas.ScreenToCanvas(canvas.CanvasToScreen(new Vector2(100, 50))));
    }

    [Fact]
    public void Children_follow_parent_changes_and_screen_resizes()
    {
        var kit = new UIKit();
        var canvas = kit.Canvas();
        var panel = kit.Element(canvas, "panel", 100, 200, 400, 600);
        var child = new GameObject(kit.Rt, "child", panel.Transform).AddComponent<UIRect>();
        child.SetAnchorsStretch(left: 10, top: 20, right: 30, bottom: 40);
        // In canvas units the child starts at (100+10, 200+20) and measures 400-10-30 = 360 by
        // 600-20-40 = 540; halving gives the expected rect.
        AssertRect(new Rect(55, 110, 180, 270), child.ScreenRect);

        panel.AnchoredPosition = new(0, 0);
        panel.SizeDelta = new(800, 600);
        AssertRect(new Rect(5, 10, 380, 270), child.ScreenRect);

        kit.Rt.Screen.SetSize(1080, 1920); // scale 1
        AssertRect(new Rect(10, 20, 760, 540), child.ScreenRect);

        // An object without a rect between them is passed through.
        var holder = new GameObject(kit.Rt, "holder", panel.Transform);
        var deep = new GameObject(kit.Rt, "deep", holder.Transform).AddComponent<UIRect>();
        deep.SetAnchorsStretch();
        // The holder has no rect, so the stretched object fills the panel, which is 800x600 at
        // scale 1.
        AssertRect(new Rect(0, 0, 800, 600), deep.ScreenRect);
    }

    [Fact]
    public void SetSize_gives_the_size_whatever_the_anchors()
    {
        var kit = new UIKit();
        var canvas = kit.Canvas();
        var r = new GameObject(kit.Rt, "e", canvas.Transform).AddComponent<UIRect>();
        r.AnchorMin = new(0.25f, 0);
        r.AnchorMax = new(0.75f, 1);
        r.SetSize(new Vector2(300, 500));
        Assert.Equal(new Vector2(300, 500), r.Size);
        // The anchors span half the width, 540, and the full height, 1920. The stored delta is the
        // wanted size minus that span, here (-240, -1420).
        Assert.Equal(new Vector2(300 - 540, 500 - 1920), r.SizeDelta);
    }

    [Fact]
    public void Scale_and_rotation_act_about_the_pivot_and_on_children()
    {
        var kit = new UIKit();
        var canvas = kit.Canvas();
        var r = new GameObject(kit.Rt, "e", canvas.Transform).AddComponent<UIRect>();
        r.SizeDelta = new(200, 100); // centred: 100x50 on screen around (270, 480)
        var child = new GameObject(kit.Rt, "c", r.Transform).AddComponent<UIRect>();
        child.SetAnchorsStretch();

        r.Transform.LocalScale = new Vector3(2, 2, 1);
        // Doubling 100x50 about the centre (270,480) moves the corner to (270-100, 480-50).
        AssertRect(new Rect(170, 430, 200, 100), r.ScreenRect);
        AssertRect(new Rect(170, 430, 200, 100), child.ScreenRect);

        // Scale is reset first, so the rotation checks start from 100x50 again.
        r.Transform.LocalScale = Vector3.One;
        // This point is 40 pixels right of the centre, inside the half width of 50. After the
        // quarter turn the half width is 25, so it falls outside, while the point 40 pixels below
        // the centre comes inside.
        Assert.True(r.Contains(new Vector2(310, 480)));
        r.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        AssertRect(new Rect(245, 430, 50, 100), r.ScreenRect);
        Assert.False(r.Contains(new Vector2(310, 480)));
        Assert.True(r.Contains(new Vector2(270, 520)));
        Assert.True(child.Contains(new Vector2(270, 520)));
        Assert.Equal(270, r.ScreenCenter.X, 3);
        Assert.Equal(480, r.ScreenCenter.Y, 3);
    }

    [Fact]
    public void SetScreenPosition_moves_the_pivot_to_a_screen_point()
    {
        var kit = new UIKit();
        var canvas = kit.Canvas();
        var panel = kit.Element(canvas, "panel", 100, 100, 600, 600);
        // The parent is both offset and scaled, so setting a screen position must undo the
        // parent's transform as well as the canvas scale.
        panel.Transform.LocalScale = new Vector3(2, 2, 1);
        var r = new GameObject(kit.Rt, "e", panel.Transform).AddComponent<UIRect>();
        r.SetScreenPosition(new Vector2(123, 456));
        Assert.Equal(123, r.ScreenPivot.X, 3);
        Assert.Equal(456, r.ScreenPivot.Y, 3);
    }

    [Fact]
    public void Bad_values_throw_naming_the_parameter()
    {
        var kit = new UIKit();
        var canvas = kit.Canvas();
        var r = kit.Element(canvas, "e", 0, 0, 10, 10);
        // Assert.Throws needs the exact exception type, so NaN must raise ArgumentException itself
        // and not a subclass. The name "value" is the implicit parameter of a property setter.
        Assert.Equal("value", Assert.Throws<ArgumentException>(() => r.AnchorMin = new Vector2(float.NaN, 0)).ParamName);
        Assert.Equal("value", Assert.Throws<ArgumentOutOfRangeException>(() => canvas.ReferenceResolution = new Vector2(0, 1920)).ParamName);
        Assert.Equal("value", Assert.Throws<ArgumentOutOfRangeException>(() => canvas.MatchWidthOrHeight = 1.5f).ParamName);
        Assert.Equal("value", Assert.Throws<ArgumentOutOfRangeException>(() => canvas.SortingOrder = -1).ParamName);
    }
}
