using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Swish.Engine;

/// <summary>
/// The save file's SQLite connection, driven through the raw SQLite calls so that a locked file answers "busy"
/// after the wait we choose (the ADO layer retries for whole seconds). One thread at a time.
/// The write-ahead log is kept small and its space is kept: it is checkpointed every few pages, so a write reuses
/// the log's first frames instead of growing it, and it is not deleted at close. A disk that fills up then still
/// takes commits of values already saved once, and a write that needs more room is retried once there is some.
/// </summary>
internal sealed class SaveFile : IDisposable
{
    /// <summary>Pages written to the log before it is checkpointed and starts over from its first frame.</summary>
    private const int LogPages = 8;

    /// <summary>SQLite's file control that keeps the log file (at its size) when the last connection closes.</summary>
    private const int PersistLogControl = 10;

    private const string Schema = "CREATE TABLE IF NOT EXISTS prefs(key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, ivalue INTEGER, fvalue REAL, svalue TEXT)";

    private readonly SqliteConnection _connection;
    private readonly sqlite3 _db;
    private readonly sqlite3_stmt _upsert;
    private readonly sqlite3_stmt _delete;

    private SaveFile(SqliteConnection connection)
    {
        _connection = connection;
        _db = connection.Handle!;
        _upsert = Prepare("INSERT INTO prefs(key, kind, ivalue, fvalue, svalue) VALUES(?1, ?2, ?3, ?4, ?5) " +
                          "ON CONFLICT(key) DO UPDATE SET kind = excluded.kind, ivalue = excluded.ivalue, fvalue = excluded.fvalue, svalue = excluded.svalue");
        _delete = Prepare("DELETE FROM prefs WHERE key = ?1");
    }

    public void SetBusyTimeout(int milliseconds) => raw.sqlite3_busy_timeout(_db, milliseconds);

    public static bool IsBusy(int code) => (code & 0xFF) is raw.SQLITE_BUSY or raw.SQLITE_LOCKED;

    /// <summary>
    /// Opens the file and reads every saved value. Damage throws (code 11 or 26). A lock held by another program
    /// makes the set-up wait at most <paramref name="busyMilliseconds"/> a step; the values are still read when the
    /// file allows it (a write lock does not stop a reader), and a file that cannot even be read throws busy.
    /// </summary>
    public static SaveFile Open(string path, int busyMilliseconds, out Dictionary<string, PrefValue> values)
    {
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
        SaveFile? file = null;
        try
        {
            connection.Open();
            raw.sqlite3_busy_timeout(connection.Handle, busyMilliseconds);
            // WAL with synchronous=FULL: each committed write is on disk before the call returns. On a locked
            // file the set-up stops at the first busy answer; the writer makes the table later if it must.
            var busy = false;
            foreach (var step in new[] { "PRAGMA journal_mode=WAL", "PRAGMA synchronous=FULL", $"PRAGMA wal_autocheckpoint={LogPages}", Schema })
            {
                var rc = Run(connection.Handle!, step);
                if (IsBusy(rc))
                {
                    busy = true;
                    break;
                }
                Check(connection.Handle!, rc);
            }
            var check = QuickCheck(connection.Handle!);
            if (check != "ok")
            {
                throw new SqliteException("integrity check failed: " + check, 11);
            }
            file = new SaveFile(connection);
            values = file.ReadAll();
            if (!busy)
            {
                file.ReserveLog(path + "-wal");
            }
            return file;
        }
        catch
        {
            file?.Dispose();
            connection.Dispose();
            throw;
        }
    }

    /// <summary>Every write of the batch in one transaction, in order; false when the file is locked (nothing written).</summary>
    public bool TryApply(IReadOnlyList<SaveWrite> batch)
    {
        var rc = Run(_db, "BEGIN IMMEDIATE");
        if (IsBusy(rc))
        {
            return false;
        }
        Check(_db, rc);
        try
        {
            Check(_db, Run(_db, Schema));
            foreach (var write in batch)
            {
                Check(_db, Apply(write));
            }
            rc = Run(_db, "COMMIT");
            if (IsBusy(rc))
            {
                Run(_db, "ROLLBACK");
                return false;
            }
            Check(_db, rc);
            return true;
        }
        catch (SqliteException e) when (IsBusy(e.SqliteErrorCode))
        {
            Run(_db, "ROLLBACK");
            return false;
        }
        catch
        {
            Run(_db, "ROLLBACK");
            throw;
        }
    }

    /// <summary>Copies the log into the file where it can, so the next write may start the log over in place.</summary>
    public void Checkpoint() => Run(_db, "PRAGMA wal_checkpoint(PASSIVE)");

    public void Dispose()
    {
        _upsert.Dispose();
        _delete.Dispose();
        _connection.Dispose();
    }

    private int Apply(SaveWrite write)
    {
        if (write.DeletesAll)
        {
            return Run(_db, "DELETE FROM prefs");
        }
        if (write.Value is not { } v)
        {
            raw.sqlite3_reset(_delete);
            raw.sqlite3_bind_text(_delete, 1, write.Key);
            return raw.sqlite3_step(_delete);
        }
        raw.sqlite3_reset(_upsert);
        raw.sqlite3_bind_text(_upsert, 1, write.Key);
        raw.sqlite3_bind_int(_upsert, 2, v.Kind);
        raw.sqlite3_bind_int64(_upsert, 3, v.Int);
        raw.sqlite3_bind_double(_upsert, 4, v.Float);
        if (v.Text is null)
        {
            raw.sqlite3_bind_null(_upsert, 5);
        }
        else
        {
            raw.sqlite3_bind_text(_upsert, 5, v.Text);
        }
        return raw.sqlite3_step(_upsert);
    }

    /// <summary>
    /// Keeps the log's file after close and grows it to its working size now, while there is room, with commits that
    /// change nothing (the schema version written again). Best effort: a full disk or a lock leaves it as it is.
    /// </summary>
    private void ReserveLog(string logPath)
    {
        var keep = 1;
        if (SqliteNative.FileControl(_db.DangerousGetHandle(), "main", PersistLogControl, ref keep) != raw.SQLITE_OK)
        {
            return;
        }
        var size = LogSize(logPath);
        for (var i = 0; i < LogPages + 2; i++)
        {
            if (Run(_db, "BEGIN IMMEDIATE") != raw.SQLITE_DONE)
            {
                return;
            }
            var version = Run(_db, "PRAGMA user_version = 0");
            if (version != raw.SQLITE_DONE || Run(_db, "COMMIT") != raw.SQLITE_DONE)
            {
                Run(_db, "ROLLBACK");
                return;
            }
            var grown = LogSize(logPath);
            if (grown <= size)
            {
                return;
            }
            size = grown;
        }
    }

    private static long LogSize(string logPath)
    {
        try
        {
            return new FileInfo(logPath).Length;
        }
        catch (IOException)
        {
            return 0;
        }
    }

    private Dictionary<string, PrefValue> ReadAll()
    {
        var values = new Dictionary<string, PrefValue>(StringComparer.Ordinal);
        using var select = Prepare("SELECT key, kind, ivalue, fvalue, svalue FROM prefs");
        int rc;
        while ((rc = raw.sqlite3_step(select)) == raw.SQLITE_ROW)
        {
            var key = raw.sqlite3_column_text(select, 0).utf8_to_string();
            var text = raw.sqlite3_column_type(select, 4) == raw.SQLITE_NULL ? null : raw.sqlite3_column_text(select, 4).utf8_to_string();
            values[key] = new PrefValue(raw.sqlite3_column_int(select, 1), raw.sqlite3_column_int64(select, 2), raw.sqlite3_column_double(select, 3), text);
        }
        Check(_db, rc);
        return values;
    }

    private sqlite3_stmt Prepare(string sql)
    {
        Check(_db, raw.sqlite3_prepare_v2(_db, sql, out var statement));
        return statement;
    }

    private static string? QuickCheck(sqlite3 db)
    {
        Check(db, raw.sqlite3_prepare_v2(db, "PRAGMA quick_check", out var statement));
        using (statement)
        {
            var rc = raw.sqlite3_step(statement);
            Check(db, rc);
            return rc == raw.SQLITE_ROW ? raw.sqlite3_column_text(statement, 0).utf8_to_string() : null;
        }
    }

    private static int Run(sqlite3 db, string sql)
    {
        var rc = raw.sqlite3_prepare_v2(db, sql, out var statement);
        if (rc != raw.SQLITE_OK)
        {
            return rc;
        }
        using (statement)
        {
            do
            {
                rc = raw.sqlite3_step(statement);
            }
            while (rc == raw.SQLITE_ROW);
            return rc;
        }
    }

    private static void Check(sqlite3 db, int rc)
    {
        if (rc is not (raw.SQLITE_OK or raw.SQLITE_DONE or raw.SQLITE_ROW))
        {
            throw new SqliteException(raw.sqlite3_errmsg(db).utf8_to_string(), rc);
        }
    }
}
