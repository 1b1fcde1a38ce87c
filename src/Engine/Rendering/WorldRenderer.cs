using System.Numerics;
using MergeBastion.Engine.Core;
using MergeBastion.Engine.Mathx;

namespace MergeBastion.Engine.Rendering;

/// <summary>
/// Draws the world: every enabled <see cref="WorldDrawable"/> (sprites, world texts, particles) of the
/// active objects, through <see cref="View"/>. It keeps its drawables in a list updated on enable and
/// disable, so collecting a frame walks only what is drawn and allocates nothing.
/// Sorting: layer = the drawable's sorting layer, order = its sorting order, ties in enable order.
/// </summary>
public sealed class WorldRenderer : EngineSystem, IDrawSource
{
    /// <summary>The highest sorting layer the world may use; the UI draws on layers above it.</summary>
    public const int MaxWorldLayer = 999;

    private static readonly Rect WholePicture = new(0, 0, 1, 1);
    private readonly GameRuntime _runtime;
    private readonly SlotList<WorldDrawable> _drawables = new();

    public WorldRenderer(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        _runtime = runtime;
        DefaultView = new OrthographicView(runtime.Screen);
    }

    /// <summary>The view the world is drawn through; null uses the main camera, or <see cref="DefaultView"/> when there is none.</summary>
    public IWorldView? View { get; set; }

    /// <summary>Centred on the origin, half-height 5 world units over the whole screen.</summary>
    public OrthographicView DefaultView { get; }

    public IWorldView ActiveView => View ?? (IWorldView?)Cameras.Camera.MainOf(_runtime) ?? DefaultView;

    /// <summary>Number of drawables currently registered.</summary>
    public int DrawableCount => _drawables.LiveCount;

    // Slots in use, gaps included: what a walk of the list covers.
    internal int DrawableSlots => _drawables.Count;

    // Gaps are also closed at the end of every frame: a runtime stepped without drawing (headless) would
    // otherwise grow the list by one slot for every enabling, without bound.
    public override void EndOfFrame() => _drawables.Compact();

    public void Collect(DrawList list)
    {
        ArgumentNullException.ThrowIfNull(list);
        var view = ActiveView;
        _drawables.Compact();
        var count = _drawables.Count;
        for (var i = 0; i < count; i++)
        {
            var d = _drawables[i];
            if (d is null) continue;
            try
            {
                d.Collect(list, view);
            }
            catch (Exception e)
            {
                _runtime.ReportError($"drawing of {d} failed", e);
            }
        }
    }

    /// <summary>
    /// Adds a picture (or a solid rectangle when <paramref name="picture"/> is null) placed in the world:
    /// its pivot at <paramref name="worldPosition"/>, <paramref name="worldSize"/> units large,
    /// turned counter-clockwise by <paramref name="rotationDegrees"/>. A negative size flips that axis.
    /// Pictures entirely off screen are skipped.
    /// </summary>
    public static void AddWorldPicture(DrawList list, IWorldView view, Picture? picture, Vector3 worldPosition, Vector2 worldSize,
        float rotationDegrees, Vector2 pivot, Color color, bool flipX, bool flipY, int layer, int order)
    {
        if (color.A <= 0f) return;
        var ppu = view.PixelsPerUnit;
        if (worldSize.X < 0) { worldSize.X = -worldSize.X; flipX = !flipX; }
        if (worldSize.Y < 0) { worldSize.Y = -worldSize.Y; flipY = !flipY; }
        var size = worldSize * ppu;
        if (!(size.X > 0) || !(size.Y > 0)) return;
        var position = view.WorldToScreen(worldPosition);
        if (IsOffScreen(list.ScreenSize, position, size)) return;
        // A flipped picture mirrors about its pivot, so the pivot mirrors within the drawn rectangle.
        if (flipX) pivot.X = 1f - pivot.X;
        if (flipY) pivot.Y = 1f - pivot.Y;
        list.Add(new DrawCommand
        {
            Kind = DrawKind.Picture,
            Layer = layer,
            Order = order,
            Picture = picture,
            Position = position,
            Size = size,
            Pivot = pivot,
            // World angles turn counter-clockwise with y up; screen rotation is clockwise with y down.
            Rotation = -rotationDegrees * MathUtil.Deg2Rad,
            Source = WholePicture,
            Color = color,
            FlipX = flipX,
            FlipY = flipY,
        });
    }

    internal static WorldRenderer Of(GameRuntime runtime) =>
        runtime.GetSystem<WorldRenderer>() ?? throw new InvalidOperationException("the runtime has no WorldRenderer system");

    internal void Register(WorldDrawable drawable) => _drawables.Add(drawable, drawable.DrawSlot);

    internal void Unregister(WorldDrawable drawable) => _drawables.Remove(drawable.DrawSlot);

    // The pivot may lie anywhere in the rectangle, so the diagonal bounds every corner's distance from it.
    private static bool IsOffScreen(Vector2 screen, Vector2 position, Vector2 size)
    {
        if (screen.X <= 0 || screen.Y <= 0) return false;
        var reach = size.X + size.Y;
        return position.X + reach < 0 || position.Y + reach < 0 || position.X - reach > screen.X || position.Y - reach > screen.Y;
    }
}
