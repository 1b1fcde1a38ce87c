using System.Diagnostics;
using MergeBastion.Desktop.Caching;
using MergeBastion.Engine.Diagnostics;
using MergeBastion.Engine.Rendering;
using Microsoft.Xna.Framework.Graphics;

namespace MergeBastion.Desktop.Rendering;

/// <summary>
/// The textures of the game's pictures. Pictures are rasterised on worker threads at the size the
/// game picture needs (design pixels × picture height / 960) and uploaded on the drawing thread. A
/// big change of the picture's height re-rasterises everything once the size has settled; until then
/// the old textures are drawn stretched. The pictures share the pages of a <see cref="TextureAtlas"/>.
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
    private readonly PictureCache? _cache;
    private float _scale;
    private TextureAtlas? _atlas;

    /// <param name="cache">Where rasterised pictures are kept between runs (null: always rasterise).</param>
    public PictureTextures(int pictureHeight, ContentCache? cache = null)
    {
        _cache = cache is { Folder: not null } ? new PictureCache(cache) : null;
        _height = new RasterHeightTracker(pictureHeight, ResizeThreshold, ResizeSettle);
        _scale = _height.Height / DesignHeight;
    }

    /// <summary>Textures made so far (for tests and diagnostics).</summary>
    public int Count => _entries.Count;

    /// <summary>True while some picture is still being rasterised or waits to be uploaded.</summary>
    public bool IsBusy => _pending.Count > 0;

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
        if (_atlas is { } atlas) Reserve(atlas, entry, generation, scale);
        var cache = _cache;
        entry.Job = Task.Run(() => Rasterize(picture, scale, generation, cache));
        if (!_pending.Contains(entry)) _pending.Add(entry);
    }

    public void ScheduleAll(IEnumerable<Picture> pictures)
    {
        foreach (var p in pictures) Schedule(p);
    }

    /// <summary>Gives the pages pictures are uploaded into; before the first <see cref="Update"/>.</summary>
    public void Attach(TextureAtlas atlas)
    {
        _atlas = atlas ?? throw new ArgumentNullException(nameof(atlas));
        // Pictures scheduled before the atlas existed take their room now, in the order they came.
        foreach (var entry in _entries.Values) Reserve(atlas, entry, entry.Generation, _scale);
    }

    // A picture's room is taken when it is scheduled; room taken for a rasterisation that is
    // superseded before it is uploaded is given back.
    private static void Reserve(TextureAtlas atlas, Entry entry, int generation, float scale)
    {
        if (entry.Reserved is { } stale && stale != entry.Region) atlas.Release(stale);
        var (w, h) = SvgRasterizer.PixelSize(entry.Picture.Width, entry.Picture.Height, scale);
        entry.Reserved = atlas.Reserve(w, h);
        entry.ReservedGeneration = generation;
    }

    /// <summary>Once per frame on the drawing thread: uploads finished rasterisations and follows the picture's height.</summary>
    public void Update(int pictureHeight)
    {
        var atlas = _atlas ?? throw new InvalidOperationException("Attach must be called with the atlas before pictures are uploaded");
        FollowHeight(pictureHeight);
        for (var i = _pending.Count - 1; i >= 0; i--)
        {
            var entry = _pending[i];
            if (entry.Job is { IsCompleted: true } job)
            {
                Upload(atlas, entry, job.Result);
                if (entry.Job == job)
                {
                    entry.Job = null;
                    _pending.RemoveAt(i);
                }
            }
        }
    }

    /// <summary>Where <paramref name="picture"/>'s pixels are; waits for its first rasterisation if it is not ready yet.</summary>
    public TextureRegion Get(Picture picture)
    {
        var atlas = _atlas ?? throw new InvalidOperationException("Attach must be called with the atlas before pictures are drawn");
        if (_entries.TryGetValue(picture, out var entry) && entry.Region is { } region) return region;
        if (entry is null || entry.Job is null)
        {
            Schedule(picture);
            entry = _entries[picture];
        }
        var job = entry.Job!;
        Upload(atlas, entry, job.Result);
        if (entry.Job == job)
        {
            entry.Job = null;
            _pending.Remove(entry);
        }
        return entry.Region!.Value;
    }

    private void FollowHeight(int height)
    {
        if (!_height.Update(height, _clock.Elapsed)) return;
        _scale = _height.Height / DesignHeight;
        foreach (var picture in _entries.Keys.ToArray()) Schedule(picture);
    }

    private static Result Rasterize(Picture picture, float scale, int generation, PictureCache? cache)
    {
        var (image, error) = RasterizeOrPlaceholder(picture, scale, cache);
        return new Result(image, error, generation);
    }

    /// <summary>
    /// The picture's pixels at <paramref name="scale"/> (from <paramref name="cache"/> when it has them, else
    /// rasterised and kept there), or a magenta placeholder and the reason when its SVG cannot be drawn.
    /// </summary>
    internal static (RasterImage Image, string? Error) RasterizeOrPlaceholder(Picture picture, float scale, PictureCache? cache = null)
    {
        var (w, h) = SvgRasterizer.PixelSize(picture.Width, picture.Height, scale);
        if (cache?.TryLoad(picture, w, h) is { } kept) return (kept, null);
        try
        {
            var image = SvgRasterizer.Rasterize(picture.Svg, w, h);
            cache?.Save(picture, image);
            return (image, null);
        }
        catch (Exception e)
        {
            return (RasterImage.Placeholder(w, h), e.Message);
        }
    }

    private void Upload(TextureAtlas atlas, Entry entry, Result result)
    {
        if (result.Generation <= entry.UploadedGeneration) return;
        if (result.Error is not null && !entry.Reported)
        {
            entry.Reported = true;
            Log.Error($"picture '{entry.Picture.Name}': {result.Error}; drawing a magenta placeholder");
        }
        var image = result.Image;
        var old = entry.Region;
        if (entry.Reserved is not { } region || entry.ReservedGeneration != result.Generation || region.Width != image.Width || region.Height != image.Height)
        {
            if (entry.Reserved is { } stale && stale != old) atlas.Release(stale);
            region = atlas.Reserve(image.Width, image.Height);
            entry.Reserved = region;
            entry.ReservedGeneration = result.Generation;
        }
        atlas.Fill(region, image);
        entry.Region = region;
        entry.UploadedGeneration = result.Generation;
        if (old is { } o && o != region) atlas.Release(o);
    }

    public void Dispose()
    {
        foreach (var entry in _entries.Values)
        {
            if (entry.Region is { } region) _atlas?.Release(region);
            if (entry.Reserved is { } reserved && reserved != entry.Region) _atlas?.Release(reserved);
        }
        _entries.Clear();
        _pending.Clear();
    }

    private sealed class Entry(Picture picture)
    {
        public Picture Picture { get; } = picture;
        public TextureRegion? Region;
        public TextureRegion? Reserved;
        public int ReservedGeneration;
        public Task<Result>? Job;
        public int Generation;
        public int UploadedGeneration;
        public bool Reported;
    }

    private sealed record Result(RasterImage Image, string? Error, int Generation);
}
