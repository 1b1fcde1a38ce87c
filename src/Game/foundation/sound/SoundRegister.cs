using MergeBastion.Engine.Core;

namespace MergeBastion.Game.Foundation;

/// <summary>Hands its clips to the sound manager while enabled.</summary>
public sealed class SoundRegister : Component
{
    public SoundProperties[] soundItems = [];
    public MusicProperties[] musicItems = [];

    /// <summary>Withdraw the clips when the register is disabled.</summary>
    public bool IsAutomaticClear;

    protected override void OnEnable()
    {
        var manager = SoundManager.InstanceAwake();
        if (manager is null) return;
        foreach (var item in soundItems) manager.RegisterSound(item);
        foreach (var item in musicItems) manager.RegisterMusic(item);
        // The sound device gets every clip now rather than at its first sound, so the clips' own copies
        // of the samples can go with the rest of start-up's memory.
        foreach (var item in soundItems) if (item.AudioClip is { } clip) Runtime.Audio.Preload(clip);
        foreach (var item in musicItems) if (item.AudioClip is { } clip) Runtime.Audio.Preload(clip);
    }

    protected override void OnDisable()
    {
        if (IsAutomaticClear) Clear();
    }

    /// <summary>
    /// Works from the arrays as they are now, so an entry replaced since OnEnable is not withdrawn.
    /// </summary>
    public void Clear()
    {
        var manager = SoundManager.InstanceAwake();
        if (manager is null) return;
        foreach (var item in soundItems) manager.RemoveSound(item);
        foreach (var item in musicItems) manager.RemoveMusic(item);
    }
}
