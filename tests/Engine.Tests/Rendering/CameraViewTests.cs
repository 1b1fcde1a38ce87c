/*
 * Checks that adding a main camera takes over from the default view, by comparing one sprite's
 * drawn position and size before and after.
 */
using System.Numerics;
using MergeBastion.Engine.Cameras;
using MergeBastion.Engine.Core;
using MergeBastion.Engine.Rendering;

namespace MergeBastion.Engine.Tests.Rendering;

public class CameraViewTests
{
    [Fact]
    public void World_is_drawn_through_the_main_camera_when_there_is_one()
    {
        var rt = new GameRuntime { RethrowErrors = true };
        var picture = new Picture("dot", 100, 100, "<svg/>");
        var sprite = new GameObject(rt, "dot");
        sprite.Transform.LocalPosition = new Vector3(1, 1, 0);
        sprite.AddComponent<SpriteRenderer>(r => r.Picture = picture);

        rt.Step(1f / 60);
        var before = rt.CollectDrawing().Items[0];
        // The default view fits 10 units into 960 pixels, so one unit is 96. World y points up and
        // screen y down, hence the minus.
        Assert.Equal(new Vector2(270 + 96, 480 - 96), before.Position);

        var cam = new GameObject(rt, "camera") { Tag = Camera.MainCameraTag };
        cam.AddComponent<Camera>(c => c.OrthographicSize = 10);
        rt.Step(1f / 60);
        var after = rt.CollectDrawing().Items[0];
        // OrthographicSize is half the visible height: 10 shows 20 units in 960 pixels, or 48
        // pixels a unit.
        Assert.Equal(new Vector2(270 + 48, 480 - 48), after.Position);
        Assert.Equal(new Vector2(48, 48), after.Size);
    }
}
