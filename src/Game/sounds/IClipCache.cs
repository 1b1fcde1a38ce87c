using MergeBastion.Engine.Audio;

namespace MergeBastion.Game.Sounds;

/// <summary>
/// Keeps synthesised clips between runs (the host keeps them on disk). <paramref name="description"/> in
/// <see cref="GetOrMake"/> names everything that makes the clip, so a clip kept for one description is
/// never given for another.
/// </summary>
public interface IClipCache
{
    /// <summary>The clip kept for <paramref name="description"/>, or <paramref name="make"/>'s, kept for next time.</summary>
    AudioClip GetOrMake(string description, Func<AudioClip> make);
}
