using MergeBastion.Engine.Core;

namespace MergeBastion.Engine.Rendering;

/// <summary>
/// Base of components drawn in the world through the <see cref="WorldRenderer"/>. A drawable is in
/// the renderer's list while it is enabled on an active object, so drawing never walks the scene.
/// Subclasses that override <see cref="OnEnable"/> or <see cref="OnDisable"/> must call the base.
/// </summary>
public abstract class WorldDrawable : Component
{
    internal readonly Slot DrawSlot = new();
    private WorldRenderer? _renderer;
    private int _sortingLayer;

    /// <summary>Drawing layer; higher layers are drawn over lower ones. World layers stay at or below <see cref="WorldRenderer.MaxWorldLayer"/>, the UI draws above.</summary>
    public int SortingLayer
    {
        get => _sortingLayer;
        set
        {
            if (value > WorldRenderer.MaxWorldLayer)
                throw new ArgumentOutOfRangeException(nameof(value), value, $"world sorting layers must be at most {WorldRenderer.MaxWorldLayer}; higher layers belong to the UI");
            _sortingLayer = value;
        }
    }

    /// <summary>Order within the layer; equal orders draw in the order the drawables were enabled.</summary>
    public int SortingOrder { get; set; }

    /// <summary>The renderer this drawable belongs to.</summary>
    protected WorldRenderer Renderer => _renderer ??= WorldRenderer.Of(Runtime);

    protected override void OnEnable() => Renderer.Register(this);

    protected override void OnDisable() => _renderer?.Unregister(this);

    /// <summary>Adds this drawable's commands for the frame, placed through <paramref name="view"/>.</summary>
    protected internal abstract void Collect(DrawList list, IWorldView view);
}
