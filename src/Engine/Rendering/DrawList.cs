using System.Numerics;
using MergeBastion.Engine.Mathx;

namespace MergeBastion.Engine.Rendering;

/// <summary>What one draw command shows.</summary>
public enum DrawKind
{
    /// <summary>A rectangle of a picture (or a solid rectangle when no picture is given).</summary>
    Picture,
    /// <summary>A text laid out in a box.</summary>
    Text,
}

public enum TextAlign { Left, Center, Right }
public enum TextVerticalAlign { Top, Middle, Bottom }

/// <summary>
/// One thing to draw, in screen pixels of the game's picture (origin top-left, y down). Commands are
/// drawn in list order after sorting by layer, then order, then the order they were added.
/// </summary>
public struct DrawCommand
{
    public DrawKind Kind;
    public int Layer;
    public int Order;
    internal int Sequence;

    /// <summary>The picture shown, or null for a solid rectangle.</summary>
    public Picture? Picture;

    /// <summary>Where the pivot lands on screen.</summary>
    public Vector2 Position;

    /// <summary>Size on screen in pixels (for text: the layout box; zero means unbounded).</summary>
    public Vector2 Size;

    /// <summary>Pivot within the size, from the top-left corner, as fractions.</summary>
    public Vector2 Pivot;

    /// <summary>Clockwise rotation on screen, in radians, about the pivot.</summary>
    public float Rotation;

    /// <summary>Part of the picture shown, as fractions of its size (0,0,1,1 for all of it).</summary>
    public Rect Source;

    public Color Color;
    public bool FlipX;
    public bool FlipY;

    public string? Text;
    public float FontSize;
    public TextAlign Align;
    public TextVerticalAlign VerticalAlign;
    public bool Wrap;
    public bool Bold;

    /// <summary>A text too wide for its box is drawn smaller until it fits (never below 40 percent).</summary>
    public bool ShrinkToFit;
}

/// <summary>
/// The frame's drawing, filled by the engine's renderers and the UI, read by the host. It is reused
/// from frame to frame so steady drawing allocates nothing.
/// </summary>
public sealed class DrawList
{
    private DrawCommand[] _items = new DrawCommand[256];
    private static readonly Comparison<DrawCommand> ByOrder = static (a, b) =>
        a.Layer != b.Layer ? a.Layer.CompareTo(b.Layer) : a.Order != b.Order ? a.Order.CompareTo(b.Order) : a.Sequence.CompareTo(b.Sequence);

    public int Count { get; private set; }

    /// <summary>Size of the game's picture in screen pixels.</summary>
    public Vector2 ScreenSize { get; set; }

    /// <summary>Colour the picture is cleared to before drawing.</summary>
    public Color Background { get; set; } = Color.Black;

    public ReadOnlySpan<DrawCommand> Items => _items.AsSpan(0, Count);

    public ref DrawCommand this[int index] => ref _items[index];

    public void Clear() => Count = 0;

    public void Add(in DrawCommand command)
    {
        if (Count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        _items[Count] = command;
        _items[Count].Sequence = Count;
        Count++;
    }

    /// <summary>Sorts by layer and order; equal keys keep the order they were added in.</summary>
    public void Sort() => _items.AsSpan(0, Count).Sort(ByOrder);
}

/// <summary>Something that adds commands to the frame's drawing (world renderers, UI canvases).</summary>
public interface IDrawSource
{
    void Collect(DrawList list);
}
