/*
 * Opens the save's SQLite database on a fresh connection for each call, to look up the coin row or
 * to check the file's integrity, and turns SQLite errors into return values.
 */
using Microsoft.Data.Sqlite;
using Swish.Game.Play;

namespace Swish.Game.Roaming;

/// <summary>The coins a save file holds, read from the file itself (read-only), as the next start would find them.</summary>
public static class SavedCoins
{
    public static int? Read(string database)
    {
        // Null means the coins are unknown, and RoamingRules.Report then skips its comparison.
        if (!File.Exists(database))
        {
            return null;
        }
        try
        {
            // Without pooling, disposing the connection closes the file instead of keeping it open
            // for reuse.
            using var connection = new SqliteConnection($"Data Source={database};Mode=ReadOnly;Pooling=False;Default Timeout=5");
            connection.Open();
            using var read = connection.CreateCommand();
            read.CommandText = "SELECT ivalue FROM prefs WHERE key = $key";
            read.Parameters.AddWithValue("$key", BSKGameConfig.CoinKey);
            // No row, or a value that is not an integer, counts as 0 coins, which Report does
            // compare.
            return read.ExecuteScalar() is long coins ? (int)coins : 0;
        }
        catch (SqliteException e)
        {
            Swish.Engine.Log.Error($"ROAMING: cannot read the coins from {database}: {e.Message}");
            return null;
        }
    }

    /// <summary>"ok" when SQLite's integrity check passes, else what it found.</summary>
    public static string IntegrityCheck(string database)
    {
        try
        {
            using var connection = new SqliteConnection($"Data Source={database};Mode=ReadOnly;Pooling=False;Default Timeout=5");
            connection.Open();
            using var check = connection.CreateCommand();
            check.CommandText = "PRAGMA integrity_check";
            // Takes the first row alone: "ok" or the first problem.
            return check.ExecuteScalar() as string ?? "no answer";
        }
        catch (SqliteException e)
        {
            // A missing file ends here too, since read-only mode does not create it.
            return e.Message;
        }
    }
}
