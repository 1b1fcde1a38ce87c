using MergeBastion.Engine.Audio;
using MergeBastion.Game.Foundation;

namespace MergeBastion.Game.Sounds;

/// <summary>How to make one effect clip of the library, and the volume it is played at.</summary>
internal readonly record struct SoundRecipe(AudioEnums.SoundId Id, float Volume, Func<AudioClip> Make);
