using System.Numerics;
using MergeBastion.Engine.Core;
using MergeBastion.Engine.Rendering;
using MergeBastion.Engine.UI;

namespace MergeBastion.Engine.Tests.UI;

/// <summary>
/// A runtime with the default 540x960 screen and helpers to build UI on 1080x1920 canvases
/// (so one canvas unit is half a screen pixel).
/// </summary>
internal sealed class UIKit
{
    public const float Frame = 1f / 60f;

    public GameRuntime Rt { get; } = new() { RethrowErrors = true };

    public Canvas Canvas(int sortingOrder = 0, string name = "canvas")
    {
        var o = new GameObject(Rt, name);
        var canvas = o.AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        return canvas;
    }

    /// <summary>An object with a rect placed by its top-left corner in canvas units.</summary>
    public UIRect Element(Component parent, string name, float x, float y, float w, float h)
    {
        var o = new GameObject(Rt, name, parent.Transform);
        var r = o.AddComponent<UIRect>();
        r.SetAnchor(Vector2.Zero, Vector2.Zero);
        r.AnchoredPosition = new Vector2(x, y);
        r.SizeDelta = new Vector2(w, h);
        return r;
    }

    public UIImage Image(Component parent, string name, float x, float y, float w, float h)
    {
        var r = Element(parent, name, x, y, w, h);
        return r.GameObject.AddComponent<UIImage>();
    }

    public UIButton Button(Component parent, string name, float x, float y, float w, float h)
    {
        var image = Image(parent, name, x, y, w, h);
        return image.GameObject.AddComponent<UIButton>();
    }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) Rt.Step(Frame);
    }

    /// <summary>A press and a release at screen points, each taking a frame.</summary>
    public void Tap(Vector2 down, Vector2? up = null)
    {
        Rt.Pointer.Press(down);
        Step();
        Rt.Pointer.Release(up ?? down);
        Step();
    }

    /// <summary>The UI commands of this frame's drawing, in draw order.</summary>
    public DrawCommand[] Draw() => [.. Rt.CollectDrawing().Items.ToArray().Where(c => c.Layer >= MergeBastion.Engine.UI.Canvas.BaseLayer)];
}
