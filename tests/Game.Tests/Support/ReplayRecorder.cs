using System.Globalization;
using System.Numerics;
using System.Text;
using MergeBastion.Engine.Core;

namespace MergeBastion.Game.Tests.Support;

/// <summary>
/// Writes what a scripted player does as a replay script for the desktop host (<c>--replay</c>), frame for
/// frame, so a headless run can be watched, and photographed, in the real window with the same seed.
/// </summary>
public sealed class ReplayRecorder(GameRuntime rt, int framesBefore)
{
    /// <summary>The picture size replay pixel positions are given in.</summary>
    public static readonly Vector2 ReplayPicture = new(540, 960);

    private readonly StringBuilder _script = new();
    private int _pendingFrames = framesBefore;
    private int _frame = framesBefore;

    public int Frame => _frame;

    /// <summary>Frames run without an action.</summary>
    public void Frames(int count)
    {
        _pendingFrames += count;
        _frame += count;
    }

    /// <summary>A screenshot of the last frame run; the host spends that frame on it, so it stands in for one frame's wait.</summary>
    public void Screenshot(string file)
    {
        if (_pendingFrames <= 0) return;
        _pendingFrames--;
        Flush();
        _script.AppendLine("screenshot " + file);
    }

    public void Tap(Vector3 world)
    {
        Line(Inv($"down world {world.X:0.###} {world.Y:0.###}"));
        Frames(1);
        Line(Inv($"up world {world.X:0.###} {world.Y:0.###}"));
        Frames(1);
    }

    public void TapScreen(Vector2 screen)
    {
        var p = screen / new Vector2(rt.Screen.Width, rt.Screen.Height) * ReplayPicture;
        Line(Inv($"down {p.X:0} {p.Y:0}"));
        Frames(1);
        Line(Inv($"up {p.X:0} {p.Y:0}"));
        Frames(1);
    }

    public void Drag(Vector3 from, Vector3 to)
    {
        Line(Inv($"down world {from.X:0.###} {from.Y:0.###}"));
        Frames(1);
        for (var i = 1; i <= 6; i++)
        {
            var p = Vector3.Lerp(from, to, i / 6f);
            Line(Inv($"move world {p.X:0.###} {p.Y:0.###}"));
            Frames(1);
        }
        Line(Inv($"up world {to.X:0.###} {to.Y:0.###}"));
        Frames(1);
    }

    public void Key(string key) => Line("key " + key);

    public override string ToString()
    {
        Flush();
        return _script.ToString();
    }

    private void Line(string line)
    {
        Flush();
        _script.AppendLine(line);
    }

    private void Flush()
    {
        if (_pendingFrames <= 0) return;
        _script.AppendLine(Inv($"wait {_pendingFrames}f"));
        _pendingFrames = 0;
    }

    private static string Inv(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);
}
