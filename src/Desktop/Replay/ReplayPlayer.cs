using System.Numerics;

namespace MergeBastion.Desktop.Replay;

/// <summary>
/// Plays a <see cref="ReplayScript"/> one frame at a time: the host calls <see cref="Advance"/> once per
/// frame before the game steps. Actions up to the next wait run in the same frame; <c>wait N</c> lets N
/// frames pass; a drag presses, moves once a frame for its duration and releases on its last frame; a
/// screenshot is taken of the frame it is in, and the lines after it run in the next frame.
/// </summary>
public sealed class ReplayPlayer
{
    private readonly ReplayScript _script;
    private readonly IReplayTarget _target;
    private int _next;
    private long _frame;
    private long _resumeFrame;
    private Drag? _drag;

    public ReplayPlayer(ReplayScript script, IReplayTarget target)
    {
        _script = script ?? throw new ArgumentNullException(nameof(script));
        _target = target ?? throw new ArgumentNullException(nameof(target));
    }

    /// <summary>True once every line has run (or a quit line was reached).</summary>
    public bool IsFinished { get; private set; }

    /// <summary>True when the script ended with an explicit quit line.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>True after a "pace real" line: frames follow the clock, so sound is heard as it plays.</summary>
    public bool IsPaced { get; private set; }

    /// <summary>Line number of the action that runs next, or 0 when finished.</summary>
    public int CurrentLine => IsFinished || _next >= _script.Actions.Count ? 0 : _script.Actions[_next].Line;

    public void Advance()
    {
        if (IsFinished) return;
        var frame = _frame++;
        if (_drag is { } drag)
        {
            var k = frame - drag.StartFrame;
            if (k < drag.Frames)
            {
                _target.Move(Vector2.Lerp(drag.From, drag.To, (float)k / drag.Frames));
                return;
            }
            _target.Move(drag.To);
            _target.Release(drag.To);
            _drag = null;
        }
        if (frame < _resumeFrame) return;

        while (_next < _script.Actions.Count)
        {
            var a = _script.Actions[_next++];
            switch (a.Kind)
            {
                case ReplayActionKind.Wait:
                    if (a.Frames > 0)
                    {
                        _resumeFrame = frame + a.Frames;
                        return;
                    }
                    break;
                case ReplayActionKind.Down: _target.Press(ToPicture(a.From, a.Space)); break;
                case ReplayActionKind.Move: _target.Move(ToPicture(a.From, a.Space)); break;
                case ReplayActionKind.Up: _target.Release(ToPicture(a.From, a.Space)); break;
                case ReplayActionKind.Drag:
                {
                    var from = ToPicture(a.From, a.Space);
                    var to = ToPicture(a.To, a.Space);
                    _target.Press(from);
                    if (a.Frames > 0)
                    {
                        _drag = new Drag(from, to, frame, a.Frames);
                        return;
                    }
                    _target.Move(to);
                    _target.Release(to);
                    break;
                }
                case ReplayActionKind.Key:
                    if (a.Key == ReplayKey.Game) _target.GameKey(a.GameKey, a.Modifiers);
                    else _target.Key(a.Key);
                    break;
                case ReplayActionKind.Text: _target.Text(a.Text!); break;
                case ReplayActionKind.Screenshot:
                    // The picture shows the lines before it: what follows waits for the next frame.
                    _target.Screenshot(a.Text!);
                    return;
                case ReplayActionKind.Pace: IsPaced = a.RealTime; break;
                case ReplayActionKind.Quit:
                    QuitRequested = true;
                    IsFinished = true;
                    return;
            }
        }
        IsFinished = true;
    }

    private Vector2 ToPicture(Vector2 p, ReplaySpace space) =>
        space == ReplaySpace.World ? _target.WorldToPicture(p) : p * (_target.PictureSize / ReplayScript.ReferenceSize);

    private sealed record Drag(Vector2 From, Vector2 To, long StartFrame, int Frames);
}
