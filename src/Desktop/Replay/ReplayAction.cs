using System.Numerics;

namespace MergeBastion.Desktop.Replay;

public enum ReplayActionKind { Wait, Down, Move, Up, Drag, Key, Text, Screenshot, Quit, Pace }

/// <summary>How a replay line gives positions: pixels of a 540x960 picture, or world units.</summary>
public enum ReplaySpace { Picture, World }

/// <summary>Host keys; <see cref="Game"/> is a game shortcut key carried in <see cref="ReplayAction.GameKey"/>.</summary>
public enum ReplayKey { Escape, F11, Backspace, Enter, Game }

/// <summary>One line of a replay script.</summary>
public sealed record ReplayAction(ReplayActionKind Kind, int Line)
{
    /// <summary>Frames to wait (wait) or to drag over (drag), at 60 frames a second.</summary>
    public int Frames { get; init; }

    public ReplaySpace Space { get; init; }

    /// <summary>The position (down, move, up) or the drag's start.</summary>
    public Vector2 From { get; init; }

    /// <summary>The drag's end.</summary>
    public Vector2 To { get; init; }

    public ReplayKey Key { get; init; }

    /// <summary>For a game shortcut key: the key and the modifiers held with it.</summary>
    public Engine.Input.Key GameKey { get; init; }

    public Engine.Input.KeyModifiers Modifiers { get; init; }

    /// <summary>For a pace line: frames follow the clock (true) or run as fast as they can (false).</summary>
    public bool RealTime { get; init; }

    /// <summary>The typed text or the screenshot's file.</summary>
    public string? Text { get; init; }
}
