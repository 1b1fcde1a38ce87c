using MergeBastion.Engine.Audio;
using MergeBastion.Game.Foundation;

namespace MergeBastion.Game.Sounds;

/// <summary>One music clip of the game's sound library (a seamless loop).</summary>
public readonly record struct MusicEntry(AudioEnums.MusicId Id, AudioClip Clip);
