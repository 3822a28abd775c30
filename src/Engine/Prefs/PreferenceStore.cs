using Microsoft.Data.Sqlite;

namespace Swish.Engine;

/// <summary>
/// The player's saves: integer, float and text values by key in one SQLite file. Every write is its own committed
/// transaction, so a value that has been written survives a crash or a kill straight after. A file that is not a
/// database, or a damaged one, is moved aside and a fresh store starts.
/// </summary>
public sealed class PreferenceStore : IDisposable
{
    private const int KindInt = 0;
    private const int KindFloat = 1;
    private const int KindString = 2;
    private const int SqliteCorrupt = 11;
    private const int SqliteNotADatabase = 26;

    private readonly SqliteConnection _connection;
    private readonly SqliteCommand _select;
    private readonly SqliteCommand _upsert;
    private readonly SqliteCommand _delete;

    public PreferenceStore(string path)
    {
        Path = path;
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path))!);
        _connection = OpenChecked(path);
        _select = Prepare("SELECT kind, ivalue, fvalue, svalue FROM prefs WHERE key = $key");
        _upsert = Prepare("INSERT INTO prefs(key, kind, ivalue, fvalue, svalue) VALUES($key, $kind, $i, $f, $s) " +
                          "ON CONFLICT(key) DO UPDATE SET kind = excluded.kind, ivalue = excluded.ivalue, fvalue = excluded.fvalue, svalue = excluded.svalue");
        _delete = Prepare("DELETE FROM prefs WHERE key = $key");
    }

    public string Path { get; }

    /// <summary>True when the file could not be opened and this run's values live in memory only.</summary>
    public bool InMemory { get; private set; }

    /// <summary>Where a damaged store was moved, when that happened at start.</summary>
    public string? QuarantinedPath { get; private set; }

    public int GetInt(string key, int defaultValue = 0)
    {
        var v = Read(key);
        return v.Found ? v.Kind switch
        {
            KindInt => (int)v.Int,
            KindFloat => (int)v.Float,
            _ => int.TryParse(v.Text, out var parsed) ? parsed : defaultValue,
        } : defaultValue;
    }

    public float GetFloat(string key, float defaultValue = 0f)
    {
        var v = Read(key);
        return v.Found ? v.Kind switch
        {
            KindFloat => (float)v.Float,
            KindInt => v.Int,
            _ => float.TryParse(v.Text, System.Globalization.CultureInfo.InvariantCulture, out var parsed) ? parsed : defaultValue,
        } : defaultValue;
    }

    public string GetString(string key, string defaultValue = "")
    {
        var v = Read(key);
        return v.Found ? v.Kind switch
        {
            KindString => v.Text ?? defaultValue,
            KindInt => v.Int.ToString(System.Globalization.CultureInfo.InvariantCulture),
            _ => v.Float.ToString(System.Globalization.CultureInfo.InvariantCulture),
        } : defaultValue;
    }

    public bool HasKey(string key) => Read(key).Found;

    public void SetInt(string key, int value) => Write(key, KindInt, value, 0, null);

    public void SetFloat(string key, float value) => Write(key, KindFloat, 0, value, null);

    public void SetString(string key, string value) => Write(key, KindString, 0, 0, value ?? "");

    public void DeleteKey(string key)
    {
        Run(() =>
        {
            _delete.Parameters["$key"].Value = key;
            _delete.ExecuteNonQuery();
        }, "delete " + key);
    }

    public void DeleteAll()
    {
        Run(() =>
        {
            using var cmd = _connection.CreateCommand();
            cmd.CommandText = "DELETE FROM prefs";
            cmd.ExecuteNonQuery();
        }, "delete all");
    }

    /// <summary>Every write is already on disk; kept for callers that ask for a save.</summary>
    public void Save()
    {
    }

    public void Dispose()
    {
        _select.Dispose();
        _upsert.Dispose();
        _delete.Dispose();
        _connection.Dispose();
    }

    private (bool Found, int Kind, long Int, double Float, string? Text) Read(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        try
        {
            _select.Parameters["$key"].Value = key;
            using var reader = _select.ExecuteReader();
            if (!reader.Read())
            {
                return (false, 0, 0, 0, null);
            }
            return (true, reader.GetInt32(0),
                reader.IsDBNull(1) ? 0 : reader.GetInt64(1),
                reader.IsDBNull(2) ? 0 : reader.GetDouble(2),
                reader.IsDBNull(3) ? null : reader.GetString(3));
        }
        catch (SqliteException e)
        {
            Log.Error($"PREFS: cannot read \"{key}\": {e.Message}");
            return (false, 0, 0, 0, null);
        }
    }

    private void Write(string key, int kind, long i, double f, string? s)
    {
        ArgumentNullException.ThrowIfNull(key);
        Run(() =>
        {
            _upsert.Parameters["$key"].Value = key;
            _upsert.Parameters["$kind"].Value = kind;
            _upsert.Parameters["$i"].Value = i;
            _upsert.Parameters["$f"].Value = f;
            _upsert.Parameters["$s"].Value = (object?)s ?? DBNull.Value;
            _upsert.ExecuteNonQuery();
        }, "write " + key);
    }

    private void Run(Action action, string what)
    {
        try
        {
            action();
        }
        catch (SqliteException e)
        {
            Log.Error($"PREFS: cannot {what}: {e.Message}");
        }
    }

    private SqliteCommand Prepare(string sql)
    {
        var cmd = _connection.CreateCommand();
        cmd.CommandText = sql;
        foreach (var name in new[] { "$key", "$kind", "$i", "$f", "$s" })
        {
            if (sql.Contains(name, StringComparison.Ordinal))
            {
                cmd.Parameters.Add(new SqliteParameter(name, null));
            }
        }
        cmd.Prepare();
        return cmd;
    }

    private SqliteConnection OpenChecked(string path)
    {
        try
        {
            return Open(path);
        }
        catch (SqliteException e) when (e.SqliteErrorCode is SqliteCorrupt or SqliteNotADatabase)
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
            return Open(path);
        }
        catch (SqliteException e)
        {
            // Busy, locked or unreadable is not damage: the file stays untouched and this run keeps its saves in memory.
            Log.Error($"PREFS: cannot open \"{path}\" ({e.Message}); progress of this run is kept in memory only.");
            InMemory = true;
            return Open(":memory:");
        }
    }

    private static SqliteConnection Open(string path)
    {
        // A second process on the same file (a second window, a tool reading the saves) waits its turn instead of failing.
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false, DefaultTimeout = 5 }.ToString());
        try
        {
            connection.Open();
            using var cmd = connection.CreateCommand();
            // WAL with synchronous=FULL: each committed write is on disk before the call returns.
            cmd.CommandText = "PRAGMA busy_timeout=5000; PRAGMA journal_mode=WAL; PRAGMA synchronous=FULL; " +
                              "CREATE TABLE IF NOT EXISTS prefs(key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, ivalue INTEGER, fvalue REAL, svalue TEXT);";
            cmd.ExecuteNonQuery();
            cmd.CommandText = "PRAGMA quick_check";
            var check = cmd.ExecuteScalar() as string;
            if (check != "ok")
            {
                throw new SqliteException("integrity check failed: " + check, 11);
            }
            cmd.CommandText = "SELECT count(*) FROM prefs";
            cmd.ExecuteScalar();
            return connection;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }
}
