using MergeBastion.Engine.Audio;

namespace MergeBastion.Game.Foundation;

/// <summary>One music clip of the game's sound library (a seamless loop).</summary>
public readonly record struct MusicEntry(AudioEnums.MusicId Id, AudioClip Clip);
