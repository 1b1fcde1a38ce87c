using MergeBastion.Engine.Rendering;

namespace MergeBastion.Engine.UI;

/// <summary>
/// Text laid out by the host inside this element's rect. <see cref="FontSize"/> is in canvas units and
/// scales with the canvas. Does not catch the pointer unless <see cref="UIGraphic.RaycastTarget"/> is set.
/// </summary>
public sealed class UIText : UIGraphic
{
    private string _text = "";
    private float _fontSize = 36f;

    public UIText() : base(raycastTarget: false) { }

    /// <summary>The text shown; null becomes empty.</summary>
    public string Text
    {
        get => _text;
        set => _text = value ?? "";
    }

    /// <summary>Font size in canvas units (reference pixels).</summary>
    public float FontSize
    {
        get => _fontSize;
        set
        {
            if (!(value > 0) || !float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "font size must be positive");
            _fontSize = value;
        }
    }

    public TextAlign Align { get; set; } = TextAlign.Center;

    public TextVerticalAlign VerticalAlign { get; set; } = TextVerticalAlign.Middle;

    /// <summary>Breaks lines at the rect's width.</summary>
    public bool Wrap { get; set; }

    public bool Bold { get; set; }

    /// <summary>A line wider than the rect is drawn with a smaller font so it fits (labels whose words differ by language).</summary>
    public bool ShrinkToFit { get; set; }

    internal override void Emit(DrawList list)
    {
        if (_text.Length == 0) return;
        var placement = Rect.Placement;
        var local = placement.Local;
        if (local.Width < 0 || local.Height < 0) return;
        var color = DrawColor();
        if (color.A <= 0) return;
        var cmd = new DrawCommand
        {
            Kind = DrawKind.Text,
            Layer = DrawLayer,
            Color = color,
            Text = _text,
            FontSize = _fontSize * placement.Scale.Y,
            Align = Align,
            VerticalAlign = VerticalAlign,
            Wrap = Wrap,
            Bold = Bold,
            ShrinkToFit = ShrinkToFit,
            Source = new Mathx.Rect(0, 0, 1, 1),
        };
        Place(ref cmd, placement, local);
        cmd.FlipY = false;
        list.Add(cmd);
    }
}
