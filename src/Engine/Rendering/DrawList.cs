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
    // Sorting moves 16-byte keys, not the commands; the commands are then copied once, in order, into
    // the spare array, which becomes the list.
    private DrawCommand[] _spare = new DrawCommand[256];
    private SortKey[] _keys = new SortKey[256];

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
    public void Sort()
    {
        var count = Count;
        if (_keys.Length < count) _keys = new SortKey[_items.Length];
        if (_spare.Length < count) _spare = new DrawCommand[_items.Length];
        var keys = _keys.AsSpan(0, count);
        var items = _items.AsSpan(0, count);
        for (var i = 0; i < count; i++) keys[i] = new SortKey(items[i].Layer, items[i].Order, items[i].Sequence, i);
        keys.Sort();
        var sorted = _spare.AsSpan(0, count);
        for (var i = 0; i < count; i++) sorted[i] = items[keys[i].Index];
        (_items, _spare) = (_spare, _items);
    }

    /// <summary>Layer and order, each flipped to sort as unsigned, in one number; then the order added.</summary>
    private readonly struct SortKey(int layer, int order, int sequence, int index) : IComparable<SortKey>
    {
        private readonly ulong _key = (ulong)(uint)(layer ^ int.MinValue) << 32 | (uint)(order ^ int.MinValue);
        private readonly int _sequence = sequence;
        public readonly int Index = index;

        public int CompareTo(SortKey other) => _key != other._key ? _key.CompareTo(other._key) : _sequence.CompareTo(other._sequence);
    }
}

/// <summary>Something that adds commands to the frame's drawing (world renderers, UI canvases).</summary>
public interface IDrawSource
{
    void Collect(DrawList list);
}
