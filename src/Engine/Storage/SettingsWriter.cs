namespace Wobble.Engine.Storage;

/// <summary>
/// Writes settings snapshots to one file: one write at a time, and a queued snapshot is replaced by a newer one.
/// The writer refills two snapshots (one can be on its way to the disk while the other waits) and queues itself
/// on the thread pool; every write runs there, so handing one over allocates nothing on the game thread.
/// </summary>
internal sealed class SettingsWriter(string filePath) : IThreadPoolWorkItem
{
    private readonly Lock _queueGate = new();
    private readonly Lock _fileGate = new();
    private readonly FailureReporter _failures = new();
    private readonly SettingsSnapshot _first = new();
    private readonly SettingsSnapshot _second = new();
    private readonly ManualResetEventSlim _idle = new(initialState: true);
    private SettingsSnapshot? _queued;
    private SettingsSnapshot? _inFlight;
    private bool _workerRunning;
    private long _writtenGeneration;

    public string FilePath { get; } = filePath;

    /// <summary>Observes each step of every write; tests use it to stop or hold a write part way.</summary>
    public Action<AtomicWriteStep>? AfterStep { get; set; }

    /// <summary>The change count of the newest snapshot on disk.</summary>
    public long WrittenGeneration => Interlocked.Read(ref _writtenGeneration);

    /// <summary>Hands a copy of the values to the background worker and returns at once.</summary>
    public void WriteLater(long generation, Dictionary<string, SettingValue> values)
    {
        lock (_queueGate)
        {
            // A queued snapshot is not yet the worker's: refill it.
            var snapshot = _queued ?? Spare();
            snapshot.Fill(generation, values);
            _queued = snapshot;
            if (!_workerRunning)
            {
                _workerRunning = true;
                _idle.Reset();
                ThreadPool.UnsafeQueueUserWorkItem(this, preferLocal: false);
            }
        }
    }

    /// <summary>
    /// Writes a copy of the values before returning, after any write in flight. The worker writes it and the
    /// caller waits, so a save on the game thread (the runner's advance to the next level) allocates nothing there.
    /// </summary>
    public void WriteNow(long generation, Dictionary<string, SettingValue> values)
    {
        WriteLater(generation, values);
        WaitUntilIdle();
    }

    public void WaitUntilIdle() => _idle.Wait();

    void IThreadPoolWorkItem.Execute()
    {
        while (true)
        {
            SettingsSnapshot? next;
            lock (_queueGate)
            {
                next = _queued;
                _queued = null;
                _inFlight = next;
                if (next is null)
                {
                    _workerRunning = false;
                    _idle.Set();
                    return;
                }
            }

            Write(next);
        }
    }

    /// <summary>The snapshot the worker is not writing; called under the queue gate.</summary>
    private SettingsSnapshot Spare() => ReferenceEquals(_inFlight, _first) ? _second : _first;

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
