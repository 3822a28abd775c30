/*
 * Checks that the preference store keeps its values through restarts, damaged files, locks held by
 * another connection, and a killed process. xUnit builds a new instance for each test case, so
 * each one gets its own temporary folder from the constructor and loses it in Dispose. The lock
 * tests share a pattern: a first store creates the file and closes, a second connection takes a
 * lock, and another store opens against it. ReadFromFile then shows what is on disk, while the
 * store's getters show what the running game would see.
 */
using System.Diagnostics;
using Swish.Engine;

namespace Swish.Engine.Tests.Prefs;

public sealed class PreferenceStoreTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "swish-prefs-" + Guid.NewGuid().ToString("N"));

    public PreferenceStoreTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private string DbPath => Path.Combine(_dir, "prefs.db");

    [Fact]
    public void ValuesOfEveryKindSurviveARestart()
    {
        using (var store = new PreferenceStore(DbPath))
        {
            store.SetInt("Coin", 120);
            store.SetFloat("volume", 0.75f);
            store.SetString("name", "球王");
            store.SetInt("gone", 1);
            // Set and deleted within one run, so the reopened store must show the deletion and not
            // the earlier write.
            store.DeleteKey("gone");
        }
        using var reopened = new PreferenceStore(DbPath);
        Assert.Equal(120, reopened.GetInt("Coin"));
        Assert.Equal(0.75f, reopened.GetFloat("volume"));
        Assert.Equal("球王", reopened.GetString("name"));
        Assert.False(reopened.HasKey("gone"));
        Assert.Equal(5, reopened.GetInt("absent", 5));
        reopened.DeleteAll();
        Assert.False(reopened.HasKey("Coin"));
    }

    /// <summary>
    /// The first text lacks SQLite's opening signature. The second has the signature but nonsense
    /// after it, so looking at the first bytes alone would not reveal the damage.
    /// </summary>
    [Theory]
    [InlineData("this is not a database, just some text that someone wrote over the save")]
    [InlineData("SQLite format 3\0 truncated header")]
    public void ADamagedFileIsMovedAsideAndAFreshStoreStarts(string garbage)
    {
        // The 5000 extra characters make the file longer than SQLite's 100-byte header, so it is
        // not merely a short file.
        File.WriteAllText(DbPath, garbage + new string('x', 5000));
        var lines = new List<string>();
        Log.LineWritten += lines.Add;
        try
        {
            using var store = new PreferenceStore(DbPath);
            Assert.NotNull(store.QuarantinedPath);
            // The old content must still exist under the new path, since moving aside is not
            // deleting.
            Assert.True(File.Exists(store.QuarantinedPath));
            store.SetInt("Coin", 3);
            Assert.Equal(3, store.GetInt("Coin"));
        }
        finally
        {
            Log.LineWritten -= lines.Add;
        }
        Assert.Contains(lines, l => l.StartsWith("ERROR: PREFS:"));
    }

    [Fact]
    public void ASaveLockedByAnotherProgramIsLeftAloneAndThisRunKeepsItsValuesInMemory()
    {
        using (var first = new PreferenceStore(DbPath))
        {
            first.SetInt("Coin", 42);
        }
        using var holder = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={DbPath};Pooling=False");
        holder.Open();
        using (var lockIt = holder.CreateCommand())
        {
            // An exclusive transaction outside WAL mode shuts out readers as well as writers, so
            // the next store cannot even load the old values. HoldWriteLock blocks only writers.
            lockIt.CommandText = "PRAGMA journal_mode=DELETE; PRAGMA locking_mode=EXCLUSIVE; BEGIN EXCLUSIVE; UPDATE prefs SET ivalue = 43 WHERE key = 'Coin';";
            lockIt.ExecuteNonQuery();
        }

        using var second = new PreferenceStore(DbPath);

        // A lock is not damage: the store falls back to memory and must not quarantine a file that
        // another program is using.
        Assert.True(second.InMemory);
        Assert.Null(second.QuarantinedPath);
        second.SetInt("Coin", 7);
        Assert.Equal(7, second.GetInt("Coin"));
        Assert.True(File.Exists(DbPath));
        Assert.Empty(Directory.GetFiles(_dir, "*.damaged-*"));
    }

    /// <summary>A second connection holding the write lock, as another program would.</summary>
    private Microsoft.Data.Sqlite.SqliteConnection HoldWriteLock()
    {
        // The transaction is never committed, so the lock lasts until the caller disposes the
        // connection, which rolls it back. Pooling is off so that disposing really closes the
        // connection. The prefs table must exist already, which is why the tests run a first store
        // before calling this.
        var holder = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={DbPath};Pooling=False");
        holder.Open();
        using var lockIt = holder.CreateCommand();
        lockIt.CommandText = "BEGIN IMMEDIATE; UPDATE prefs SET ivalue = ivalue WHERE key = 'Coin';";
        lockIt.ExecuteNonQuery();
        return holder;
    }

    /// <summary>
    /// Reads only committed data and works while the write lock is held. Null means that the key
    /// has no row, which is how the tests recognise a deletion on disk.
    /// </summary>
    private long? ReadFromFile(string key)
    {
        using var reader = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={DbPath};Mode=ReadOnly;Pooling=False");
        reader.Open();
        using var read = reader.CreateCommand();
        read.CommandText = "SELECT ivalue FROM prefs WHERE key = $key";
        read.Parameters.AddWithValue("$key", key);
        return read.ExecuteScalar() as long?;
    }

    /// <summary>
    /// Polls every 10 ms for at most 10 seconds, then gives the condition one last look. Callers
    /// assert the result, so a timeout fails the test with its message.
    /// </summary>
    private static bool WaitFor(Func<bool> condition)
    {
        var clock = Stopwatch.StartNew();
        while (!condition() && clock.Elapsed < TimeSpan.FromSeconds(10))
        {
            Thread.Sleep(10);
        }
        return condition();
    }

    [Fact]
    public void ALockedSaveOpensWithItsValuesKeepsChangesInMemoryAndWritesThemInOrderOnceFree()
    {
        using (var first = new PreferenceStore(DbPath))
        {
            first.SetInt("Coin", 1);
            first.SetInt("gone", 9);
        }
        var lines = new List<string>();
        Log.LineWritten += lines.Add;
        try
        {
            var holder = HoldWriteLock();
            using var store = new PreferenceStore(DbPath);
            // Only writing is blocked here, so the store still loads the file and is not in
            // memory-only mode.
            Assert.False(store.InMemory);
            Assert.Equal(1, store.GetInt("Coin"));

            store.SetInt("Coin", 2);
            store.SetInt("Coin", 3);
            store.DeleteKey("gone");
            store.SetString("name", "球王");
            store.SetInt("Gems", 5);

            Assert.Equal((3, false, "球王", 5), (store.GetInt("Coin"), store.HasKey("gone"), store.GetString("name"), store.GetInt("Gems")));
            // Changes are counted one by one and not merged by key: two for Coin, the deletion,
            // name and Gems make 5.
            Assert.Equal(5, store.PendingWrites);
            Assert.Equal(1, ReadFromFile("Coin"));
            Assert.Equal(9, ReadFromFile("gone"));
            // Frees the lock while the store is still open, so the store has to notice and write
            // by itself.
            holder.Dispose();

            Assert.True(WaitFor(() => store.PendingWrites == 0), "the waiting changes were not written after the lock cleared");
            // Coin must end at 3. Writing the waiting changes out of order could leave the 2.
            Assert.Equal((3L, (long?)null, 5L), (ReadFromFile("Coin")!.Value, ReadFromFile("gone"), ReadFromFile("Gems")!.Value));
        }
        finally
        {
            Log.LineWritten -= lines.Add;
        }
        using var reopened = new PreferenceStore(DbPath);
        Assert.Equal("球王", reopened.GetString("name"));
        // Five changes met the lock, yet it is logged once, and so is its release.
        Assert.Single(lines, l => l.Contains("PREFS: the save is locked by another program", StringComparison.Ordinal));
        Assert.Single(lines, l => l.Contains("PREFS: the save is free again", StringComparison.Ordinal));
    }

    [Fact]
    public void QuitWhileTheSaveIsStillLockedKeepsTheChangesBesideItAndTheNextStartHasThemAndTheFileStaysWhole()
    {
        using (var first = new PreferenceStore(DbPath))
        {
            first.SetInt("Coin", 1);
            first.SetInt("gone", 9);
            first.SetString("name", "old");
        }
        var lines = new List<string>();
        Log.LineWritten += lines.Add;
        try
        {
            // Declared before the store and released at the end of the try block, so the store's
            // Dispose runs with the lock still held.
            using var holder = HoldWriteLock();
            var store = new PreferenceStore(DbPath);
            store.SetInt("Coin", 2);
            store.SetInt("Gems", 4);
            store.DeleteKey("gone");
            store.SetFloat("volume", 0.25f);
            store.SetString("name", "球王");
            // Disposed by hand, not by a using, because LostAtClose is read afterwards.
            store.Dispose();

            Assert.False(store.LostAtClose);
            Assert.Equal("ok", IntegrityCheck());
            // The save still has the old value, so the new ones can only be in the pending file.
            Assert.Equal(1, ReadFromFile("Coin"));
        }
        finally
        {
            Log.LineWritten -= lines.Add;
        }
        // The keys are listed in the order in which they were changed.
        Assert.Contains(lines, l => l.Contains("PREFS: the save is still locked by another program at quit; \"Coin\", \"Gems\", \"gone\", \"volume\", \"name\" kept in", StringComparison.Ordinal));
        Assert.True(File.Exists(DbPath + ".pending"));

        using (var next = new PreferenceStore(DbPath))
        {
            Assert.Equal((2, 4, false, 0.25f, "球王"), (next.GetInt("Coin"), next.GetInt("Gems"), next.HasKey("gone"), next.GetFloat("volume"), next.GetString("name")));
            // Nothing is locked at this start, so the kept changes are already in the save when
            // the constructor returns, and only then may the pending file be gone.
            Assert.Equal(0, next.PendingWrites);
            Assert.False(File.Exists(DbPath + ".pending"));
        }
        Assert.Equal((2L, 4L, (long?)null), (ReadFromFile("Coin")!.Value, ReadFromFile("Gems")!.Value, ReadFromFile("gone")));
    }

    [Fact]
    public void ChangesKeptFromALockedQuitWaitForALockAtTheNextStartTooAndTheirFileStaysUntilTheSaveHasThem()
    {
        using (var first = new PreferenceStore(DbPath))
        {
            first.SetInt("Coin", 1);
        }
        var holder = HoldWriteLock();
        // Closes under the lock, which leaves Coin = 5 in the pending file while the save still
        // says 1.
        using (var store = new PreferenceStore(DbPath))
        {
            store.SetInt("Coin", 5);
        }
        using var next = new PreferenceStore(DbPath);
        // The 5 can only come from the pending file, since the lock is still held and the save has
        // 1.
        Assert.Equal(5, next.GetInt("Coin"));
        next.SetInt("Coin", 6);
        // Until the save has the changes, this file is their only copy on disk, so reading it at
        // the start must not delete it.
        Assert.True(File.Exists(DbPath + ".pending"));
        holder.Dispose();

        Assert.True(WaitFor(() => next.PendingWrites == 0), "the kept changes were not written after the lock cleared");
        // Waited for separately, because the count may reach zero before the file is deleted.
        Assert.True(WaitFor(() => !File.Exists(DbPath + ".pending")), "the pending file stayed after the save had its changes");
        // The kept 5 has to be written before this run's 6, or the older value would win.
        Assert.Equal(6, ReadFromFile("Coin"));
    }

    /// <summary>
    /// Four ways to be unreadable: JSON cut off in the middle, a version other than 1, an entry
    /// with kind 9, and plain text. The second case has no writes, so only its version number can
    /// cause the rejection.
    /// </summary>
    [Theory]
    [InlineData("{\"version\":1,\"writes\":[{\"key\":\"Coin\",\"kind\":0,\"int\":")]
    [InlineData("{\"version\":7,\"writes\":[]}")]
    [InlineData("{\"version\":1,\"writes\":[{\"key\":\"Coin\",\"kind\":9}]}")]
    [InlineData("not json at all")]
    public void ADamagedPendingFileIsMovedAsideWithALogLineAndTheSavesValuesStand(string content)
    {
        using (var first = new PreferenceStore(DbPath))
        {
            first.SetInt("Coin", 30);
        }
        File.WriteAllText(DbPath + ".pending", content);
        var lines = new List<string>();
        Log.LineWritten += lines.Add;
        try
        {
            using var store = new PreferenceStore(DbPath);
            // Nothing from the damaged file may be applied, not even in part, so the save's 30
            // stands.
            Assert.Equal(30, store.GetInt("Coin"));
        }
        finally
        {
            Log.LineWritten -= lines.Add;
        }
        Assert.Contains(lines, l => l.StartsWith("ERROR: PREFS: the changes kept from the last run", StringComparison.Ordinal));
        Assert.False(File.Exists(DbPath + ".pending"));
        Assert.Single(Directory.GetFiles(_dir, "prefs.db.pending.damaged-*"));
    }

    private string IntegrityCheck()
    {
        using var check = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={DbPath};Pooling=False");
        check.Open();
        using var integrity = check.CreateCommand();
        integrity.CommandText = "PRAGMA integrity_check";
        // SQLite answers with the single row "ok" when it finds no problem; otherwise the first
        // problem comes back and the comparison fails.
        return (string)integrity.ExecuteScalar()!;
    }

    [Fact]
    public void AWriteSurvivesAKillStraightAfterIt()
    {
        // The write happens in a separate process, because killing the test's own process would
        // end the test run. The probe gets the database path, key and value as arguments.
        var probe = Path.Combine(AppContext.BaseDirectory, "prefs-kill-probe.dll");
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var arg in new[] { "exec", probe, DbPath, "Coin", "777" })
        {
            psi.ArgumentList.Add(arg);
        }
        using var writer = Process.Start(psi)!;
        // Blocks until the probe reports its write. Killing it any earlier could hit the moment
        // before the write and prove nothing.
        Assert.Equal("written", writer.StandardOutput.ReadLine());
        // A kill runs no Dispose, so the value must already be durable without an orderly close.
        writer.Kill(entireProcessTree: true);
        writer.WaitForExit();

        using var store = new PreferenceStore(DbPath);
        Assert.Equal(777, store.GetInt("Coin"));
    }
}
