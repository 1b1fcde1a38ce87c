using System.Numerics;
using System.Runtime.CompilerServices;
using MergeBastion.Engine.Core;
using MergeBastion.Engine.Mathx;

namespace MergeBastion.Engine.Cameras;

/// <summary>
/// An orthographic 2D camera looking down the z axis from its transform's world position (x, y); rotation and
/// scale of the transform are ignored. It shows <see cref="OrthographicSize"/> world units above and below its
/// centre and as much sideways as the game picture's aspect allows. Screen positions are pixels of the game's
/// picture (<see cref="GameRuntime.Screen"/>), origin top-left, y down; world y points up.
/// </summary>
public sealed class Camera : Component, Rendering.IWorldView
{
    /// <summary>The tag that marks the camera the game draws the world through.</summary>
    public const string MainCameraTag = "MainCamera";

    private static readonly ConditionalWeakTable<GameRuntime, MainSlot> MainSlots = new();
    private float _orthographicSize = 5f;

    /// <summary>Half the visible height in world units; must be positive and finite.</summary>
    public float OrthographicSize
    {
        get => _orthographicSize;
        set
        {
            if (!(value > 0) || float.IsInfinity(value))
                throw new ArgumentOutOfRangeException(nameof(value), value, "orthographic size must be positive and finite");
            _orthographicSize = value;
        }
    }

    /// <summary>Width over height of the game picture.</summary>
    public float Aspect => Runtime.Screen.Aspect;

    /// <summary>What the host clears the picture to before drawing.</summary>
    public Color BackgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f);

    /// <summary>The camera's centre in the world.</summary>
    public Vector2 Center
    {
        get
        {
            var p = Transform.Position;
            return new Vector2(p.X, p.Y);
        }
    }

    /// <summary>Pixels of the game picture per world unit (the same along x and y).</summary>
    float Rendering.IWorldView.PixelsPerUnit => WorldToScreenScale;

    public float WorldToScreenScale => Runtime.Screen.Height / (2f * _orthographicSize);

    /// <summary>The world rectangle the camera shows (minimum corner bottom-left).</summary>
    public Rect VisibleWorldRect
    {
        get
        {
            var halfHeight = _orthographicSize;
            var halfWidth = halfHeight * Aspect;
            var c = Center;
            return new Rect(c.X - halfWidth, c.Y - halfHeight, 2 * halfWidth, 2 * halfHeight);
        }
    }

    /// <summary>The first enabled camera tagged <see cref="MainCameraTag"/> in the current runtime, or null.</summary>
    public static Camera? Main => GameRuntime.Current is { } runtime ? MainOf(runtime) : null;

    /// <summary>The world point (z = 0) under a screen pixel position.</summary>
    public Vector3 ScreenToWorld(Vector2 screenPixels)
    {
        var screen = Runtime.Screen;
        var scale = WorldToScreenScale;
        var c = Center;
        var x = c.X + (screenPixels.X - screen.Width * 0.5f) / scale;
        var y = c.Y - (screenPixels.Y - screen.Height * 0.5f) / scale;
        return new Vector3(x, y, 0f);
    }

    /// <summary>The screen pixel position of a world point (its z is ignored).</summary>
    public Vector2 WorldToScreen(Vector3 world)
    {
        var screen = Runtime.Screen;
        var scale = WorldToScreenScale;
        var c = Center;
        return new Vector2(
            screen.Width * 0.5f + (world.X - c.X) * scale,
            screen.Height * 0.5f - (world.Y - c.Y) * scale);
    }

    /// <summary>The main camera of <paramref name="runtime"/>: the first enabled camera tagged <see cref="MainCameraTag"/> in its live scenes.</summary>
    public static Camera? MainOf(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var slot = MainSlots.GetOrCreateValue(runtime);
        var cached = slot.Camera;
        if (cached is not null && cached.IsActiveAndEnabled && cached.CompareTag(MainCameraTag)) return cached;
        slot.Camera = FindMain(runtime);
        return slot.Camera;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        var slot = MainSlots.GetOrCreateValue(Runtime);
        // Kept in creation order, so the main camera is the first one made, whatever the enable order.
        var at = slot.Enabled.Count;
        while (at > 0 && slot.Enabled[at - 1].GameObject.Serial > GameObject.Serial) at--;
        slot.Enabled.Insert(at, this);
        // A camera earlier in the list may now come first; look again on the next request.
        slot.Camera = null;
    }

    protected override void OnDisable()
    {
        if (MainSlots.TryGetValue(Runtime, out var slot))
        {
            slot.Enabled.Remove(this);
            if (slot.Camera == this) slot.Camera = null;
        }
        base.OnDisable();
    }

    // Only enabled cameras are looked at, so asking for the main camera every frame costs nothing when there is none.
    private static Camera? FindMain(GameRuntime runtime)
    {
        var enabled = MainSlots.GetOrCreateValue(runtime).Enabled;
        for (var i = 0; i < enabled.Count; i++)
            if (enabled[i].IsActiveAndEnabled && enabled[i].CompareTag(MainCameraTag)) return enabled[i];
        return null;
    }

    private sealed class MainSlot
    {
        public Camera? Camera { get; set; }
        public List<Camera> Enabled { get; } = [];
    }
}
