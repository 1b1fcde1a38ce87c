using MergeBastion.Engine.Audio;
using MergeBastion.Game.Foundation;

namespace MergeBastion.Game.Sounds;

/// <summary>One effect clip of the game's sound library and the volume (0..1) it is played at.</summary>
public readonly record struct SoundEntry(AudioEnums.SoundId Id, AudioClip Clip, float Volume);
