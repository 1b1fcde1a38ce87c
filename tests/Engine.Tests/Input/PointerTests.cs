/*
 * Checks how the pointer turns queued press, move and release events into per-frame state. Events
 * are queued between steps, and each Step applies as many as fit in one frame without hiding a
 * press or release edge, leaving the rest for later frames. State condenses the pointer into a
 * short string, so a whole run can be compared as a list of frames. PointerProbe reads the same
 * state from inside a component hook.
 */
using System.Numerics;
using MergeBastion.Engine.Core;
using MergeBastion.Engine.Input;

namespace MergeBastion.Engine.Tests.Input;

public class PointerTests
{
    private const float Frame = 1f / 60;

    /// <summary>
    /// Flags are D for went down, H for held and U for went up, with a dash for each unset one,
    /// then the position. A press at (10, 20) reads "DH- 10,20" in its first frame.
    /// </summary>
    private static string State(Pointer p) =>
        $"{(p.WentDown ? "D" : "-")}{(p.IsDown ? "H" : "-")}{(p.WentUp ? "U" : "-")} {p.Position.X},{p.Position.Y}";

    [Fact]
    public void Press_and_release_each_show_for_exactly_one_frame()
    {
        var rt = new GameRuntime { RethrowErrors = true };
        var p = rt.Pointer;
        var seen = new List<string>();

        // Samples are taken after each step, because queued input changes nothing until a step
        // applies it.
        rt.Step(Frame); seen.Add(State(p));
        p.Press(new Vector2(10, 20));
        rt.Step(Frame); seen.Add(State(p));
        rt.Step(Frame); seen.Add(State(p));
        p.Release(new Vector2(12, 22));
        rt.Step(Frame); seen.Add(State(p));
        rt.Step(Frame); seen.Add(State(p));

        Assert.Equal(["--- 0,0", "DH- 10,20", "-H- 10,20", "--U 12,22", "--- 12,22"], seen);
    }

    [Fact]
    public void Hooks_see_the_frame_state_set_before_updates()
    {
        var rt = new GameRuntime { RethrowErrors = true };
        var probe = new GameObject(rt, "probe").AddComponent<PointerProbe>();
        rt.Pointer.Press(new Vector2(5, 5));
        rt.Step(Frame);
        // One step gives one entry, and it is true only if the pointer was advanced before Update
        // ran.
        Assert.Equal([true], probe.WentDownInUpdate);
    }

    /// <summary>
    /// The rows fix the merging rules. Moves fold into the frame of the press before them, so P1 M5
    /// R6 first shows "DH- 5,0", but a release waits for the next frame. A release with nothing
    /// held is dropped along with its position, and so is a second press while held: P1 P2 R3
    /// starts at 1, not 2.
    /// </summary>
    public static TheoryData<string, string[], string[]> Sequences => new()
    {
        // events before the first frame (P press, M move, R release, with x), then the state seen in each frame
        { "press and release in one frame", ["P1", "R2"], ["DH- 1,0", "--U 2,0", "--- 2,0"] },
        { "press, move, release in one frame", ["P1", "M5", "R6"], ["DH- 5,0", "--U 6,0", "--- 6,0"] },
        { "double click in one frame", ["P1", "R1", "P3", "R3"], ["DH- 1,0", "--U 1,0", "DH- 3,0", "--U 3,0", "--- 3,0"] },
        { "moves while held", ["P1", "M2", "M3"], ["DH- 3,0", "-H- 3,0"] },
        { "stray release", ["R4"], ["--- 0,0", "--- 0,0"] },
        { "stray release before a press", ["R4", "P7"], ["DH- 7,0", "-H- 7,0"] },
        { "second press while held", ["P1", "P2", "R3"], ["DH- 1,0", "--U 3,0", "--- 3,0"] },
        { "move without press", ["M9"], ["--- 9,0", "--- 9,0"] },
    };

    [Theory]
    [MemberData(nameof(Sequences))]
    public void Queued_events_are_spread_so_every_edge_is_seen(string name, string[] events, string[] frames)
    {
        var rt = new GameRuntime { RethrowErrors = true };
        var p = rt.Pointer;
        foreach (var e in events)
        {
            // The text after the first letter is the x coordinate; y stays 0.
            var at = new Vector2(float.Parse(e[1..]), 0);
            switch (e[0])
            {
                case 'P': p.Press(at); break;
                case 'M': p.Move(at); break;
                default: p.Release(at); break;
            }
        }
        var seen = new List<string>();
        // The expected list sets how many steps run, so a row must be long enough to show that its
        // last edge has ended.
        foreach (var _ in frames)
        {
            rt.Step(Frame);
            seen.Add(State(p));
        }
        Assert.True(frames.SequenceEqual(seen), $"{name}: {string.Join(" | ", seen)}");
    }

    [Fact]
    public void A_release_while_the_press_waits_its_frame_still_holds_the_press_for_that_frame()
    {
        var rt = new GameRuntime { RethrowErrors = true };
        var p = rt.Pointer;
        p.Press(new Vector2(1, 1));
        p.Release(new Vector2(1, 1));
        rt.Step(Frame);
        Assert.True(p.WentDown && p.IsDown);
        // The new press must queue behind the waiting release. Applied at once, it would find the
        // pointer still held and be lost, like the "second press while held" row.
        p.Press(new Vector2(4, 4)); // arrives while the release is still queued
        rt.Step(Frame);
        Assert.True(p.WentUp && !p.IsDown);
        rt.Step(Frame);
        Assert.True(p.WentDown && p.IsDown);
        Assert.Equal(new Vector2(4, 4), p.Position);
    }

    private sealed class PointerProbe : Component
    {
        public List<bool> WentDownInUpdate { get; } = [];

        protected override void Update() => WentDownInUpdate.Add(Runtime.Pointer.WentDown);
    }
}
