using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Swish.Engine;

/// <summary>
/// The player's saves: integer, float and text values by key in one SQLite file. Every value is read into memory
/// when the store opens and answered from there; every change is kept in memory at once and written by a
/// <see cref="SaveWriter"/>, committed before the call returns unless another program holds the file's lock (then
/// it is written, in order, as soon as the lock clears; a write that fails, as on a full disk, waits and is tried
/// again the same way). What the file has still not taken when the game closes is kept in a pending file beside it
/// (<see cref="PendingSaves"/>) and applied at the next open. A file that is not a database, or a damaged one, is
/// moved aside and a fresh store starts; a file that cannot even be read keeps this run's values in memory only.
/// </summary>
public sealed class PreferenceStore : IDisposable
{
    private const int SqliteCorrupt = 11;
    private const int SqliteNotADatabase = 26;

    /// <summary>How long opening waits on a locked file, a step: start-up must not freeze behind another program.</summary>
    private const int OpenBusyMilliseconds = 100;

    /// <summary>How long quitting waits for changes still held back by a lock.</summary>
    private static readonly TimeSpan QuitFlushTimeout = TimeSpan.FromSeconds(2);

    private readonly object _gate = new();
    private readonly Dictionary<string, PrefValue> _values;
    private readonly SaveWriter? _writer;
    private readonly string _pendingPath;
    private long _pendingThrough = -1;
    private long _closedThrough = -1;
    private bool _closedSafely = true;
    private bool _disposed;

    public PreferenceStore(string path)
    {
        Path = path;
        _pendingPath = PendingSaves.PathFor(path);
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path))!);
        var file = OpenChecked(path, out _values);
        _writer = file is null ? null : new SaveWriter(file);
        if (_writer is not null)
        {
            _writer.Written += OnWritten;
        }
        ApplyPending();
    }

    public string Path { get; }

    /// <summary>True when the file could not be opened and this run's values live in memory only.</summary>
    public bool InMemory { get; private set; }

    /// <summary>Where a damaged store was moved, when that happened at start.</summary>
    public string? QuarantinedPath { get; private set; }

    /// <summary>Changes kept in memory that are not in the file yet (a lock held by another program, a full disk).</summary>
    public int PendingWrites => _writer?.Pending ?? 0;

    /// <summary>True while writes fail for a reason other than a lock (a full disk): progress waits in memory.</summary>
    public bool WritesFailing => _writer?.Failing ?? false;

    /// <summary>True once closing found changes it could neither write nor keep for the next start.</summary>
    public bool LostAtClose { get; private set; }

    public int GetInt(string key, int defaultValue = 0)
    {
        return Read(key) is { } v ? v.Kind switch
        {
            PrefValue.KindInt => (int)v.Int,
            PrefValue.KindFloat => (int)v.Float,
            _ => int.TryParse(v.Text, out var parsed) ? parsed : defaultValue,
        } : defaultValue;
    }

    public float GetFloat(string key, float defaultValue = 0f)
    {
        return Read(key) is { } v ? v.Kind switch
        {
            PrefValue.KindFloat => (float)v.Float,
            PrefValue.KindInt => v.Int,
            _ => float.TryParse(v.Text, CultureInfo.InvariantCulture, out var parsed) ? parsed : defaultValue,
        } : defaultValue;
    }

    public string GetString(string key, string defaultValue = "")
    {
        return Read(key) is { } v ? v.Kind switch
        {
            PrefValue.KindString => v.Text ?? defaultValue,
            PrefValue.KindInt => v.Int.ToString(CultureInfo.InvariantCulture),
            _ => v.Float.ToString(CultureInfo.InvariantCulture),
        } : defaultValue;
    }

    public bool HasKey(string key) => Read(key) is not null;

    public void SetInt(string key, int value) => Write(key, new PrefValue(PrefValue.KindInt, value, 0, null));

    public void SetFloat(string key, float value) => Write(key, new PrefValue(PrefValue.KindFloat, 0, value, null));

    public void SetString(string key, string value) => Write(key, new PrefValue(PrefValue.KindString, 0, 0, value ?? ""));

    public void DeleteKey(string key) => Write(key, null);

    public void DeleteAll()
    {
        lock (_gate)
        {
            _values.Clear();
            _writer?.Add(null, null);
        }
    }

    /// <summary>Every change is already written or on its way; kept for callers that ask for a save.</summary>
    public void Save()
    {
    }

    /// <summary>
    /// For a closing game: waits a bounded time for changes held back, keeps what the file still has not taken in
    /// the pending file, and says whether everything is safe. False (and <see cref="LostAtClose"/>) when even the
    /// pending file could not be written: the game should tell the player. The store stays open for later changes.
    /// </summary>
    public bool SaveForClose()
    {
        if (_writer is null)
        {
            return true;
        }
        var unsaved = _writer.Flush(QuitFlushTimeout);
        if (unsaved.Count == 0)
        {
            return true;
        }
        if (unsaved[^1].Sequence == _closedThrough)
        {
            return _closedSafely;
        }
        _closedThrough = unsaved[^1].Sequence;
        var keys = string.Join(", ", unsaved.Select(w => "\"" + w.Describe + "\"").Distinct());
        var why = _writer.Failing ? "cannot be written" : "is still locked by another program";
        if (PendingSaves.TryWrite(_pendingPath, unsaved, out var error))
        {
            Interlocked.Exchange(ref _pendingThrough, unsaved[^1].Sequence);
            Log.Warn($"PREFS: the save {why} at quit; {keys} kept in \"{_pendingPath}\" for the next start.");
            _closedSafely = true;
            return true;
        }
        _closedSafely = false;
        LostAtClose = true;
        Log.Error($"PREFS: the save {why} at quit and the changes cannot be kept beside it ({error}); not saved: {keys}.");
        return false;
    }

    /// <summary>Closes the store after <see cref="SaveForClose"/>; the file is left as the last commit made it.</summary>
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }
        _disposed = true;
        if (_writer is null)
        {
            return;
        }
        SaveForClose();
        _writer.Dispose();
    }

    /// <summary>
    /// The changes kept from the last run go over the saved values at once (every read sees them) and to the writer;
    /// the pending file goes once the save has them. A store in memory only keeps the file for a later start.
    /// </summary>
    private void ApplyPending()
    {
        var writes = PendingSaves.Read(_pendingPath);
        if (writes.Count == 0)
        {
            return;
        }
        Log.Info($"PREFS: {writes.Count} change(s) kept from the last run applied over the save.");
        if (_writer is not null)
        {
            Interlocked.Exchange(ref _pendingThrough, _writer.NextSequence + writes.Count - 1);
        }
        foreach (var write in writes)
        {
            if (write.DeletesAll)
            {
                DeleteAll();
            }
            else
            {
                Write(write.Key!, write.Value);
            }
        }
    }

    private void OnWritten(long sequence)
    {
        var through = Interlocked.Read(ref _pendingThrough);
        if (through >= 0 && sequence >= through && Interlocked.CompareExchange(ref _pendingThrough, -1, through) == through)
        {
            PendingSaves.TryDelete(_pendingPath);
        }
    }

    private PrefValue? Read(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            return _values.TryGetValue(key, out var v) ? v : null;
        }
    }

    private void Write(string key, PrefValue? value)
    {
        ArgumentNullException.ThrowIfNull(key);
        // Under the gate so the file gets the changes in the order memory got them.
        lock (_gate)
        {
            if (value is { } v)
            {
                _values[key] = v;
            }
            else
            {
                _values.Remove(key);
            }
            _writer?.Add(key, value);
        }
    }

    private SaveFile? OpenChecked(string path, out Dictionary<string, PrefValue> values)
    {
        try
        {
            return Open(path, out values);
        }
        catch (SqliteException e) when ((e.SqliteErrorCode & 0xFF) is SqliteCorrupt or SqliteNotADatabase)
        {
            QuarantinedPath = $"{path}.damaged-{DateTime.UtcNow:yyyyMMddHHmmss}";
            Log.Error($"PREFS: \"{path}\" is not a usable save ({e.Message}); moved it to \"{QuarantinedPath}\" and started a fresh store.");
            SqliteConnection.ClearAllPools();
            foreach (var suffix in new[] { "", "-wal", "-shm", "-journal" })
            {
                if (File.Exists(path + suffix))
                {
                    File.Move(path + suffix, QuarantinedPath + suffix, overwrite: true);
                }
            }
            return Open(path, out values);
        }
        catch (SqliteException e)
        {
            // Busy, locked or unreadable is not damage: the file stays untouched and this run keeps its saves in memory.
            Log.Error($"PREFS: cannot open \"{path}\" ({e.Message}); progress of this run is kept in memory only.");
            InMemory = true;
            values = new Dictionary<string, PrefValue>(StringComparer.Ordinal);
            return null;
        }
    }

    private static SaveFile Open(string path, out Dictionary<string, PrefValue> values)
    {
        var file = SaveFile.Open(path, OpenBusyMilliseconds, out values);
        file.SetBusyTimeout(SaveWriter.FrameBusyMilliseconds);
        return file;
    }
}
