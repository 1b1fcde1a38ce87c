using MergeBastion.Engine.Storage;

namespace MergeBastion.Desktop.Hosting;

/// <summary>
/// Takes the rolling backups of the save on a worker thread, one at a time, so the frame never waits
/// for one: the first after the first frame (once the store has opened), then whenever the play timer
/// says ten minutes passed.
/// </summary>
internal sealed class BackupRunner(SaveBackups backups)
{
    /// <summary>Seconds of play between two backups.</summary>
    public const float PlayPeriodSeconds = 10 * 60;

    private readonly object _gate = new();
    private Task _running = Task.CompletedTask;

    // Set once the store is open and lives in a file; a game playing on in memory has nothing to back up.
    private volatile bool _enabled;

    /// <summary>Backs the save up once <paramref name="opened"/> has given a store that lives in a file.</summary>
    public void StartAfter(Task<SqliteKeyValueStore> opened)
    {
        lock (_gate)
        {
            _running = opened.ContinueWith(t =>
            {
                if (!t.IsCompletedSuccessfully || !t.Result.IsPersistent) return;
                _enabled = true;
                backups.Make(DateTime.UtcNow);
            }, TaskScheduler.Default);
        }
    }

    /// <summary>Starts a backup unless one is still being written.</summary>
    public void Start()
    {
        lock (_gate)
        {
            if (!_enabled || !_running.IsCompleted) return;
            _running = Task.Run(() => backups.Make(DateTime.UtcNow));
        }
    }

    /// <summary>Waits (a little) for a backup being written, so the process does not end in the middle of one.</summary>
    public void Finish(TimeSpan timeout)
    {
        Task running;
        lock (_gate) running = _running;
        try
        {
            running.Wait(timeout);
        }
        catch (AggregateException e)
        {
            Engine.Diagnostics.Log.Warning($"backup of the save failed: {e.InnerException?.Message}");
        }
    }
}
