namespace Wobble.Engine.Storage;

/// <summary>Writes settings snapshots to one file: one write at a time, and a queued snapshot is replaced by a newer one.</summary>
internal sealed class SettingsWriter(string filePath)
{
    private readonly Lock _queueGate = new();
    private readonly Lock _fileGate = new();
    private readonly FailureReporter _failures = new();
    private SettingsSnapshot? _queued;
    private bool _workerRunning;
    private Task _worker = Task.CompletedTask;
    private long _writtenGeneration;

    public string FilePath { get; } = filePath;

    /// <summary>Observes each step of every write; tests use it to stop or hold a write part way.</summary>
    public Action<AtomicWriteStep>? AfterStep { get; set; }

    /// <summary>The change count of the newest snapshot on disk.</summary>
    public long WrittenGeneration => Interlocked.Read(ref _writtenGeneration);

    /// <summary>Hands a snapshot to the background worker and returns at once.</summary>
    public void WriteLater(SettingsSnapshot snapshot)
    {
        lock (_queueGate)
        {
            _queued = snapshot;
            if (!_workerRunning)
            {
                _workerRunning = true;
                _worker = Task.Run(DrainQueue);
            }
        }
    }

    /// <summary>Writes a snapshot on the calling thread, after any write in flight.</summary>
    public void WriteNow(SettingsSnapshot snapshot)
    {
        lock (_queueGate)
        {
            // Anything queued is older than what the caller hands us now.
            _queued = null;
        }

        Write(snapshot);
    }

    public void WaitUntilIdle()
    {
        Task worker;
        lock (_queueGate)
        {
            worker = _worker;
        }

        worker.Wait();
    }

    private void DrainQueue()
    {
        while (true)
        {
            SettingsSnapshot? next;
            lock (_queueGate)
            {
                next = _queued;
                _queued = null;
                if (next is null)
                {
                    _workerRunning = false;
                    return;
                }
            }

            Write(next);
        }
    }

    private void Write(SettingsSnapshot snapshot)
    {
        lock (_fileGate)
        {
            if (snapshot.Generation <= _writtenGeneration)
            {
                return;
            }

            try
            {
                SettingsFile.Write(FilePath, snapshot, AfterStep);
                Interlocked.Exchange(ref _writtenGeneration, snapshot.Generation);
                _failures.Succeeded();
            }
            catch (Exception exception)
            {
                // Whatever went wrong, the game keeps its settings in memory and tries again on the next change.
                _failures.Failed($"Cannot save the settings to {FilePath}: {exception.Message} The settings stay in memory; saving is retried quietly after later changes.");
            }
        }
    }
}
