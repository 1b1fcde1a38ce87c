using System.Collections;
using MergeBastion.Engine.Routines;

namespace MergeBastion.Game.Foundation;

/// <summary>Runs one earning timer per resting board item.</summary>
public sealed class GameIdleAction : Singleton<GameIdleAction>
{
    /// <summary>Chance that an earning tick also plays the item's little voice.</summary>
    public const float TalkChance = 0.25f;

    public readonly List<IIdle> idle_object = [];
    public readonly List<Routine> handle_idle_enumerator = [];

    /// <summary>Starts the item's timer of <paramref name="time"/> seconds; an item already registered is left alone.</summary>
    public void RegisterIdle(IIdle item, float time)
    {
        ArgumentNullException.ThrowIfNull(item);
        if (idle_object.Contains(item)) return;
        idle_object.Add(item);
        handle_idle_enumerator.Add(StartRoutine(IdleRoutine(item, time)));
    }

    /// <summary>Stops the item's timer at once.</summary>
    public void UnRegisterIdle(IIdle item)
    {
        var index = idle_object.IndexOf(item);
        if (index < 0) return;
        handle_idle_enumerator[index].Stop();
        idle_object.RemoveAt(index);
        handle_idle_enumerator.RemoveAt(index);
    }

    private IEnumerator IdleRoutine(IIdle item, float time)
    {
        // A random offset, so items placed together do not all earn on the same frame.
        yield return Wait.Seconds(Runtime.Random.Range(0f, 1f));
        while (!item.IsStop())
        {
            yield return Wait.Seconds(time);
            if (item.IsStop()) yield break;
            item.EarnCoins();
            this.PlayAudioSound(AudioEnums.SoundId.TapOnItem);
            if (Runtime.Random.Value < TalkChance) this.PlayAudioSound(AudioEnums.SoundId.ItemTouchTalk);
        }
    }
}
