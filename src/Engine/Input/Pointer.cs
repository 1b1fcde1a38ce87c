using System.Numerics;
using MergeBastion.Engine.Core;

namespace MergeBastion.Engine.Input;

/// <summary>
/// The primary pointer (the mouse on the desktop; multi-touch is off by design). The host reports
/// presses, moves and releases as they happen; at the start of each frame they become this frame's
/// state. A press and release that both land within one frame are spread over two frames, so a quick
/// click is never lost.
/// </summary>
public sealed class Pointer : EngineSystem
{
    private readonly Queue<(PointerEvent Kind, Vector2 Position)> _events = new();
    private bool _isDown;

    /// <summary>Went down in this frame.</summary>
    public bool WentDown { get; private set; }

    /// <summary>Went up in this frame.</summary>
    public bool WentUp { get; private set; }

    /// <summary>Held down (true in the frame it went down, false in the frame it went up).</summary>
    public bool IsDown => _isDown;

    /// <summary>Position in screen pixels of the game's picture, origin top-left, y down.</summary>
    public Vector2 Position { get; private set; }

    /// <summary>Set by the UI when the pointer went down on an interactive UI element this press; the world ignores such presses.</summary>
    public bool IsOverUI { get; set; }

    /// <summary>Whether more than one finger may drive input. The desktop has one mouse, so it is only a switch the game sets.</summary>
    public bool MultiTouchEnabled { get; set; }

    public void Press(Vector2 position) => _events.Enqueue((PointerEvent.Down, position));
    public void Move(Vector2 position) => _events.Enqueue((PointerEvent.Move, position));
    public void Release(Vector2 position) => _events.Enqueue((PointerEvent.Up, position));

    public override void EarlyUpdate()
    {
        WentDown = false;
        WentUp = false;
        while (_events.Count > 0)
        {
            var (kind, position) = _events.Peek();
            if (kind == PointerEvent.Down)
            {
                if (_isDown) { _events.Dequeue(); continue; }
                if (WentUp) break; // the press belongs to the next frame
                _events.Dequeue();
                Position = position;
                _isDown = true;
                WentDown = true;
            }
            else if (kind == PointerEvent.Up)
            {
                if (!_isDown) { _events.Dequeue(); continue; }
                if (WentDown) break; // keep the press visible for one whole frame
                _events.Dequeue();
                Position = position;
                _isDown = false;
                WentUp = true;
            }
            else
            {
                _events.Dequeue();
                Position = position;
            }
        }
    }

    private enum PointerEvent { Down, Move, Up }
}
