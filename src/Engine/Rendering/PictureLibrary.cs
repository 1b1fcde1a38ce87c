namespace MergeBastion.Engine.Rendering;

/// <summary>Every picture the game registered, by name. The host rasterises them all at start.</summary>
public sealed class PictureLibrary
{
    private readonly Dictionary<string, Picture> _pictures = new(StringComparer.Ordinal);
    private readonly List<Picture> _ordered = [];

    public IReadOnlyList<Picture> All => _ordered;

    /// <summary>Raised when a picture is added after start, so the host can rasterise it too.</summary>
    public event Action<Picture>? Added;

    public Picture Add(Picture picture)
    {
        ArgumentNullException.ThrowIfNull(picture);
        if (_pictures.ContainsKey(picture.Name)) throw new ArgumentException($"a picture named '{picture.Name}' is already registered", nameof(picture));
        _pictures[picture.Name] = picture;
        _ordered.Add(picture);
        Added?.Invoke(picture);
        return picture;
    }

    public Picture Get(string name) =>
        _pictures.TryGetValue(name, out var p) ? p : throw new KeyNotFoundException($"no picture named '{name}' is registered");

    public bool TryGet(string name, out Picture picture) => _pictures.TryGetValue(name, out picture!);
}
