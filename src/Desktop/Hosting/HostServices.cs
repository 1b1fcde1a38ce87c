using System.Collections.Concurrent;

namespace MergeBastion.Desktop.Hosting;

/// <summary>
/// What the desktop host offers the game beyond the engine: the back action, typed text, editing
/// keys and the start-up options. Input is queued as it arrives and delivered at the start of the
/// next game frame (with the pointer), so handlers always run inside a frame.
/// </summary>
public sealed class HostServices
{
    private readonly ConcurrentQueue<Pending> _pending = new();

    /// <summary>The back action (Escape); the game closes its open dialog.</summary>
    public event Action? BackPressed;

    /// <summary>Text the player typed (one character from the keyboard, or a whole string from a replay).</summary>
    public event Action<string>? TextTyped;

    /// <summary>An editing key went down (repeats while held).</summary>
    public event Action<HostKey>? KeyPressed;

    /// <summary>A game shortcut key went down, with the modifiers held.</summary>
    public event Action<Engine.Input.Key, Engine.Input.KeyModifiers>? GameKeyPressed;

    /// <summary>Seed for the game's random numbers from the command line, if any.</summary>
    public int? Seed { get; init; }

    /// <summary>The player's save store, opening on a worker thread from launch; the game takes it when its scene is set up.</summary>
    public Task<Engine.Storage.SqliteKeyValueStore>? Store { get; init; }

    /// <summary>The same opening with what it found: a damaged save kept aside, a backup restored in its place.</summary>
    public Task<Engine.Storage.OpenedSave>? OpenedSave { get; init; }

    /// <summary>Called once the first frame is on screen (work that must not delay it starts here; the game's setup adds its own).</summary>
    public Action? FirstFrameDrawn { get; set; }

    /// <summary>Where synthesised sounds are kept between runs (null: made afresh each start).</summary>
    public Game.Sounds.IClipCache? Clips { get; init; }

    /// <summary>Folder for saved games from the command line or environment; null means the store's default.</summary>
    public string? DataDir { get; init; }

    /// <summary>
    /// The game's reading of its own content files, which goes on while the first frames show; when it
    /// fails (a damaged file), the host stops the game with its message.
    /// </summary>
    public Task? ContentCheck { get; set; }

    /// <summary>A scene to start in instead of the game's start scene, from the command line.</summary>
    public string? StartScene { get; init; }

    /// <summary>What the game is told at launch (web pages, developer switch); set as the game's launch settings before the first scene.</summary>
    public Game.Foundation.LaunchSettings Launch { get; init; } = new();

    public void QueueBack() => _pending.Enqueue(new Pending(PendingKind.Back, null, default));

    public void QueueText(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (text.Length > 0) _pending.Enqueue(new Pending(PendingKind.Text, text, default));
    }

    public void QueueKey(HostKey key) => _pending.Enqueue(new Pending(PendingKind.Key, null, key));

    public void QueueGameKey(Engine.Input.Key key, Engine.Input.KeyModifiers modifiers) =>
        _pending.Enqueue(new Pending(PendingKind.GameKey, null, default, key, modifiers));

    /// <summary>Raises every queued event in arrival order; the host calls it at the start of a frame.</summary>
    public void DeliverPending()
    {
        while (_pending.TryDequeue(out var p))
        {
            switch (p.Kind)
            {
                case PendingKind.Back: BackPressed?.Invoke(); break;
                case PendingKind.Text: TextTyped?.Invoke(p.Text!); break;
                case PendingKind.Key: KeyPressed?.Invoke(p.Key); break;
                case PendingKind.GameKey: GameKeyPressed?.Invoke(p.GameKey, p.Modifiers); break;
            }
        }
    }

    private enum PendingKind { Back, Text, Key, GameKey }

    private readonly record struct Pending(PendingKind Kind, string? Text, HostKey Key,
        Engine.Input.Key GameKey = Engine.Input.Key.None, Engine.Input.KeyModifiers Modifiers = Engine.Input.KeyModifiers.None);
}
