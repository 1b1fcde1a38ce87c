using System.Numerics;
using MergeBastion.Engine.Core;
using MergeBastion.Engine.Mathx;
using MergeBastion.Engine.Rendering;

namespace MergeBastion.Engine.UI;

/// <summary>
/// Base of the UI elements that draw (<see cref="UIImage"/>, <see cref="UIText"/>). A graphic lays out
/// through the <see cref="UIRect"/> of its object (added when missing) and, when
/// <see cref="RaycastTarget"/> is set, catches the pointer inside that rect.
/// </summary>
public abstract class UIGraphic : Component
{
    private UIRect? _rect;

    private protected UIGraphic(bool raycastTarget) => RaycastTarget = raycastTarget;

    /// <summary>Colour (tint for pictures) with straight alpha; settable by tweens.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Whether this graphic catches the pointer.</summary>
    public bool RaycastTarget { get; set; }

    public UIRect Rect
    {
        get
        {
            if (_rect is null || _rect.IsDestroyed) _rect = GetComponent<UIRect>() ?? GameObject.AddComponent<UIRect>();
            return _rect;
        }
    }

    /// <summary>Alpha of the canvas groups above, filled by the UI system each time it walks the canvases.</summary>
    internal float GroupAlpha { get; set; } = 1f;

    /// <summary>False when a canvas group above lets the pointer through.</summary>
    internal bool GroupBlocksRaycasts { get; set; } = true;

    /// <summary>The draw layer of the canvas this graphic was last walked under.</summary>
    internal int DrawLayer { get; set; } = Canvas.BaseLayer;

    /// <summary>The button whose state tints this graphic, if any.</summary>
    internal UIButton? TintedBy { get; set; }

    protected override void Awake() => _ = Rect;

    /// <summary>Adds this graphic's draw commands to <paramref name="list"/>.</summary>
    internal abstract void Emit(DrawList list);

    /// <summary>Colour to draw with: own colour × button state tint, alpha × groups.</summary>
    private protected Color DrawColor()
    {
        var c = Color;
        if (TintedBy is { IsActiveAndEnabled: true } button) c *= button.CurrentTint;
        return c with { A = c.A * GroupAlpha };
    }

    /// <summary>Fills the placement fields of <paramref name="cmd"/> for a rectangle in the rect's local space.</summary>
    private protected static void Place(ref DrawCommand cmd, in UIPlacement placement, Rect local)
    {
        // With a mirrored transform the local bottom edge ends up at the top of the rotated frame.
        var origin = placement.Flipped ? new Vector2(local.X, local.YMax) : new Vector2(local.X, local.Y);
        cmd.Position = Vector2.Transform(origin, placement.World);
        cmd.Size = new Vector2(local.Width * placement.Scale.X, local.Height * placement.Scale.Y);
        cmd.Pivot = Vector2.Zero;
        cmd.Rotation = placement.Rotation;
        cmd.FlipY = placement.Flipped;
    }
}
