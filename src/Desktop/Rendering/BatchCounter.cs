using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace MergeBastion.Desktop.Rendering;

/// <summary>
/// Counts what a frame hands the sprite batch: quads, and texture switches (a quad whose texture differs
/// from the one before it, each of which ends a batch of the deferred sprite batch). The benchmarks read it.
/// </summary>
internal sealed class BatchCounter
{
    /// <summary>The counter of the renderer made last in this process (the benchmarks read the window's).</summary>
    public static BatchCounter? Latest { get; private set; }

    public BatchCounter() => Latest = this;

    private Texture2D? _last;
    private int _quads;
    private int _switches;

    /// <summary>Quads of the last frame drawn.</summary>
    public int Quads { get; private set; }

    /// <summary>Texture switches of the last frame drawn (the first texture counts as one).</summary>
    public int TextureSwitches { get; private set; }

    /// <summary>
    /// When set, holds the quads of the last frame drawn, each with its place, size, pivot (a fraction of
    /// its size), turn and the texels it reads: the benchmark hands them to a bare program, which draws the
    /// same quads.
    /// </summary>
    public List<RecordedQuad>? Recording { get; set; }

    public void Record(Rectangle source, Vector2 position, Vector2 size, Vector2 pivot, float rotation) =>
        Recording?.Add(new RecordedQuad(source, position, size, pivot, rotation));

    public void BeginFrame()
    {
        Recording?.Clear();
        _last = null;
        _quads = 0;
        _switches = 0;
    }

    public void Count(Texture2D texture)
    {
        _quads++;
        if (ReferenceEquals(texture, _last)) return;
        _last = texture;
        _switches++;
    }

    public void EndFrame()
    {
        Quads = _quads;
        TextureSwitches = _switches;
    }
}

/// <summary>One quad as the sprite batch was asked to draw it (see <see cref="BatchCounter.Recording"/>).</summary>
internal readonly record struct RecordedQuad(Rectangle Source, Vector2 Position, Vector2 Size, Vector2 Pivot, float Rotation);
