/*
 * Checks a layout component that stacks the child rects of its object from top to bottom. Each
 * test builds a list with rows, steps a frame so that the layout runs, and compares the rows'
 * local rectangles in canvas units. Between them the tests cover padding, spacing, inactive rows,
 * width control, nested lists that size themselves, and an immediate rebuild.
 */
using System.Numerics;
using MergeBastion.Engine.Core;
using MergeBastion.Engine.Mathx;
using MergeBastion.Engine.UI;

namespace MergeBastion.Engine.Tests.UI;

public class VerticalLayoutTests
{
    [Fact]
    public void Rows_stack_top_to_bottom_inside_padding_skipping_inactive_ones()
    {
        var kit = new UIKit();
        var canvas = kit.Canvas();
        var list = kit.Element(canvas, "missions", 0, 0, 600, 1000);
        var layout = list.GameObject.AddComponent<VerticalLayout>();
        // The order is left, top, right, bottom, so rows start at (10,20) and are 600-10-30 = 560
        // wide.
        layout.Padding = new UIPadding(10, 20, 30, 40);
        layout.Spacing = 5;
        // The far-off start position shows that the layout overwrites it.
        var a = kit.Element(list, "a", 999, 999, 100, 100);
        var hidden = kit.Element(list, "hidden", 0, 0, 100, 50);
        hidden.GameObject.SetActive(false);
        var b = kit.Element(list, "b", 0, 0, 100, 80);
        b.Pivot = new Vector2(0.5f, 0.5f); // a centred pivot must not shift the row
        var c = kit.Element(list, "c", 0, 0, 100, 60);
        // Stretched vertically: keeps the height it has.
        c.AnchorMin = new Vector2(0, 0.4f);
        c.AnchorMax = new Vector2(0, 0.46f);
        // With a delta of 0 the height comes from the anchors alone: 0.06 of 1000 is 60.
        c.SizeDelta = new Vector2(100, 0);

        kit.Step();

        Assert.Equal(new Rect(10, 20, 560, 100), a.LocalRect);
        // 20 + 100 + 5 = 125: the hidden row adds neither its height nor a gap.
        Assert.Equal(new Rect(10, 125, 560, 80), b.LocalRect);
        Assert.Equal(new Rect(10, 210, 560, 60), c.LocalRect);
        Assert.Equal(20 + 100 + 5 + 80 + 5 + 60 + 40, layout.ContentHeight);
    }

    [Fact]
    public void Width_is_left_alone_when_not_controlled_and_height_can_fit_content()
    {
        var kit = new UIKit();
        var canvas = kit.Canvas();
        var list = kit.Element(canvas, "rewards", 0, 0, 600, 1000);
        var layout = list.GameObject.AddComponent<VerticalLayout>();
        // With width control off, rows keep their own width and x, such as 200 and 50 for the
        // first.
        layout.ControlChildWidth = false;
        layout.FitHeightToContent = true;
        layout.Spacing = 10;
        var row = kit.Element(list, "row", 50, 0, 200, 100);
        // A nested list that fits its content is measured before the outer one places it.
        var inner = kit.Element(list, "inner", 0, 0, 300, 0);
        var innerLayout = inner.GameObject.AddComponent<VerticalLayout>();
        innerLayout.FitHeightToContent = true;
        kit.Element(inner, "i1", 0, 0, 10, 30);
        kit.Element(inner, "i2", 0, 0, 10, 30);
        var after = kit.Element(list, "after", 0, 0, 200, 100);

        kit.Step();

        Assert.Equal(new Rect(50, 0, 200, 100), row.LocalRect);
        // Two rows of 30 make the inner list 60 high. The next row then starts at 110 + 60 + 10 =
        // 180, and the outer height becomes 180 + 100 = 280.
        Assert.Equal(new Rect(0, 110, 300, 60), inner.LocalRect);
        Assert.Equal(180, after.LocalRect.Y);
        Assert.Equal(280, list.Size.Y);

        // Rebuild gives positions at once after adding a row, without waiting a frame.
        var late = kit.Element(list, "late", 0, 0, 200, 20);
        layout.Rebuild();
        // The new row follows the old content of 280 after a gap of 10.
        Assert.Equal(290, late.LocalRect.Y);
    }
}
