/*
 * Gives the effects typed access to their pictures in a library. The constructor does all the
 * work: it walks EffectArt.All, registers or reuses each picture, records it by name, then fills
 * the properties from that record.
 */
using MergeBastion.Engine.Rendering;

namespace MergeBastion.Game.Art;

/// <summary>
/// The effect pictures registered in a runtime's picture library. A picture already registered under the
/// same name (a scene built a second time) is reused rather than added twice.
/// </summary>
public sealed class EffectPictures
{
    public EffectPictures(PictureLibrary library)
    {
        ArgumentNullException.ThrowIfNull(library);
        foreach (var picture in EffectArt.All())
        {
            // The name alone decides. A match returns the library's picture without comparing
            // contents, and the one just built is dropped.
            var registered = library.TryGet(picture.Name, out var existing) ? existing : library.Add(picture);
            _byName[picture.Name] = registered;
        }
        // Has to follow the loop, since Get reads what it stored.
        Coin = Get(EffectArt.Coin);
        Diamond = Get(EffectArt.Diamond);
        Star = Get(EffectArt.Star);
        Sunshine = Get(EffectArt.Sunshine);
        Spark = Get(EffectArt.Spark);
        Twinkle = Get(EffectArt.Twinkle);
        Petal = Get(EffectArt.Petal);
        Ring = Get(EffectArt.Ring);
        Flash = Get(EffectArt.Flash);
        Puff = Get(EffectArt.Puff);
        Smoke = Get(EffectArt.Smoke);
        Fireball = Get(EffectArt.Fireball);
        Goo = Get(EffectArt.Goo);
        Hit = Get(EffectArt.Hit);
        LevelUpGlow = Get(EffectArt.LevelUpGlow);
        ArrowUp = Get(EffectArt.ArrowUp);
    }

    /// <summary>
    /// Field initialisers run before the constructor body, so the map is ready there although it is
    /// declared below it.
    /// </summary>
    private readonly Dictionary<string, Picture> _byName = new(StringComparer.Ordinal);

    public Picture Coin { get; }
    public Picture Diamond { get; }
    public Picture Star { get; }
    public Picture Sunshine { get; }
    public Picture Spark { get; }
    public Picture Twinkle { get; }
    public Picture Petal { get; }
    public Picture Ring { get; }
    public Picture Flash { get; }
    public Picture Puff { get; }
    public Picture Smoke { get; }
    public Picture Fireball { get; }
    public Picture Goo { get; }
    public Picture Hit { get; }
    public Picture LevelUpGlow { get; }
    public Picture ArrowUp { get; }

    /// <summary>
    /// Throws KeyNotFoundException if All yielded no picture of that name.
    /// </summary>
    private Picture Get(string name) => _byName[name];
}
