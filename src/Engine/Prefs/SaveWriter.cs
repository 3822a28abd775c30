using Microsoft.Data.Sqlite;

namespace Swish.Engine;

/// <summary>
/// Writes the game's changes to the save file in the order they were made. Normally a change is committed on the
/// caller's thread before the call returns, so a kill straight after never loses it. While another program holds
/// the file's write lock the caller waits a few milliseconds at most: the change stays queued (the store already
/// answers reads from memory) and a background thread retries, in order, until the lock clears. A write that fails
/// for another reason (a full disk, a file made read-only) is a failed write too: its changes stay queued and are
/// retried, less often, until the file takes them.
/// </summary>
internal sealed class SaveWriter : IDisposable
{
    /// <summary>How long a frame waits on a locked file before its change is left to the background writer.</summary>
    public const int FrameBusyMilliseconds = 3;

    private const int RetryMilliseconds = 50;

    /// <summary>A full disk rarely frees up within a frame; retrying it often only repeats the error.</summary>
    private const int FailedRetryMilliseconds = 500;

    private readonly SaveFile _file;
    private readonly object _fileGate = new();
    private readonly object _queueGate = new();
    private readonly List<SaveWrite> _queue = new();
    private readonly AutoResetEvent _wake = new(false);
    private Thread? _thread;
    private volatile bool _stopping;
    private long _sequence;
    private bool _reportedLocked;
    private volatile bool _failing;
    private long _failedAt;

    public SaveWriter(SaveFile file) => _file = file;

    /// <summary>Raised, on the thread that wrote, with the sequence number of the last change now in the file.</summary>
    public event Action<long>? Written;

    /// <summary>True while the last attempt failed for a reason other than a lock and changes wait in memory.</summary>
    public bool Failing => _failing;

    /// <summary>The sequence number the next queued change gets.</summary>
    public long NextSequence
    {
        get
        {
            lock (_queueGate)
            {
                return _sequence + 1;
            }
        }
    }

    /// <summary>Changes made but not yet in the file.</summary>
    public int Pending
    {
        get
        {
            lock (_queueGate)
            {
                return _queue.Count;
            }
        }
    }

    /// <summary>Queues a change (a null key deletes every key; a null value deletes the key) and, when nothing is
    /// waiting before it, commits it at once.</summary>
    public void Add(string? key, PrefValue? value)
    {
        bool first;
        lock (_queueGate)
        {
            first = _queue.Count == 0;
            _queue.Add(new SaveWrite(++_sequence, key, value));
        }
        if (first && TryWriteQueued(wait: false))
        {
            return;
        }
        Wake();
    }

    /// <summary>Waits up to <paramref name="timeout"/> for every queued change to reach the file; the changes still
    /// waiting after it, in order.</summary>
    public IReadOnlyList<SaveWrite> Flush(TimeSpan timeout)
    {
        var until = DateTime.UtcNow + timeout;
        while (Pending > 0 && DateTime.UtcNow < until)
        {
            if (!TryWriteQueued(wait: true))
            {
                Thread.Sleep(RetryMilliseconds / 5);
            }
        }
        lock (_queueGate)
        {
            return _queue.ToArray();
        }
    }

    public void Dispose()
    {
        _stopping = true;
        _wake.Set();
        _thread?.Join();
        _wake.Dispose();
        _file.Dispose();
    }

    private void Wake()
    {
        lock (_queueGate)
        {
            if (_thread is null && !_stopping)
            {
                _thread = new Thread(WriterLoop) { IsBackground = true, Name = "save writer" };
                _thread.Start();
            }
        }
        _wake.Set();
    }

    private void WriterLoop()
    {
        while (!_stopping)
        {
            _wake.WaitOne(RetryMilliseconds);
            if (_failing && Environment.TickCount64 - Interlocked.Read(ref _failedAt) < FailedRetryMilliseconds)
            {
                continue;
            }
            if (Pending > 0)
            {
                TryWriteQueued(wait: true);
            }
        }
    }

    /// <summary>Writes what is queued, oldest first, in one transaction. The frame's call does not wait for the
    /// writer thread; only the holder of the file removes written changes, and others only append.</summary>
    private bool TryWriteQueued(bool wait)
    {
        if (!Monitor.TryEnter(_fileGate, wait ? Timeout.Infinite : 0))
        {
            return false;
        }
        try
        {
            SaveWrite[] batch;
            lock (_queueGate)
            {
                if (_queue.Count == 0)
                {
                    return true;
                }
                batch = _queue.ToArray();
            }
            bool written;
            try
            {
                if (_failing)
                {
                    // A log that is copied back in full starts over at its first frame, in the space it already has.
                    _file.Checkpoint();
                }
                written = _file.TryApply(batch);
            }
            catch (SqliteException e)
            {
                ReportFailed(batch, e.Message);
                return false;
            }
            if (!written)
            {
                ReportLocked(batch);
                return false;
            }
            lock (_queueGate)
            {
                _queue.RemoveRange(0, batch.Length);
            }
            if (_reportedLocked)
            {
                _reportedLocked = false;
                Log.Info($"PREFS: the save is free again; {batch.Length} waiting change(s) written.");
            }
            if (_failing)
            {
                _failing = false;
                Log.Info($"PREFS: the save can be written again; {batch.Length} waiting change(s) written.");
            }
            Written?.Invoke(batch[^1].Sequence);
            return true;
        }
        finally
        {
            Monitor.Exit(_fileGate);
        }
    }

    private void ReportFailed(SaveWrite[] batch, string reason)
    {
        Interlocked.Exchange(ref _failedAt, Environment.TickCount64);
        if (_failing)
        {
            return;
        }
        _failing = true;
        Log.Error($"PREFS: cannot write {string.Join(", ", batch.Select(w => "\"" + w.Describe + "\"").Distinct())}: {reason}; the changes wait in memory and are tried again.");
    }

    private void ReportLocked(SaveWrite[] batch)
    {
        if (_reportedLocked)
        {
            return;
        }
        _reportedLocked = true;
        Log.Warn($"PREFS: the save is locked by another program; \"{batch[0].Describe}\" and what follows wait in memory and are written, in order, once it is free.");
    }
}
