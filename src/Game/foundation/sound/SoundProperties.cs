using MergeBastion.Engine.Audio;

namespace MergeBastion.Game.Foundation;

/// <summary>An effect clip authored for an effect id, with its playing volume (0..1).</summary>
public struct SoundProperties
{
    public AudioEnums.SoundId SoundId;
    public AudioClip AudioClip;
    public float Volume;
}

/// <summary>A music clip authored for a music id.</summary>
public struct MusicProperties
{
    public AudioEnums.MusicId MusicId;
    public AudioClip AudioClip;
}

/// <summary>An effect clip as the sound manager keeps it.</summary>
public readonly record struct ClipWithVolume(AudioClip Clip, float Volume);
