using MergeBastion.Engine.Rendering;

namespace MergeBastion.Game.Art;

/// <summary>
/// The game scene's pictures that records and scene objects name (items, board, icons, HUD), by name.
/// The effect pictures register themselves (<see cref="EffectPictures"/>). Making the catalogue only writes SVG text; the pictures
/// are rasterised once they are added to a runtime's library, which the game scene does when it is built.
/// </summary>
public sealed class GameArt
{
    private readonly Dictionary<string, Picture> _byName = new(StringComparer.Ordinal);
    private readonly List<Picture> _ordered = [];

    public GameArt()
    {
        foreach (var p in ItemArt.All()) Add(p);
        foreach (var p in BoardArt.All()) Add(p);
        foreach (var p in IconArt.All()) Add(p);
        foreach (var p in HudArt.All()) Add(p);
        foreach (var p in PanelArt.All()) Add(p);
        foreach (var p in HudButtonArt.All()) Add(p);
        foreach (var p in SettingsArt.All()) Add(p);
        foreach (var p in ShopArt.All()) Add(p);
        foreach (var p in TutorialArt.All()) Add(p);
        foreach (var p in EnemyArt.All()) Add(p);
        foreach (var p in BulletArt.All()) Add(p);
        foreach (var p in WheelArt.All()) Add(p);
        foreach (var p in BalloonArt.All()) Add(p);
    }

    public IReadOnlyList<Picture> All => _ordered;

    /// <summary>The picture of that name, or none.</summary>
    public Picture? Find(string name) => _byName.GetValueOrDefault(name);

    /// <summary>The picture of that name; a missing one is a programming error.</summary>
    public Picture Get(string name) =>
        _byName.TryGetValue(name, out var p) ? p : throw new KeyNotFoundException($"no picture named '{name}'");

    /// <summary>Adds every picture to the library (once; pictures already there are kept).</summary>
    public void AddTo(PictureLibrary library)
    {
        ArgumentNullException.ThrowIfNull(library);
        foreach (var p in _ordered)
            if (!library.TryGet(p.Name, out _)) library.Add(p);
    }

    private void Add(Picture picture)
    {
        if (!_byName.TryAdd(picture.Name, picture)) throw new InvalidOperationException($"two pictures are named '{picture.Name}'");
        _ordered.Add(picture);
    }
}
