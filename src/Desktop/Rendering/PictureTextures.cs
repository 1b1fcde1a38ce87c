using System.Diagnostics;
using MergeBastion.Engine.Diagnostics;
using MergeBastion.Engine.Rendering;
using Microsoft.Xna.Framework.Graphics;

namespace MergeBastion.Desktop.Rendering;

/// <summary>
/// The textures of the game's pictures. Pictures are rasterised on worker threads at the size the
/// game picture needs (design pixels × picture height / 960) and uploaded on the drawing thread. A
/// big change of the picture's height re-rasterises everything once the size has settled; until then
/// the old textures are drawn stretched.
/// </summary>
internal sealed class PictureTextures : IDisposable
{
    /// <summary>The picture height that design pixels are drawn for.</summary>
    public const float DesignHeight = 960f;

    /// <summary>A change of height beyond this fraction is worth re-rasterising for.</summary>
    private const float ResizeThreshold = 0.15f;

    /// <summary>How long the size must stay put before re-rasterising.</summary>
    private static readonly TimeSpan ResizeSettle = TimeSpan.FromSeconds(0.3);

    private readonly Dictionary<Picture, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<Entry> _pending = [];
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private readonly RasterHeightTracker _height;
    private float _scale;
    private GraphicsDevice? _device;

    public PictureTextures(int pictureHeight)
    {
        _height = new RasterHeightTracker(pictureHeight, ResizeThreshold, ResizeSettle);
        _scale = _height.Height / DesignHeight;
    }

    /// <summary>Textures made so far (for tests and diagnostics).</summary>
    public int Count => _entries.Count;

    /// <summary>Scale the current textures were made at.</summary>
    public float Scale => _scale;

    /// <summary>Starts rasterising a picture (again, if it is known) at the current scale.</summary>
    public void Schedule(Picture picture)
    {
        ArgumentNullException.ThrowIfNull(picture);
        if (!_entries.TryGetValue(picture, out var entry))
        {
            entry = new Entry(picture);
            _entries[picture] = entry;
        }
        entry.Generation++;
        var generation = entry.Generation;
        var scale = _scale;
        entry.Job = Task.Run(() => Rasterize(picture, scale, generation));
        if (!_pending.Contains(entry)) _pending.Add(entry);
    }

    public void ScheduleAll(IEnumerable<Picture> pictures)
    {
        foreach (var p in pictures) Schedule(p);
    }

    /// <summary>Once per frame on the drawing thread: uploads finished rasterisations and follows the picture's height.</summary>
    public void Update(GraphicsDevice device, int pictureHeight)
    {
        _device = device;
        FollowHeight(pictureHeight);
        for (var i = _pending.Count - 1; i >= 0; i--)
        {
            var entry = _pending[i];
            if (entry.Job is { IsCompleted: true } job)
            {
                Upload(device, entry, job.Result);
                if (entry.Job == job)
                {
                    entry.Job = null;
                    _pending.RemoveAt(i);
                }
            }
        }
    }

    /// <summary>The texture of <paramref name="picture"/>; waits for its first rasterisation if it is not ready yet.</summary>
    public Texture2D Get(Picture picture)
    {
        var device = _device ?? throw new InvalidOperationException("Update must be called with the graphics device before textures are drawn");
        if (_entries.TryGetValue(picture, out var entry) && entry.Texture is { } texture) return texture;
        if (entry is null || entry.Job is null)
        {
            Schedule(picture);
            entry = _entries[picture];
        }
        var job = entry.Job!;
        Upload(device, entry, job.Result);
        if (entry.Job == job)
        {
            entry.Job = null;
            _pending.Remove(entry);
        }
        return entry.Texture!;
    }

    private void FollowHeight(int height)
    {
        if (!_height.Update(height, _clock.Elapsed)) return;
        _scale = _height.Height / DesignHeight;
        foreach (var picture in _entries.Keys.ToArray()) Schedule(picture);
    }

    private static Result Rasterize(Picture picture, float scale, int generation)
    {
        var (image, error) = RasterizeOrPlaceholder(picture, scale);
        return new Result(image, error, generation);
    }

    /// <summary>The picture's pixels at <paramref name="scale"/>, or a magenta placeholder and the reason when its SVG cannot be drawn.</summary>
    internal static (RasterImage Image, string? Error) RasterizeOrPlaceholder(Picture picture, float scale)
    {
        var (w, h) = SvgRasterizer.PixelSize(picture.Width, picture.Height, scale);
        try
        {
            return (SvgRasterizer.Rasterize(picture.Svg, w, h), null);
        }
        catch (Exception e)
        {
            return (RasterImage.Placeholder(w, h), e.Message);
        }
    }

    private void Upload(GraphicsDevice device, Entry entry, Result result)
    {
        if (result.Generation <= entry.UploadedGeneration) return;
        if (result.Error is not null && !entry.Reported)
        {
            entry.Reported = true;
            Log.Error($"picture '{entry.Picture.Name}': {result.Error}; drawing a magenta placeholder");
        }
        var image = result.Image;
        var old = entry.Texture;
        var texture = new Texture2D(device, image.Width, image.Height, false, SurfaceFormat.Color);
        texture.SetData(image.Pixels);
        entry.Texture = texture;
        entry.UploadedGeneration = result.Generation;
        old?.Dispose();
    }

    public void Dispose()
    {
        foreach (var entry in _entries.Values) entry.Texture?.Dispose();
        _entries.Clear();
        _pending.Clear();
    }

    private sealed class Entry(Picture picture)
    {
        public Picture Picture { get; } = picture;
        public Texture2D? Texture;
        public Task<Result>? Job;
        public int Generation;
        public int UploadedGeneration;
        public bool Reported;
    }

    private sealed record Result(RasterImage Image, string? Error, int Generation);
}
