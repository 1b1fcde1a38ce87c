/*
 * Checks the mapping between screen pixels and world units, and the choice of the main camera. The
 * mapping tests set a screen size, an orthographic size and a position, then compare the camera
 * with values worked out by hand. The main-camera tests change tags, enabled state and the current
 * runtime, and expect the lookup to follow without a frame being stepped.
 */
using System.Numerics;
using MergeBastion.Engine.Cameras;
using MergeBastion.Engine.Core;

namespace MergeBastion.Engine.Tests.Cameras;

public class CameraTests
{
    /// <summary>
    /// The default tag makes the camera a candidate for the main camera; tests that need a
    /// bystander pass another tag.
    /// </summary>
    private static Camera NewCamera(GameRuntime rt, string name = "camera", string tag = Camera.MainCameraTag)
    {
        var go = new GameObject(rt, name) { Tag = tag };
        return go.AddComponent<Camera>();
    }

    /// <summary>
    /// Mixes portrait, landscape and square screens with cameras away from the origin, so that
    /// swapped axes or a forgotten offset would show.
    /// </summary>
    public static TheoryData<int, int, float, float, float> Views => new()
    {
        // screen width, height, orthographic size, camera x, y
        { 540, 960, 5f, 0f, 0f },
        { 1080, 1920, 8f, 0f, 0f },
        { 960, 540, 5f, 0f, 0f },
        { 800, 800, 3.5f, 2f, -7f },
        { 333, 777, 12.25f, -40f, 15.5f },
    };

    [Theory]
    [MemberData(nameof(Views))]
    public void Screen_to_world_to_screen_round_trips_and_the_corners_land_on_the_view_edges(
        int width, int height, float size, float camX, float camY)
    {
        var rt = new GameRuntime { RethrowErrors = true };
        rt.Screen.SetSize(width, height);
        var camera = NewCamera(rt);
        camera.OrthographicSize = size;
        camera.Transform.Position = new Vector3(camX, camY, -10);
        // The orthographic size is half the visible height, and the width follows from the aspect.
        // For 540 x 960 and size 5 the half width is 5 * 540 / 960 = 2.8125.
        var halfHeight = size;
        var halfWidth = size * width / height;

        Vector2[] pixels = [new(0, 0), new(width, height), new(width / 2f, height / 2f), new(width * 0.25f, height * 0.8f), new(17, height - 3)];
        foreach (var p in pixels)
        {
            var world = camera.ScreenToWorld(p);
            // The result lies on the plane z = 0, although the camera itself stands at z = -10.
            Assert.Equal(0f, world.Z);
            var back = camera.WorldToScreen(world);
            Assert.Equal(p.X, back.X, 2);
            Assert.Equal(p.Y, back.Y, 2);
        }

        // Screen y grows downwards and world y upwards, so pixel (0, 0) belongs to the highest
        // visible world y.
        var topLeft = camera.ScreenToWorld(Vector2.Zero);
        Assert.Equal(camX - halfWidth, topLeft.X, 3);
        Assert.Equal(camY + halfHeight, topLeft.Y, 3);
        var bottomRight = camera.ScreenToWorld(new Vector2(width, height));
        Assert.Equal(camX + halfWidth, bottomRight.X, 3);
        Assert.Equal(camY - halfHeight, bottomRight.Y, 3);
        var centre = camera.ScreenToWorld(new Vector2(width / 2f, height / 2f));
        Assert.Equal(camX, centre.X, 3);
        Assert.Equal(camY, centre.Y, 3);

        // The rectangle starts at its lowest world x and y, which is the bottom left corner of the
        // view and not the top left as on the screen.
        var rect = camera.VisibleWorldRect;
        Assert.Equal(camX - halfWidth, rect.X, 3);
        Assert.Equal(camY - halfHeight, rect.Y, 3);
        Assert.Equal(2 * halfWidth, rect.Width, 3);
        Assert.Equal(2 * halfHeight, rect.Height, 3);
        // Pixels per unit are the screen height over the visible height, for example 960 / 10 =
        // 96.
        Assert.Equal(height / (2 * size), camera.WorldToScreenScale, 3);
        Assert.Equal((float)width / height, camera.Aspect, 5);
    }

    [Fact]
    public void World_up_is_screen_up_and_one_unit_spans_the_scale_in_pixels()
    {
        var rt = new GameRuntime { RethrowErrors = true };
        var camera = NewCamera(rt); // 540 x 960, size 5: 96 pixels per unit
        var origin = camera.WorldToScreen(Vector3.Zero);
        var up = camera.WorldToScreen(new Vector3(0, 1, 0));
        var right = camera.WorldToScreen(new Vector3(1, 0, 7)); // z does not matter

        // The origin falls on the screen centre. One unit up takes 96 from y, 480 - 96 = 384, and
        // one unit right adds 96 to x, 270 + 96 = 366.
        Assert.Equal(new Vector2(270, 480), origin);
        Assert.Equal(new Vector2(270, 384), up);
        Assert.Equal(new Vector2(366, 480), right);

        rt.Screen.SetSize(1080, 1920); // the aspect follows the screen
        Assert.Equal(new Vector2(540, 960), camera.WorldToScreen(Vector3.Zero));
        // Twice the screen height at the same size gives 1920 / 10 = 192.
        Assert.Equal(192f, camera.WorldToScreenScale);
    }

    [Fact]
    public void Orthographic_size_must_be_positive()
    {
        var camera = NewCamera(new GameRuntime());
        Assert.Equal("value", Assert.Throws<ArgumentOutOfRangeException>(() => camera.OrthographicSize = 0).ParamName);
        Assert.Throws<ArgumentOutOfRangeException>(() => camera.OrthographicSize = float.NaN);
        // A refused value leaves the size as it was, here at its default of 5.
        Assert.Equal(5f, camera.OrthographicSize);
    }

    [Fact]
    public void Main_is_the_first_enabled_camera_tagged_main_and_follows_enable_and_disable()
    {
        var rt = new GameRuntime { RethrowErrors = true };
        Assert.Null(Camera.MainOf(rt));
        NewCamera(rt, "untagged", GameObject.Untagged);
        Assert.Null(Camera.MainOf(rt));

        var first = NewCamera(rt, "first");
        var second = NewCamera(rt, "second");
        Assert.Same(first, Camera.MainOf(rt));
        Assert.Same(first, Camera.Main);

        first.Enabled = false;
        Assert.Same(second, Camera.MainOf(rt));
        // Enabling the first camera again gives it back its place, so the order does not depend on
        // which one was enabled last.
        first.Enabled = true;
        Assert.Same(first, Camera.MainOf(rt));

        // The tag is read at lookup, so changing it on a live object is enough to pass the role
        // on.
        first.GameObject.Tag = "Other";
        Assert.Same(second, Camera.MainOf(rt));
        second.GameObject.Destroy();
        // No step has run since Destroy, so a camera loses the role at once and not at the end of
        // the frame.
        Assert.Null(Camera.MainOf(rt));
    }

    [Fact]
    public void Main_belongs_to_the_current_runtime()
    {
        var a = new GameRuntime();
        var cameraA = NewCamera(a);
        var b = new GameRuntime();
        var cameraB = NewCamera(b);

        // Creating a runtime makes it the current one, so the camera of the runtime made last
        // answers.
        Assert.Same(cameraB, Camera.Main);
        a.MakeCurrent();
        Assert.Same(cameraA, Camera.Main);
        // MainOf looks in the runtime it is given, whichever one is current.
        Assert.Same(cameraB, Camera.MainOf(b));
        Assert.Throws<ArgumentNullException>(() => Camera.MainOf(null!));
    }
}
