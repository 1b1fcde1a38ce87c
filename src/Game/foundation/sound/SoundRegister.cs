/*
 * Registers the listed effect and music clips with the sound manager on enable, and withdraws them
 * through Clear, on disable only when IsAutomaticClear is set.
 */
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
        // Without a manager the clips are skipped, and registering is not retried until the next
        // enable.
        if (manager is null) return;
        foreach (var item in soundItems) manager.RegisterSound(item);
        foreach (var item in musicItems) manager.RegisterMusic(item);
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
