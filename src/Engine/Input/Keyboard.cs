using MergeBastion.Engine.Core;

namespace MergeBastion.Engine.Input;

/// <summary>The keys the game may bind (editing keys go to the UI's input fields instead).</summary>
public enum Key
{
    None = 0,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    D0, D1, D2, D3, D4, D5, D6, D7, D8, D9,
    Space,

    /// <summary>The back action: Escape on a desktop (the back button of a phone).</summary>
    Back,

    /// <summary>Enter, outside a text field: confirms the open dialog's main button.</summary>
    Enter,
}

/// <summary>Modifier keys held with a key press.</summary>
[Flags]
public enum KeyModifiers
{
    None = 0,
    Shift = 1,
    Control = 2,
    Alt = 4,
}

/// <summary>
/// Key presses for game shortcuts. The host reports presses as they happen; at the start of each
/// frame they become this frame's presses, with the modifiers that were held.
/// </summary>
public sealed class Keyboard : EngineSystem
{
    private readonly Queue<(Key Key, KeyModifiers Modifiers)> _queued = new();
    private readonly List<(Key Key, KeyModifiers Modifiers)> _thisFrame = [];

    /// <summary>Reports a press (from the host or a test).</summary>
    public void Press(Key key, KeyModifiers modifiers = KeyModifiers.None)
    {
        if (key == Key.None) throw new ArgumentOutOfRangeException(nameof(key), "Key.None cannot be pressed");
        _queued.Enqueue((key, modifiers));
    }

    /// <summary>True when the key went down in this frame, whatever modifiers were held.</summary>
    public bool WentDown(Key key)
    {
        foreach (var p in _thisFrame)
            if (p.Key == key) return true;
        return false;
    }

    /// <summary>True when the key went down in this frame with exactly these modifiers.</summary>
    public bool WentDown(Key key, KeyModifiers modifiers)
    {
        foreach (var p in _thisFrame)
            if (p.Key == key && p.Modifiers == modifiers) return true;
        return false;
    }

    public override void EarlyUpdate()
    {
        _thisFrame.Clear();
        while (_queued.TryDequeue(out var p)) _thisFrame.Add(p);
    }
}
