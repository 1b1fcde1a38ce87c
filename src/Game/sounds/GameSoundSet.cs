using MergeBastion.Engine.Audio;
using MergeBastion.Game.Foundation;

namespace MergeBastion.Game.Sounds;

/// <summary>Every clip the game plays, made by <see cref="GameSounds.Build"/>: effects (several clips may share an id) and music loops.</summary>
public sealed class GameSoundSet
{
    public GameSoundSet(IReadOnlyList<SoundEntry> effects, IReadOnlyList<MusicEntry> music)
    {
        ArgumentNullException.ThrowIfNull(effects);
        ArgumentNullException.ThrowIfNull(music);
        Effects = effects;
        Music = music;
    }

    public IReadOnlyList<SoundEntry> Effects { get; }

    public IReadOnlyList<MusicEntry> Music { get; }

    /// <summary>The effect entries of <paramref name="id"/>, in library order (empty when it has none).</summary>
    public List<SoundEntry> EffectsOf(AudioEnums.SoundId id)
    {
        var found = new List<SoundEntry>();
        foreach (var entry in Effects)
            if (entry.Id == id) found.Add(entry);
        return found;
    }

    /// <summary>The first music clip of <paramref name="id"/>, or none.</summary>
    public AudioClip? MusicOf(AudioEnums.MusicId id)
    {
        foreach (var entry in Music)
            if (entry.Id == id) return entry.Clip;
        return null;
    }
}
