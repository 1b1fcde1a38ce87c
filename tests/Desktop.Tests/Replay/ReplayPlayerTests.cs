/*
 * Checks how a replay script plays out over frames. Play parses the script, calls Advance once per
 * frame and raises the recorder's frame number after each call, so an event carries the number of
 * the Advance call that caused it, counted from 0. The tests compare the whole event list, which
 * pins both the order of events and the frame each falls in.
 */
using System.Numerics;
using MergeBastion.Desktop.Hosting;
using MergeBastion.Desktop.Replay;
using MergeBastion.Engine.Rendering;

namespace MergeBastion.Desktop.Tests.Replay;

public class ReplayPlayerTests
{
    /// <summary>Records what the replay did, frame by frame.</summary>
    private sealed class Recorder(Vector2 pictureSize) : IReplayTarget
    {
        public readonly List<string> Events = [];
        public int Frame;
        public OrthographicView View = new(ScreenOf(pictureSize));
        public Vector2 PictureSize { get; } = pictureSize;
        /// <summary>
        /// World points enter at depth 0 and go through whatever View holds at the time of the
        /// call, so a replaced view takes effect at once.
        /// </summary>
        public Vector2 WorldToPicture(Vector2 world) => View.WorldToScreen(new Vector3(world, 0));
        public void Press(Vector2 p) => Events.Add($"{Frame} down {p.X:0.##} {p.Y:0.##}");
        public void Move(Vector2 p) => Events.Add($"{Frame} move {p.X:0.##} {p.Y:0.##}");
        public void Release(Vector2 p) => Events.Add($"{Frame} up {p.X:0.##} {p.Y:0.##}");
        public void Key(ReplayKey key) => Events.Add($"{Frame} key {key}");
        public void GameKey(MergeBastion.Engine.Input.Key key, MergeBastion.Engine.Input.KeyModifiers modifiers) => Events.Add($"{Frame} game-key {key} {modifiers}");
        public void Text(string text) => Events.Add($"{Frame} text {text}");
        public void Screenshot(string path) => Events.Add($"{Frame} shot {path}");
    }

    private static Screen ScreenOf(Vector2 size)
    {
        var screen = new Screen();
        screen.SetSize((int)size.X, (int)size.Y);
        return screen;
    }

    /// <summary>
    /// The returned frame count equals the number of Advance calls. maxFrames bounds a script that
    /// does not finish, which then comes back with IsFinished still false.
    /// </summary>
    private static (Recorder, ReplayPlayer, int frames) Play(string script, Vector2? size = null, int maxFrames = 1000)
    {
        var target = new Recorder(size ?? new Vector2(540, 960));
        var player = new ReplayPlayer(ReplayScript.Parse(script, "t"), target);
        while (!player.IsFinished && target.Frame < maxFrames)
        {
            player.Advance();
            target.Frame++;
        }
        return (target, player, target.Frame);
    }

    [Fact]
    public void Waits_LetFramesPass_AndEverythingElseRunsInTheSameFrame()
    {
        // Three frames pass from 0 to 3, then 0.05 s at 60 frames a second is 3 more, so the text
        // lands in frame 6 and calls 0 to 6 make 7.
        var (t, player, frames) = Play("down 1 2\nmove 3 4\nwait 3f\nup 5 6\nkey escape\nwait 0.05\ntext \"hi\"");
        Assert.Equal(["0 down 1 2", "0 move 3 4", "3 up 5 6", "3 key Escape", "6 text hi"], t.Events);
        Assert.Equal(7, frames);
        Assert.False(player.QuitRequested);
    }

    [Fact]
    public void Positions_AreScaledFromA540x960Picture()
    {
        // A 270 pixel wide picture is half of 540, so 270 480 becomes 135 240.
        var (t, _, _) = Play("down 270 480\nup 540 960", new Vector2(270, 480));
        Assert.Equal(["0 down 135 240", "0 up 270 480"], t.Events);
    }

    [Fact]
    public void WorldPositions_GoThroughTheView()
    {
        // Half-height 5 units over 960 pixels: 96 pixels a unit, world y up.
        var (t, _, _) = Play("down world 0 0\nmove world 1 2\nup world -2.8125 -5");
        // World 1 2 is 270 + 96 = 366 across and 480 - 2 * 96 = 288 down.
        Assert.Equal(["0 down 270 480", "0 move 366 288", "0 up 0 960"], t.Events);
    }

    [Fact]
    public void WorldPositions_UseAReplacedView()
    {
        // Half-height 10 over 960 pixels gives 48 pixels a unit, and the centre 1 1 falls on the
        // picture's middle. One unit to the right is therefore 270 + 48 = 318.
        var target = new Recorder(new Vector2(540, 960)) { View = new OrthographicView(ScreenOf(new Vector2(540, 960)), 10) { Center = new Vector2(1, 1) } };
        var player = new ReplayPlayer(ReplayScript.Parse("down world 1 1\nup world 2 1", "t"), target);
        player.Advance();
        Assert.Equal(["0 down 270 480", "0 up 318 480"], target.Events);
    }

    [Fact]
    public void Drag_PressesMovesEachFrameAndReleasesOnItsLastFrame()
    {
        var (t, _, _) = Play("drag 0 0 40 80 4f\nkey enter");
        // Each of the 4 frames covers a quarter of the way, 10 20. The release shares frame 4 with
        // the last move, and the next line runs in that frame too.
        Assert.Equal(
            ["0 down 0 0", "1 move 10 20", "2 move 20 40", "3 move 30 60", "4 move 40 80", "4 up 40 80", "4 key Enter"],
            t.Events);
    }

    [Fact]
    public void Drag_OfNoTime_IsAQuickFlick()
    {
        var (t, _, _) = Play("drag 0 0 10 10 0\nup 1 1");
        // Even with no duration one move to the end point comes before the release.
        Assert.Equal(["0 down 0 0", "0 move 10 10", "0 up 10 10", "0 up 1 1"], t.Events);
    }

    [Fact]
    public void Screenshot_ShowsTheLinesBeforeIt_TheRestRunsNextFrame()
    {
        var (t, _, _) = Play("down 1 1\nscreenshot a.png\nup 1 1");
        Assert.Equal(["0 down 1 1", "0 shot a.png", "1 up 1 1"], t.Events);
    }

    [Fact]
    public void Quit_StopsTheScript()
    {
        // The wait ends in frame 2, the third call, where quit ends the script before the key line
        // is reached.
        var (t, player, frames) = Play("wait 2f\nquit\nkey escape");
        Assert.True(player.IsFinished);
        Assert.True(player.QuitRequested);
        Assert.Empty(t.Events);
        Assert.Equal(3, frames);
    }

    [Fact]
    public void EmptyScript_FinishesInTheFirstFrame()
    {
        var (_, player, frames) = Play("# nothing\n");
        Assert.True(player.IsFinished);
        // A count of 1 also shows that the player is not finished before its first Advance, even
        // with nothing to do.
        Assert.Equal(1, frames);
    }
}
