using System.Numerics;
using MergeBastion.Engine.Core;

namespace MergeBastion.Engine.UI;

/// <summary>Inner margins of a layout, in canvas units.</summary>
public readonly record struct UIPadding(float Left, float Top, float Right, float Bottom)
{
    public static UIPadding All(float value) => new(value, value, value, value);
}

/// <summary>
/// Stacks the active children that have a <see cref="UIRect"/> from top to bottom, inside
/// <see cref="Padding"/>, with <see cref="Spacing"/> between them. Each child keeps its own height
/// (its y anchors are set to the top, so its height is its SizeDelta.Y); with
/// <see cref="ControlChildWidth"/> it is also stretched across the padded width. The UI system
/// applies the layout every frame before hit-testing and drawing; call <see cref="Rebuild"/> to
/// read positions at once after changing rows.
/// </summary>
public sealed class VerticalLayout : Component
{
    private float _spacing;
    private UIRect? _rect;

    public UIPadding Padding { get; set; }

    /// <summary>Gap between rows in canvas units.</summary>
    public float Spacing
    {
        get => _spacing;
        set
        {
            if (!float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "spacing must be finite");
            _spacing = value;
        }
    }

    /// <summary>Stretches children across the layout's width minus the side padding.</summary>
    public bool ControlChildWidth { get; set; } = true;

    /// <summary>Sets the layout's own height to its content (for scrolling lists).</summary>
    public bool FitHeightToContent { get; set; }

    /// <summary>Height of the rows plus spacing and vertical padding, from the last rebuild.</summary>
    public float ContentHeight { get; private set; }

    public UIRect Rect
    {
        get
        {
            if (_rect is null || _rect.IsDestroyed) _rect = GetComponent<UIRect>() ?? GameObject.AddComponent<UIRect>();
            return _rect;
        }
    }

    protected override void Awake() => _ = Rect;

    /// <summary>Positions the rows now.</summary>
    public void Rebuild()
    {
        var pad = Padding;
        var y = pad.Top;
        var rows = 0;
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].GameObject;
            if (!child.ActiveSelf || child.IsDestroyed) continue;
            var r = child.GetComponent<UIRect>();
            if (r is null) continue;
            if (rows > 0) y += _spacing;
            var pivot = r.Pivot;
            // A row stretched vertically keeps the height it has now.
            var height = r.AnchorMin.Y == r.AnchorMax.Y ? r.SizeDelta.Y : r.Size.Y;
            r.AnchorMin = r.AnchorMin with { Y = 0 };
            r.AnchorMax = r.AnchorMax with { Y = 0 };
            r.SizeDelta = r.SizeDelta with { Y = height };
            var x = r.AnchoredPosition.X;
            if (ControlChildWidth)
            {
                r.AnchorMin = r.AnchorMin with { X = 0 };
                r.AnchorMax = r.AnchorMax with { X = 1 };
                r.SizeDelta = r.SizeDelta with { X = -(pad.Left + pad.Right) };
                x = pad.Left - (pad.Left + pad.Right) * pivot.X;
            }
            r.AnchoredPosition = new Vector2(x, y + height * pivot.Y);
            y += height;
            rows++;
        }
        ContentHeight = y + pad.Bottom;
        if (FitHeightToContent) Rect.SetHeight(ContentHeight);
    }
}
