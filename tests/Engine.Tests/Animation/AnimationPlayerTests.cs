/*
 * Checks how AnimationPlayer starts, advances and stops clips as the runtime steps. Make builds a
 * runtime with one object carrying the player, and each rt.Step(Frame) advances it by 0.1 s. The
 * first step after a start poses time 0, so after n steps at normal speed the playback time is (n
 * - 1) * 0.1.
 */
using System.Numerics;
using MergeBastion.Engine.Animation;
using MergeBastion.Engine.Core;

namespace MergeBastion.Engine.Tests.Animation;

public class AnimationPlayerTests
{
    private const float Frame = 0.1f;

    /// <summary>
    /// The clip moves x from 0 to its length over that many seconds, so x equals the clip time and
    /// a position can be read as a time.
    /// </summary>
    private static AnimationClip Slide(string name, float length, bool loop = false) =>
        AnimationClip.Build(name, length).Looping(loop).LocalPosition((0f, Vector3.Zero), (length, new Vector3(length, 0, 0))).Build();

    private static (GameRuntime Rt, AnimationPlayer Player) Make(bool playAutomatically, params AnimationClip[] clips)
    {
        var rt = new GameRuntime { RethrowErrors = true };
        // Clips and the automatic start are set in the callback because the player may start as
        // soon as it is enabled, before any step.
        var player = new GameObject(rt, "anim").AddComponent<AnimationPlayer>(p =>
        {
            p.PlayAutomatically = playAutomatically;
            foreach (var c in clips) p.AddClip(c);
        });
        return (rt, player);
    }

    [Fact]
    public void Plays_a_clip_by_name_from_its_start_and_stops_after_a_non_looping_clip_ends()
    {
        var (rt, player) = Make(false, Slide("idle", 1f, loop: true), Slide("press", 0.3f));
        var finished = new List<string>();
        player.Finished += (_, c) => finished.Add(c.Name);
        Assert.False(player.IsPlaying);

        player.Play("press");
        Assert.True(player.IsPlaying);
        Assert.True(player.IsPlayingClip("press"));
        Assert.False(player.IsPlayingClip("idle"));

        var x = new List<float>();
        for (var i = 0; i < 5; i++)
        {
            rt.Step(Frame);
            x.Add(player.Transform.LocalPosition.X);
        }

        // First frame poses the start; the last pose is the clip's end; then it holds.
        Assert.Equal([0f, 0.1f, 0.2f, 0.3f, 0.3f], x.Select(v => MathF.Round(v, 4)));
        Assert.False(player.IsPlaying);
        Assert.False(player.IsPlayingClip("press"));
        // Finished is raised once, although the runtime steps on after the end.
        Assert.Equal(["press"], finished);
    }

    [Fact]
    public void Looping_clip_keeps_playing_and_wraps_until_stopped()
    {
        var (rt, player) = Make(true, Slide("spin", 0.4f, loop: true));
        // Six steps reach 0.5 s of play, which wraps to 0.1 in a clip of 0.4 s.
        for (var i = 0; i < 6; i++) rt.Step(Frame);

        Assert.True(player.IsPlayingClip("spin"));
        Assert.Equal(0.1f, player.PlaybackTime, 3);
        Assert.Equal(0.1f, player.Transform.LocalPosition.X, 3);

        // Stopping keeps the pose reached, so x stays at 0.1 instead of going back to the start.
        player.Stop();
        rt.Step(Frame);
        Assert.False(player.IsPlaying);
        Assert.Equal(0.1f, player.Transform.LocalPosition.X, 3);
    }

    [Fact]
    public void Plays_its_default_clip_when_enabled_and_stops_when_disabled()
    {
        var (rt, player) = Make(true, Slide("first", 1f), Slide("second", 1f));
        // No step has run yet: enabling alone starts the clip, and the clip added first is the
        // default.
        Assert.True(player.IsPlayingClip("first"));

        player.GameObject.SetActive(false);
        Assert.False(player.IsPlaying);

        // The new default is set while the object is inactive, so it is the next activation that
        // starts it, again from time 0.
        player.Clip = player.GetClip("second");
        player.GameObject.SetActive(true);
        Assert.True(player.IsPlayingClip("second"));
        rt.Step(Frame);
        rt.Step(Frame);
        Assert.Equal(0.1f, player.PlaybackTime, 4);
    }

    [Fact]
    public void Follows_game_time_unless_told_to_use_real_time()
    {
        var (rt, player) = Make(true, Slide("slow", 1f));
        // A time scale of 0 freezes game time, so two steps leave the playback at 0.
        rt.Clock.TimeScale = 0f;
        rt.Step(Frame);
        rt.Step(Frame);
        Assert.Equal(0f, player.PlaybackTime);

        // The switch works in the middle of playback. The pose at time 0 has already been made, so
        // the next step adds its full 0.1 s of real time.
        player.UseUnscaledTime = true;
        rt.Step(Frame);
        Assert.Equal(0.1f, player.PlaybackTime, 4);
    }

    [Fact]
    public void Pose_is_applied_before_late_updates()
    {
        var (rt, player) = Make(true, Slide("move", 1f));
        var seen = player.GameObject.AddComponent<LateProbe>();
        rt.Step(Frame);
        rt.Step(Frame);
        // The second step poses x at 0.1. If late updates ran before the pose, the probe would
        // still see the 0 of the step before.
        Assert.Equal(0.1f, seen.X, 4);
    }

    [Fact]
    public void Misuse_names_the_problem()
    {
        var (_, player) = Make(false, Slide("a", 1f));
        Assert.Equal("name", Assert.Throws<ArgumentException>(() => player.Play("b")).ParamName);
        Assert.Equal("value", Assert.Throws<ArgumentOutOfRangeException>(() => player.Speed = -1).ParamName);
        // With no clips there is no default to play, which is an invalid state of the player and
        // not a bad argument.
        var (_, empty) = Make(false);
        Assert.Throws<InvalidOperationException>(() => empty.Play());
    }

    /// <summary>
    /// Copies the x position that is visible during LateUpdate, so the test can compare it with the
    /// pose of the same frame.
    /// </summary>
    private sealed class LateProbe : Component
    {
        public float X;
        protected override void LateUpdate() => X = Transform.LocalPosition.X;
    }
}
