/*
 * Keeps one list of players and one of animators, and calls Advance on their entries once per
 * PostUpdate. Components look the system up through Of in OnEnable, register there with their own
 * SystemSlot, and unregister by that slot in OnDisable. Advance moves the component's playback
 * time on and samples its clip, which poses the object.
 */
using MergeBastion.Engine.Core;
using MergeBastion.Engine.Rendering;

namespace MergeBastion.Engine.Animation;

/// <summary>
/// Drives every enabled <see cref="AnimationPlayer"/> and <see cref="Animator"/> in the post-update
/// phase (after updates and routines, before late updates), with the frame's game time or, for those
/// that ask, real time. Players and animators register themselves while enabled.
/// </summary>
public sealed class AnimationSystem : EngineSystem
{
    private readonly GameRuntime _runtime;
    private readonly SlotList<AnimationPlayer> _players = new();
    private readonly SlotList<Animator> _animators = new();

    public AnimationSystem(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        _runtime = runtime;
    }

    public int PlayerCount => _players.LiveCount;
    public int AnimatorCount => _animators.LiveCount;

    public override void PostUpdate()
    {
        var clock = _runtime.Clock;
        float scaled = clock.DeltaTime, real = clock.UnscaledDeltaTime;

        _players.Compact();
        // Read once before the loop, because samplers and Finished handlers run inside Advance and
        // may enable or disable players; null entries are skipped.
        var count = _players.Count;
        for (var i = 0; i < count; i++)
        {
            var p = _players[i];
            if (p is null) continue;
            // Catching per player keeps one throwing sampler or Finished handler from ending the
            // frame's animation for the rest.
            try { p.Advance(p.UseUnscaledTime ? real : scaled); }
            catch (Exception e) { _runtime.ReportError($"animation of {p} failed", e); }
        }

        // Animators run after the players, so if both set the same property of an object, the
        // animator's value stands.
        _animators.Compact();
        count = _animators.Count;
        for (var i = 0; i < count; i++)
        {
            var a = _animators[i];
            if (a is null) continue;
            try { a.Advance(a.UseUnscaledTime ? real : scaled); }
            catch (Exception e) { _runtime.ReportError($"animator of {a} failed", e); }
        }
    }

    internal static AnimationSystem Of(GameRuntime runtime) =>
        runtime.GetSystem<AnimationSystem>() ?? throw new InvalidOperationException("the runtime has no AnimationSystem");

    internal void Register(AnimationPlayer player) => _players.Add(player, player.SystemSlot);
    internal void Unregister(AnimationPlayer player) => _players.Remove(player.SystemSlot);
    internal void Register(Animator animator) => _animators.Add(animator, animator.SystemSlot);
    internal void Unregister(Animator animator) => _animators.Remove(animator.SystemSlot);
}
