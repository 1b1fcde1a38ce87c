/*
 * Checks which UI element receives a pointer press, when that becomes a button click, and whether
 * world code can tell that the UI took the press. Most tests build one button on a canvas, send a
 * tap through the kit, and then read a click counter or a list of hits. A probe component stands
 * for world code: it runs in the same frames as the UI and notes whether the pointer was over it
 * at each press. Tap points are in screen pixels, half the canvas units used to place the buttons.
 */
using System.Numerics;
using MergeBastion.Engine.Core;
using MergeBastion.Engine.Mathx;
using MergeBastion.Engine.UI;

namespace MergeBastion.Engine.Tests.UI;

public class PointerRoutingTests
{
    // A button at canvas (100,100)-(300,200): screen (50,50)-(150,100).
    private static readonly Vector2 Inside = new(100, 75);
    private static readonly Vector2 Outside = new(400, 600);

    /// <summary>World code: records whether the pointer was over the UI when it went down, as game code would check.</summary>
    private sealed class WorldTapProbe : Component
    {
        /// <summary>
        /// Gets one entry per press, so comparing the whole list also checks how many presses the
        /// world saw.
        /// </summary>
        public readonly List<bool> PressesOverUI = [];

        protected override void Update()
        {
            // The flag is read in the same frame as the press, so the UI must have claimed the
            // pointer by the time component updates run.
            var p = Runtime.Pointer;
            if (p.WentDown) PressesOverUI.Add(p.IsOverUI);
        }
    }

    private static (UIKit Kit, UIButton Button, Func<int> Clicks) Setup()
    {
        var kit = new UIKit();
        var canvas = kit.Canvas();
        var button = kit.Button(canvas, "play", 100, 100, 200, 100);
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        // Returns a function because an int in the tuple would be fixed at 0; the closure reads
        // the captured counter when the test asks.
        return (kit, button, () => clicks);
    }

    public enum Gesture { PressAndReleaseInside, ReleaseOutside, PressOutsideReleaseInside, NotInteractable, GroupNotInteractable }

    [Theory]
    [InlineData(Gesture.PressAndReleaseInside, 1)]
    [InlineData(Gesture.ReleaseOutside, 0)]
    [InlineData(Gesture.PressOutsideReleaseInside, 0)]
    [InlineData(Gesture.NotInteractable, 0)]
    [InlineData(Gesture.GroupNotInteractable, 0)]
    public void Click_needs_press_and_release_on_an_interactable_button(Gesture gesture, int expected)
    {
        var (kit, button, clicks) = Setup();
        switch (gesture)
        {
            case Gesture.PressAndReleaseInside: kit.Tap(Inside); break;
            // The release point is given straight to the release, with no move in between, so the
            // button has to check the position at release and not rely on an earlier drag.
            case Gesture.ReleaseOutside: kit.Tap(Inside, Outside); break;
            case Gesture.PressOutsideReleaseInside: kit.Tap(Outside, Inside); break;
            case Gesture.NotInteractable:
                button.Interactable = false;
                kit.Tap(Inside);
                break;
            case Gesture.GroupNotInteractable:
                // The group goes on the canvas object, the button's parent, while the button's own
                // flag stays true. The block must therefore be inherited from an ancestor.
                button.Transform.Parent!.GameObject.AddComponent<CanvasGroup>().Interactable = false;
                kit.Tap(Inside);
                break;
        }
        Assert.Equal(expected, clicks());
    }

    [Fact]
    public void Inert_button_still_takes_the_pointer_from_the_world()
    {
        var (kit, button, _) = Setup();
        var world = new GameObject(kit.Rt, "board").AddComponent<WorldTapProbe>();
        button.Interactable = false;

        kit.Tap(Inside);
        // A second press off the button shows that the probe can also record false.
        kit.Tap(Outside);

        Assert.Equal([true, false], world.PressesOverUI);
    }

    /// <summary>
    /// Two flags are told apart here. The pointer's flag is decided at the press and held through
    /// the release frame, while the UI's own flag follows the current position and turns false as
    /// soon as the pointer leaves the button.
    /// </summary>
    [Fact]
    public void Press_over_ui_stays_marked_until_after_release()
    {
        var (kit, _, _) = Setup();
        var pointer = kit.Rt.Pointer;

        pointer.Press(Inside);
        kit.Step();
        Assert.True(pointer.IsOverUI);
        Assert.True(kit.Rt.UI.IsPointerOverUI);
        pointer.Move(Outside); // dragging off the button keeps the press the UI's
        kit.Step();
        Assert.True(pointer.IsOverUI);
        Assert.False(kit.Rt.UI.IsPointerOverUI);
        pointer.Release(Outside);
        kit.Step();
        Assert.True(pointer.IsOverUI); // the world sees the release as the UI's too
        // The hold ends one frame after the release, so world code handling the release still sees
        // it as the UI's.
        kit.Step();
        Assert.False(pointer.IsOverUI);
    }

    public enum Blocker { None, BlocksRaycastsOff, Inactive, ImageNotRaycastTarget, CanvasDisabled }

    [Theory]
    [InlineData(Blocker.None, true)]
    [InlineData(Blocker.BlocksRaycastsOff, false)]
    [InlineData(Blocker.Inactive, false)]
    [InlineData(Blocker.ImageNotRaycastTarget, false)]
    [InlineData(Blocker.CanvasDisabled, false)]
    public void World_sees_the_press_unless_a_live_raycast_target_is_under_it(Blocker blocker, bool overUI)
    {
        var (kit, button, _) = Setup();
        var world = new GameObject(kit.Rt, "board").AddComponent<WorldTapProbe>();
        // None has no case, so the button stays as built and takes the press. Each other value
        // removes it from raycasts by a different route.
        switch (blocker)
        {
            case Blocker.BlocksRaycastsOff: button.GameObject.AddComponent<CanvasGroup>().BlocksRaycasts = false; break;
            case Blocker.Inactive: button.GameObject.SetActive(false); break;
            case Blocker.ImageNotRaycastTarget: button.GetComponent<UIImage>()!.RaycastTarget = false; break;
            case Blocker.CanvasDisabled: button.Transform.Parent!.GameObject.GetComponent<Canvas>()!.Enabled = false; break;
        }

        kit.Tap(Inside);

        Assert.Equal([overUI], world.PressesOverUI);
    }

    [Fact]
    public void Top_most_canvas_wins_and_a_non_blocking_group_lets_the_press_through()
    {
        var kit = new UIKit();
        var overlay = kit.Canvas(sortingOrder: 10, name: "overlay"); // created first, still on top
        var hud = kit.Canvas(sortingOrder: 0, name: "hud");
        var hits = new List<string>();
        var top = kit.Button(overlay, "top", 100, 100, 200, 100);
        top.OnClick.AddListener(() => hits.Add("top"));
        var below = kit.Button(hud, "below", 100, 100, 200, 100);
        below.OnClick.AddListener(() => hits.Add("below"));

        kit.Tap(Inside);
        // The hovered element is the graphic that was hit, here the button's image, and not the
        // button component.
        Assert.Same(top.GetComponent<UIImage>(), kit.Rt.UI.HoveredElement);
        // The group sits on the overlay's root, yet it lets presses through for the button beneath
        // it, so the same tap now reaches the lower canvas.
        overlay.GameObject.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        kit.Tap(Inside);

        Assert.Equal(["top", "below"], hits);
    }

    [Fact]
    public void Later_sibling_and_child_are_on_top_and_child_graphic_clicks_its_button()
    {
        var kit = new UIKit();
        var canvas = kit.Canvas();
        var hits = new List<string>();
        var first = kit.Button(canvas, "first", 100, 100, 200, 100);
        first.OnClick.AddListener(() => hits.Add("first"));
        var second = kit.Button(canvas, "second", 100, 100, 200, 100);
        second.OnClick.AddListener(() => hits.Add("second"));
        // A raycast-target label inside the second button routes to it.
        var label = kit.Element(second, "label", 0, 0, 200, 100).GameObject.AddComponent<UIText>();
        // The label covers its whole button, so the tap lands on the label and the click has to
        // travel up to the parent button.
        label.RaycastTarget = true;

        kit.Tap(Inside);
        Assert.Same(label, kit.Rt.UI.HoveredElement);
        // Moving the second button to index 0 puts the first one after it, and so above both the
        // second button and its label.
        second.Transform.SetSiblingIndex(0);
        kit.Tap(Inside);

        Assert.Equal(["second", "first"], hits);
    }

    [Fact]
    public void Pressed_button_tints_its_image_darker_and_inert_one_greys()
    {
        var (kit, button, _) = Setup();
        var image = button.GetComponent<UIImage>()!;
        // The image is white so that the drawn colour can be compared directly with the button's
        // state colours.
        image.Color = new Color(1, 1, 1, 1);

        // Single also checks that the button produces exactly one UI draw command.
        Assert.Equal(button.NormalColor, Assert.Single(kit.Draw()).Color);
        kit.Rt.Pointer.Press(Inside);
        kit.Step();
        Assert.True(button.IsPressed);
        Assert.Equal(button.PressedColor, Assert.Single(kit.Draw()).Color);
        Assert.True(button.PressedColor.R < 1);
        // Dragging off clears the pressed state while the pointer is still held down, before any
        // release.
        kit.Rt.Pointer.Move(Outside);
        kit.Step();
        Assert.False(button.IsPressed);
        kit.Rt.Pointer.Release(Outside);
        kit.Step();

        button.Interactable = false;
        // No frame is stepped after the flag changes, so the tint has to be worked out when
        // drawing is collected.
        Assert.Equal(button.DisabledColor, Assert.Single(kit.Draw()).Color);
        Assert.Equal(Color.White, image.Color); // the image's own colour is left for tweens
    }

    [Fact]
    public void Listeners_can_be_removed_and_a_failing_one_does_not_stop_the_others()
    {
        var kit = new UIKit();
        // The kit rethrows errors by default, which would end the test at the throwing listener;
        // with this off the error is counted instead.
        kit.Rt.RethrowErrors = false;
        var canvas = kit.Canvas();
        var button = kit.Button(canvas, "b", 100, 100, 200, 100);
        var calls = new List<string>();
        // Kept in a variable because removal needs an equal delegate, and a second lambda with the
        // same body would not match.
        Action removed = () => calls.Add("removed");
        // The throwing listener is added first, so the later one can run only if the error is
        // contained for each listener.
        button.OnClick.AddListener(() => throw new InvalidOperationException("boom"));
        button.OnClick.AddListener(removed);
        button.OnClick.AddListener(() => calls.Add("kept"));
        button.OnClick.RemoveListener(removed);

        kit.Tap(Inside);

        Assert.Equal(["kept"], calls);
        Assert.Equal(1, kit.Rt.ErrorCount);
        button.OnClick.RemoveAllListeners();
        kit.Tap(Inside);
        Assert.Equal(["kept"], calls);
    }
}
