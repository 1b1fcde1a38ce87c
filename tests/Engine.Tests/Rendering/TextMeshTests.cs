/*
 * Checks how a text component in the world becomes a draw command, and when it gives none. The
 * commands are read straight from CollectDrawing, without stepping the runtime first.
 */
using System.Numerics;
using MergeBastion.Engine.Core;
using MergeBastion.Engine.Mathx;
using MergeBastion.Engine.Rendering;

namespace MergeBastion.Engine.Tests.Rendering;

public class TextMeshTests
{
    /// <summary>
    /// Alignment sets the pivot as well as being passed on: left and top give 0, the middle 0.5,
    /// right and bottom 1.
    /// </summary>
    [Theory]
    [InlineData(TextAlign.Left, TextVerticalAlign.Top, 0f, 0f)]
    [InlineData(TextAlign.Center, TextVerticalAlign.Middle, 0.5f, 0.5f)]
    [InlineData(TextAlign.Right, TextVerticalAlign.Bottom, 1f, 1f)]
    public void Text_is_sized_in_pixels_through_the_view_and_anchored_by_its_alignment(TextAlign align, TextVerticalAlign vertical, float px, float py)
    {
        var rt = new GameRuntime { RethrowErrors = true };
        var o = new GameObject(rt, "label");
        o.Transform.LocalPosition = new Vector3(0, 1, 0);
        o.Transform.LocalScale = new Vector3(2, 2, 1);
        var text = o.AddComponent<TextMesh>(t =>
        {
            t.Text = "123";
            t.FontSize = 0.25f;
            t.Align = align;
            t.VerticalAlign = vertical;
            t.Bold = true;
            t.Color = Color.Yellow;
            t.SortingLayer = 4;
            t.SortingOrder = 2;
        });

        var c = Assert.Single(rt.CollectDrawing().Items.ToArray());
        Assert.Equal(DrawKind.Text, c.Kind);
        Assert.Equal("123", c.Text);
        // One unit above the centre of the 540 by 960 screen is 480 - 96 = 384.
        Assert.Equal(new Vector2(270, 384), c.Position);
        // Font size is in world units, so the object's scale and the 96 pixels per unit both
        // apply: 0.25 x 2 x 96 = 48.
        Assert.Equal(0.25f * 2 * 96, c.FontSize, 3);
        Assert.Equal(new Vector2(px, py), c.Pivot);
        Assert.Equal(align, c.Align);
        Assert.Equal(vertical, c.VerticalAlign);
        Assert.True(c.Bold);
        Assert.False(c.Wrap);
        // Without a wrap width the command carries no size, and the pivot alone places the text.
        Assert.Equal(Vector2.Zero, c.Size);
        Assert.Equal((4, 2), (c.Layer, c.Order));
        Assert.Equal(Color.Yellow, c.Color);

        text.WrapWidth = 1.5f;
        c = Assert.Single(rt.CollectDrawing().Items.ToArray());
        Assert.True(c.Wrap);
        // The wrap width is scaled the same way as the font: 1.5 x 2 x 96 = 288 pixels.
        Assert.Equal(1.5f * 2 * 96, c.Size.X, 3);
    }

    [Fact]
    public void Empty_or_invisible_text_draws_nothing_and_bad_sizes_throw()
    {
        var rt = new GameRuntime { RethrowErrors = true };
        var text = new GameObject(rt, "label").AddComponent<TextMesh>();
        Assert.Equal(0, rt.CollectDrawing().Count);
        text.Text = "hi";
        // The text is no longer empty here, so only the zero alpha can keep it from being drawn.
        text.Color = Color.White.WithAlpha(0);
        Assert.Equal(0, rt.CollectDrawing().Count);

        Assert.Equal("value", Assert.Throws<ArgumentOutOfRangeException>(() => text.FontSize = 0).ParamName);
        Assert.Equal("value", Assert.Throws<ArgumentOutOfRangeException>(() => text.WrapWidth = -1).ParamName);
    }
}
