using MergeBastion.Engine.Core;

namespace MergeBastion.Game.Foundation;

/// <summary>Front doors to the sound manager; each does nothing while there is none.</summary>
public static class SoundManagerExtension
{
    /// <summary>Plays one effect. The component only names the caller.</summary>
    public static void PlayAudioSound(this Component? component, AudioEnums.SoundId soundId) =>
        SoundManager.InstanceAwake()?.PlaySound(soundId);

    public static void PlayAudioMusic(this Component? component, AudioEnums.MusicId musicId, bool IsLoop, bool IsReset) =>
        SoundManager.InstanceAwake()?.PlayMusic(musicId, IsLoop, IsReset);

    /// <summary>Applies a changed music switch (store the switch first).</summary>
    public static void SetStateMusic(bool IsEnable) => SoundManager.InstanceAwake()?.SetStateMusic(IsEnable);

    /// <summary>Applies a changed sound switch (store the switch first).</summary>
    public static void SetStateSound(bool IsEnable) => SoundManager.InstanceAwake()?.SetStateSound(IsEnable);
}
