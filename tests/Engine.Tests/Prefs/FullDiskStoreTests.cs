/*
 * Runs the preference store on a 1024 KB tmpfs that each test mounts and fills, then reads the
 * database file back through separate connections. When the mount is refused, a test writes the
 * reason to its output and returns, so it passes without checking anything. Integrity and Read
 * open the file read-only and unpooled, so they report what reached the file and not what the
 * store holds in memory. WaitFor polls because waiting changes are written some time after space
 * returns.
 */
using System.Diagnostics;
using Microsoft.Data.Sqlite;
using Xunit.Abstractions;

namespace Swish.Engine.Tests.Prefs;

/// <summary>The store on a real small file system that fills up while the game runs.</summary>
public sealed class FullDiskStoreTests
{
    private readonly ITestOutputHelper _output;

    public FullDiskStoreTests(ITestOutputHelper output) => _output = output;

    [Fact]
    public void On_a_full_disk_values_saved_once_still_commit_in_the_logs_kept_space()
    {
        using var disk = SmallDisk.TryMount(1024, out var why);
        if (disk is null)
        {
            _output.WriteLine(why);
            return;
        }
        var path = Path.Combine(disk.Root, "prefs.db");
        using (var store = new PreferenceStore(path))
        {
            store.SetInt("Coin", 24);
            store.SetInt("Best_Score", 10);
            // Coin and Best_Score have rows before the disk fills, so the loop's 120 writes, 25 to
            // 144, only change existing rows.
            disk.Fill();
            for (var coin = 25; coin <= 144; coin++)
            {
                store.SetInt("Coin", coin);
            }
            store.SetInt("Best_Score", 300);
            // This key has no row yet, so a small insert must commit on the full disk too.
            store.SetInt("Ball_17", 1);

            Assert.False(store.WritesFailing);
            Assert.Equal(0, store.PendingWrites);
        }
        // The store is closed by now, so these values come from the file: 144 is the loop's last
        // coin.
        Assert.Equal(("ok", 144L, 300L, 1L), (Integrity(path), Read(path, "Coin"), Read(path, "Best_Score"), Read(path, "Ball_17")));
    }

    [Fact]
    public void A_write_the_full_disk_cannot_take_waits_in_memory_is_retried_and_lands_once_there_is_space()
    {
        using var disk = SmallDisk.TryMount(1024, out var why);
        if (disk is null)
        {
            _output.WriteLine(why);
            return;
        }
        var path = Path.Combine(disk.Root, "prefs.db");
        var lines = new List<string>();
        // The event is static, so the handler has to come off in the finally block or it would go
        // on collecting lines from other tests. Removing lines.Add works because delegates with
        // the same target and method compare equal.
        Log.LineWritten += lines.Add;
        try
        {
            using var store = new PreferenceStore(path);
            store.SetInt("Coin", 24);
            disk.Fill();
            // A long text needs pages the file does not have yet.
            var note = new string('n', 200_000);
            store.SetString("note", note);
            store.SetInt("Coin", 144);

            Assert.True(store.WritesFailing);
            // The note and the later Coin are both counted: a change made after a failed one waits
            // as well, while reads already answer with the new values.
            Assert.Equal(2, store.PendingWrites);
            Assert.Equal((144, note), (store.GetInt("Coin"), store.GetString("note")));
            // Leaves time for retries while the disk is still full. Afterwards the file must still
            // hold the 24 written before the fill.
            Thread.Sleep(1200);
            Assert.True(store.WritesFailing);
            Assert.Equal(24L, Read(path, "Coin"));

            disk.Free();
            Assert.True(WaitFor(() => store.PendingWrites == 0), "the waiting changes were not written once there was space");
            Assert.False(store.WritesFailing);
            Assert.Equal(("ok", 144L), (Integrity(path), Read(path, "Coin")));
        }
        finally
        {
            Log.LineWritten -= lines.Add;
        }
        // Single also proves that failed retries do not repeat the error line.
        Assert.Single(lines, l => l.StartsWith("ERROR: PREFS: cannot write \"note\": database or disk is full; the changes wait in memory", StringComparison.Ordinal));
        Assert.Single(lines, l => l.Contains("PREFS: the save can be written again; 2 waiting change(s) written.", StringComparison.Ordinal));
    }

    [Fact]
    public void A_quit_that_can_neither_write_nor_keep_its_changes_says_so_and_leaves_the_save_whole()
    {
        using var disk = SmallDisk.TryMount(1024, out var why);
        if (disk is null)
        {
            _output.WriteLine(why);
            return;
        }
        var path = Path.Combine(disk.Root, "prefs.db");
        using (var first = new PreferenceStore(path))
        {
            first.SetInt("Coin", 24);
        }
        // This connection keeps its transaction open until the store is disposed. The lock blocks
        // the database write and the full disk blocks the pending file, so both ways of keeping
        // Coin = 144 are closed.
        using (var holder = new SqliteConnection($"Data Source={path};Pooling=False"))
        {
            holder.Open();
            using (var lockIt = holder.CreateCommand())
            {
                lockIt.CommandText = "BEGIN IMMEDIATE; UPDATE prefs SET ivalue = ivalue WHERE key = 'Coin';";
                lockIt.ExecuteNonQuery();
            }
            var store = new PreferenceStore(path);
            store.SetInt("Coin", 144);
            disk.Fill();

            Assert.False(store.SaveForClose());
            Assert.True(store.LostAtClose);
            store.Dispose();
        }
        // Neither a finished pending file nor a half-written ".pending.new" may stay behind, and
        // the save keeps the 24 from the first run.
        Assert.False(File.Exists(path + ".pending"));
        Assert.Empty(Directory.GetFiles(disk.Root, "*.pending.new"));
        Assert.Equal(("ok", 24L), (Integrity(path), Read(path, "Coin")));
    }

    private static string Integrity(string path)
    {
        using var connection = new SqliteConnection($"Data Source={path};Mode=ReadOnly;Pooling=False");
        connection.Open();
        using var check = connection.CreateCommand();
        check.CommandText = "PRAGMA integrity_check";
        return (string)check.ExecuteScalar()!;
    }

    private static long? Read(string path, string key)
    {
        using var connection = new SqliteConnection($"Data Source={path};Mode=ReadOnly;Pooling=False");
        connection.Open();
        using var read = connection.CreateCommand();
        read.CommandText = "SELECT ivalue FROM prefs WHERE key = $key";
        read.Parameters.AddWithValue("$key", key);
        // SQLite integers arrive as long, hence the 144L style of the expected values. A key
        // without a row gives null.
        return read.ExecuteScalar() as long?;
    }

    private static bool WaitFor(Func<bool> condition)
    {
        var clock = Stopwatch.StartNew();
        while (!condition() && clock.Elapsed < TimeSpan.FromSeconds(10))
        {
            Thread.Sleep(10);
        }
        // Checks once more after the 10 seconds, so a condition that turned true during the last
        // sleep still counts.
        return condition();
    }
}
