/*
 * Checks how sprites in the world become draw commands: where they land, how large they are, in
 * what order they come and which are left out. A test builds objects in its own runtime, adds
 * renderers through AddSprite, then reads the commands through Draw. Collecting reads the state of
 * the moment, so a change to a transform, flag or order shows in the next Draw without a step.
 * Expected pixels follow from the default view, which puts the world origin at (270, 480) with y
 * going up.
 */
using System.Numerics;
using MergeBastion.Engine.Core;
using MergeBastion.Engine.Mathx;
using MergeBastion.Engine.Rendering;

namespace MergeBastion.Engine.Tests.Rendering;

public class WorldRendererTests
{
    private const float Ppu = 96f; // 960 screen pixels over 10 world units

    // 100x50 design pixels at 100 per unit: 1 x 0.5 world units.
    private static readonly Picture Box = new("box", 100, 50, "<svg/>");

    /// <summary>
    /// A null picture falls back to Box, so a renderer that should have no picture must have it
    /// cleared after this call.
    /// </summary>
    private static SpriteRenderer AddSprite(GameObject o, Picture? picture = null) =>
        o.AddComponent<SpriteRenderer>(r => r.Picture = picture ?? Box);

    /// <summary>
    /// The items are copied into an array, so a result stays as it was when the runtime collects
    /// again.
    /// </summary>
    private static DrawCommand[] Draw(GameRuntime rt) => rt.CollectDrawing().Items.ToArray();

    /// <summary>
    /// Compares by distance and not by equality, since positions that pass through rotations and
    /// scales pick up small float errors.
    /// </summary>
    private static void Near(Vector2 expected, Vector2 actual, float tolerance = 1e-3f)
    {
        Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
    }

    /// <summary>
    /// The second row gives 270 + 96 = 366 and 480 - 2 x 96 = 288. The last is the bottom left
    /// corner of the screen, as 2.8125 x 96 = 270 and 5 x 96 = 480.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 270f, 480f)]
    [InlineData(1f, 2f, 366f, 288f)]
    [InlineData(-2.8125f, -5f, 0f, 960f)]
    public void Sprite_lands_where_the_default_view_puts_its_world_position(float x, float y, float sx, float sy)
    {
        var rt = new GameRuntime { RethrowErrors = true };
        var o = new GameObject(rt, "s");
        o.Transform.LocalPosition = new Vector3(x, y, 0);
        AddSprite(o);

        var c = Assert.Single(Draw(rt));
        Assert.Equal(DrawKind.Picture, c.Kind);
        Assert.Same(Box, c.Picture);
        Near(new Vector2(sx, sy), c.Position);
        Near(new Vector2(1f * Ppu, 0.5f * Ppu), c.Size);
        Assert.Equal(new Vector2(0.5f, 0.5f), c.Pivot);
        Assert.Equal(new Rect(0, 0, 1, 1), c.Source);
        Assert.Equal(0f, c.Rotation);
    }

    [Fact]
    public void Child_is_placed_scaled_and_turned_through_its_parent()
    {
        var rt = new GameRuntime { RethrowErrors = true };
        var parent = new GameObject(rt, "parent");
        parent.Transform.LocalPosition = new Vector3(1, 0, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 1);
        parent.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        var child = new GameObject(rt, "child", parent.Transform);
        child.Transform.LocalPosition = new Vector3(0.5f, 0, 0);
        child.Transform.LocalScale = new Vector3(1.5f, 1, 1);
        child.Transform.LocalEulerAngles = new Vector3(0, 0, 10);
        var sprite = AddSprite(child);
        sprite.Color = new Color(1, 0, 0, 0.5f);

        var c = Assert.Single(Draw(rt));
        // (0.5, 0) scaled by 2 and turned a quarter counter-clockwise: one unit above the parent.
        Near(new Vector2(270 + Ppu, 480 - Ppu), c.Position);
        // Both scales multiply the picture's 1 by 0.5 units: 1 x 1.5 x 2 = 3 wide and 0.5 x 1 x 2
        // = 1 high. The turn is left out of the size and travels in Rotation.
        Near(new Vector2(3f * Ppu, 1f * Ppu), c.Size);
        // 100 degrees counter-clockwise in the world is 100 degrees anticlockwise on screen: negative clockwise.
        Assert.Equal(-100f * MathUtil.Deg2Rad, c.Rotation, 5);
        Assert.Equal(new Color(1, 0, 0, 0.5f), c.Color);
    }

    /// <summary>
    /// An axis is drawn mirrored when exactly one of its negative scale and its flip flag applies.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, false, false, false, false)]
    [InlineData(-1f, 1f, false, false, true, false)]
    [InlineData(1f, -1f, false, false, false, true)]
    [InlineData(-1f, 1f, true, false, false, false)] // a flag and a negative scale cancel out
    [InlineData(1f, 1f, true, true, true, true)]
    public void Negative_scale_and_flip_flags_mirror_about_the_pivot(float sx, float sy, bool flipX, bool flipY, bool drawnFlipX, bool drawnFlipY)
    {
        var rt = new GameRuntime { RethrowErrors = true };
        var offCentre = new Picture("flag", 100, 100, "<svg/>", pivot: new Vector2(0.25f, 0.1f));
        var o = new GameObject(rt, "s");
        o.Transform.LocalScale = new Vector3(sx, sy, 1);
        var r = AddSprite(o, offCentre);
        r.FlipX = flipX;
        r.FlipY = flipY;

        var c = Assert.Single(Draw(rt));
        Assert.Equal(drawnFlipX, c.FlipX);
        Assert.Equal(drawnFlipY, c.FlipY);
        // Mirroring turns a pivot p into 1 - p, so 0.25 becomes 0.75 and 0.1 becomes 0.9. That
        // keeps the picture's pivot point on the object's position.
        Assert.Equal(drawnFlipX ? 0.75f : 0.25f, c.Pivot.X, 5);
        Assert.Equal(drawnFlipY ? 0.9f : 0.1f, c.Pivot.Y, 5);
        // The size stays positive under a negative scale, because the mirroring is carried by the
        // flip flags alone.
        Near(new Vector2(Ppu, Ppu), c.Size);
    }

    [Fact]
    public void Size_override_replaces_the_picture_size()
    {
        var rt = new GameRuntime { RethrowErrors = true };
        var o = new GameObject(rt, "s");
        o.Transform.LocalScale = new Vector3(2, 3, 1);
        // The override is in world units and the object's scale still applies to it: 0.25 x 2 =
        // 0.5 and 0.5 x 3 = 1.5.
        AddSprite(o).Size = new Vector2(0.25f, 0.5f);

        Near(new Vector2(0.5f * Ppu, 1.5f * Ppu), Assert.Single(Draw(rt)).Size);
    }

    [Fact]
    public void Sorts_by_layer_then_order_then_enable_order()
    {
        var rt = new GameRuntime { RethrowErrors = true };
        // Each call enables its renderer at once, so the order of the calls is the enable order
        // that settles ties.
        SpriteRenderer Make(string name, float x, int layer, int order)
        {
            var o = new GameObject(rt, name);
            o.Transform.LocalPosition = new Vector3(x, 0, 0);
            var r = AddSprite(o);
            r.SortingLayer = layer;
            r.SortingOrder = order;
            return r;
        }
        // The x position tells the sprites apart on screen: x = 0..4 units.
        Make("a", 0, 1, 0);
        var b = Make("b", 1, 0, 5);
        Make("c", 2, 0, 5);
        Make("d", 3, 0, -1);
        Make("e", 4, -3, 100);
        // Turns a screen position back into a letter: x = 366 gives (366 - 270) / 96 = 1, which is
        // "b".
        string Drawn() => string.Join(",", Draw(rt).Select(c => "abcde"[(int)MathF.Round((c.Position.X - 270) / Ppu)]));

        // Layer comes first, so e leads with layer -3 despite its order of 100, and a is last with
        // layer 1. In layer 0, d has order -1, and b and c tie at 5.
        Assert.Equal("e,d,b,c,a", Drawn());

        // Ties keep enable order, so a renderer enabled again goes behind its equals.
        b.Enabled = false;
        Assert.Equal("e,d,c,a", Drawn());
        b.Enabled = true;
        Assert.Equal("e,d,c,b,a", Drawn());
        // An order of -2 puts b ahead of d at -1, but still behind e, whose layer is lower.
        b.SortingOrder = -2;
        Assert.Equal("e,b,d,c,a", Drawn());
    }

    [Fact]
    public void Only_enabled_renderers_of_active_objects_with_something_to_show_are_drawn()
    {
        var rt = new GameRuntime { RethrowErrors = true };
        var shown = AddSprite(new GameObject(rt, "shown"));
        var disabled = AddSprite(new GameObject(rt, "disabled"));
        disabled.Enabled = false;
        var parent = new GameObject(rt, "parent");
        var inactiveChild = AddSprite(new GameObject(rt, "child", parent.Transform));
        // The child's renderer stays enabled; only its inactive parent keeps it from being drawn.
        parent.SetActive(false);
        AddSprite(new GameObject(rt, "empty")).Picture = null;
        AddSprite(new GameObject(rt, "clear")).Color = Color.Clear;
        // A zero scale on one axis leaves nothing to show, even though the height is still normal.
        AddSprite(new GameObject(rt, "flat")).Transform.LocalScale = new Vector3(0, 1, 1);
        var destroyed = new GameObject(rt, "destroyed");
        AddSprite(destroyed);
        destroyed.Destroy();
        var far = new GameObject(rt, "far");
        // At 40 units the sprite lands at x = 270 + 40 x 96 = 4110, far outside the 540 pixel wide
        // screen.
        far.Transform.LocalPosition = new Vector3(40, 0, 0);
        AddSprite(far);

        // Of the eight sprites only "shown" is left; the other seven each drop out for a different
        // reason.
        Assert.Single(Draw(rt));

        parent.SetActive(true);
        disabled.Enabled = true;
        // Now drawn are "shown", "disabled" and the child of the parent that was switched on
        // again.
        Assert.Equal(3, Draw(rt).Length);

        shown.GameObject.SetActive(false);
        inactiveChild.Enabled = false;
        far.Transform.LocalPosition = Vector3.Zero;
        // Left are "disabled" and "far", which has been brought back into view.
        Assert.Equal(2, Draw(rt).Length);
    }

    [Fact]
    public void Draws_through_the_view_that_is_set_and_the_default_view_follows_the_screen()
    {
        var rt = new GameRuntime { RethrowErrors = true };
        var o = new GameObject(rt, "s");
        o.Transform.LocalPosition = new Vector3(1, 1, 0);
        AddSprite(o);
        var renderer = rt.GetSystem<WorldRenderer>()!;

        renderer.View = new ShiftedView();
        var c = Assert.Single(Draw(rt));
        // The set view maps (1, 1) to (100 + 10, 200 - 10), and its 10 pixels per unit make the
        // box 10 by 5.
        Near(new Vector2(110, 190), c.Position);
        Near(new Vector2(10, 5), c.Size);

        // Null brings back the default view, which takes up the new screen size by itself: 1920
        // pixels over 10 units is 192 a unit.
        renderer.View = null;
        rt.Screen.SetSize(1080, 1920);
        renderer.DefaultView.Center = new Vector2(1, 0);
        c = Assert.Single(Draw(rt));
        // With the view centred on x = 1 the sprite sits in the middle of the 1080 pixel width,
        // one unit above the centre line.
        Near(new Vector2(540, 960 - 192), c.Position);
        Near(new Vector2(192, 96), c.Size);
        // Going back from screen to world must give the sprite's own position again, under the
        // moved centre and the new size.
        Near(new Vector2(1, 1), new Vector2(renderer.DefaultView.ScreenToWorld(c.Position).X, renderer.DefaultView.ScreenToWorld(c.Position).Y));
    }

    [Fact]
    public void World_layers_stop_below_the_ui()
    {
        var rt = new GameRuntime { RethrowErrors = true };
        var r = AddSprite(new GameObject(rt, "s"));
        // The highest world layer is itself allowed; only a value past it is refused.
        r.SortingLayer = WorldRenderer.MaxWorldLayer;
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => r.SortingLayer = 1000);
        Assert.Equal("value", e.ParamName);
    }

    [Fact]
    public void A_failing_drawable_is_reported_and_the_others_still_draw()
    {
        // RethrowErrors stays off, so the exception is counted and collecting goes on to the good
        // sprite.
        var rt = new GameRuntime();
        new GameObject(rt, "bad").AddComponent<Throwing>();
        AddSprite(new GameObject(rt, "good"));
        // The console switch is static, so it is put back in the finally block even when an
        // assertion fails.
        var quiet = Diagnostics.Log.WriteToConsole;
        Diagnostics.Log.WriteToConsole = false;
        try
        {
            Assert.Single(Draw(rt));
            Assert.Equal(1, rt.ErrorCount);
        }
        finally { Diagnostics.Log.WriteToConsole = quiet; }
    }

    [Fact]
    public void A_runtime_stepped_without_drawing_reuses_the_slots_of_sprites_switched_off_and_on()
    {
        var rt = new GameRuntime { RethrowErrors = true };
        var steady = new GameObject(rt, "steady");
        AddSprite(steady);
        var blinking = new GameObject(rt, "blinking");
        AddSprite(blinking);

        // Each round switches the object off and on with no drawing in between, so slots have to
        // be reused without a draw pass to free them.
        for (var frame = 0; frame < 500; frame++)
        {
            blinking.SetActive(false);
            blinking.SetActive(true);
            rt.Step(1f / 60);
        }

        // One slot per renderer. If each switching on took a new slot, the count would have grown
        // with the 500 frames.
        Assert.Equal(2, rt.World.DrawableSlots);
        // still drawn in enable order once drawing starts
        Assert.Equal(2, Draw(rt).Length);
    }

    private sealed class Throwing : WorldDrawable
    {
        protected internal override void Collect(DrawList list, IWorldView view) => throw new InvalidOperationException("broken");
    }

    /// <summary>
    /// A plain view with its origin at (100, 200) and 10 pixels per unit. These numbers differ from
    /// the default view's, so a result shows which of the two was used.
    /// </summary>
    private sealed class ShiftedView : IWorldView
    {
        public Vector2 WorldToScreen(Vector3 world) => new(100 + world.X * 10, 200 - world.Y * 10);
        public float PixelsPerUnit => 10;
    }
}
