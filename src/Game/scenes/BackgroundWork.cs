namespace MergeBastion.Game.Scenes;

/// <summary>
/// Work that runs on a worker thread once started and whose result is waited for where it is needed.
/// Starting it late keeps it from competing with the first frames; asking for the result starts it if
/// nobody has.
/// </summary>
public sealed class BackgroundWork<T>(Func<T> make)
{
    private readonly object _gate = new();
    private Task<T>? _task;

    public bool IsStarted => _task is not null;

    public Task<T> Start()
    {
        lock (_gate) return _task ??= Task.Run(make);
    }

    /// <summary>The result; a failure of the work is thrown here.</summary>
    public T Result => Start().GetAwaiter().GetResult();
}
