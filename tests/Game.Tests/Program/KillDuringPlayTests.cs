/*
 * Runs the built game as a child process on a temporary data folder and polls its prefs.db from
 * outside until coins appear, then kills it and checks what is left on disk. The first test kills
 * it in normal play. The second takes the database's write lock first, waits until the log says a
 * save is held back, kills the game, and then starts it again on the same folder. Both rely on
 * ReadCoins returning 0 until a reward has been saved.
 */
using System.Diagnostics;
using Microsoft.Data.Sqlite;
using Swish.Engine;

namespace Swish.Game.Tests.Program;

/// <summary>The real program, playing by itself, is killed the moment its first pass reward is on disk.</summary>
public sealed class KillDuringPlayTests
{
    [Fact]
    public void Coins_paid_during_play_survive_a_kill()
    {
        var folder = Path.Combine(Path.GetTempPath(), "swish-kill-" + Guid.NewGuid().ToString("N"));
        var database = Path.Combine(folder, "prefs.db");
        var psi = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        // No --frames is passed, so no frame count ends this run and the test has to kill it.
        foreach (var arg in new[] { "exec", Path.Combine(AppContext.BaseDirectory, "swish.dll"), "--headless", "--autoplay", "--seed", "5", "--data-dir", folder })
        {
            psi.ArgumentList.Add(arg);
        }
        Log.EchoToStandardError = false;
        try
        {
            var seen = 0;
            using (var game = Process.Start(psi)!)
            {
                // The empty handlers throw the output away, but reading it matters: a full pipe
                // would stall the game.
                game.OutputDataReceived += static (_, _) => { };
                game.ErrorDataReceived += static (_, _) => { };
                game.BeginOutputReadLine();
                game.BeginErrorReadLine();
                var deadline = Stopwatch.StartNew();
                while (seen == 0 && !game.HasExited && deadline.Elapsed < TimeSpan.FromMinutes(2))
                {
                    Thread.Sleep(50);
                    seen = ReadCoins(database);
                }
                // Must come before the kill, or a game that ended by itself would pass for one
                // that was killed.
                Assert.False(game.HasExited, "the game ended before it paid a reward");
                game.Kill(entireProcessTree: true);
                // Kill only asks for the end; the wait makes sure the process is gone before its
                // files are read and deleted.
                game.WaitForExit();
            }

            Assert.True(seen > 0, "no coins were paid within two minutes of play");
            // More coins may have been saved between the last poll and the kill, so the count may
            // be higher than seen but not lower.
            Assert.True(ReadCoins(database) >= seen);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_kill_while_a_locked_save_holds_changes_back_leaves_a_whole_file_and_the_game_starts_again()
    {
        var folder = Path.Combine(Path.GetTempPath(), "swish-kill-locked-" + Guid.NewGuid().ToString("N"));
        var database = Path.Combine(folder, "prefs.db");
        Log.EchoToStandardError = false;
        try
        {
            var seen = 0;
            var logFile = Path.Combine(folder, "swish.log");
            using (var game = Start(folder, "--headless", "--autoplay", "--seed", "4"))
            {
                game.ErrorDataReceived += static (_, _) => { };
                game.OutputDataReceived += static (_, _) => { };
                game.BeginOutputReadLine();
                game.BeginErrorReadLine();
                var deadline = Stopwatch.StartNew();
                while (seen == 0 && !game.HasExited && deadline.Elapsed < TimeSpan.FromMinutes(2))
                {
                    Thread.Sleep(50);
                    seen = ReadCoins(database);
                }
                Assert.True(seen > 0, "no coins were paid within two minutes of play");

                // Without pooling, disposing the connection really closes it and gives up its
                // lock. The timeout lets it wait for a write the game may be in the middle of.
                using var holder = new SqliteConnection($"Data Source={database};Pooling=False;Default Timeout=30");
                holder.Open();
                using (var take = holder.CreateCommand())
                {
                    // BEGIN IMMEDIATE takes the write lock at once, and the update sets the value
                    // to itself, so no coin count changes. There is no COMMIT, so the lock stands
                    // until the connection closes.
                    take.CommandText = "BEGIN IMMEDIATE; UPDATE prefs SET ivalue = ivalue WHERE key = 'Coin';";
                    take.ExecuteNonQuery();
                }
                var heldBack = false;
                // The stopwatch has been running since the game started, so the three minutes
                // include the time spent waiting for the first coins.
                while (!heldBack && !game.HasExited && deadline.Elapsed < TimeSpan.FromMinutes(3))
                {
                    Thread.Sleep(20);
                    heldBack = ReadShared(logFile).Contains("PREFS: the save is locked by another program", StringComparison.Ordinal);
                }
                Assert.True(heldBack, "the game never had a change to hold back");
                Assert.False(game.HasExited, "the game ended under the lock");
                // The game dies while the lock is still held, with its change unsaved. Leaving
                // this block closes the holder and rolls its transaction back, so the checks below
                // find the file unlocked.
                game.Kill(entireProcessTree: true);
                game.WaitForExit();
            }

            // SQLite answers integrity_check with the single word "ok" when it finds no damage,
            // and otherwise with a description of it.
            Assert.Equal("ok", IntegrityCheck(database));
            Assert.True(ReadCoins(database) >= seen);
            // Remembers where the first run's log text ends, so that the slice taken below holds
            // only what the restarted game appended. The first run did write PREFS lines, which
            // would fail that check.
            var firstRun = ReadShared(logFile).Length;
            using (var again = Start(folder, "--headless", "--frames", "120"))
            {
                // One pipe is read in the background while the other is read to its end; reading
                // them one after the other could leave the game stuck on the second.
                var errors = again.StandardError.ReadToEndAsync();
                again.StandardOutput.ReadToEnd();
                Assert.True(again.WaitForExit(TimeSpan.FromMinutes(2)), "the restarted game did not end");
                Assert.Equal(0, again.ExitCode);
                errors.Wait();
            }
            var restart = ReadShared(logFile)[firstRun..];
            Assert.DoesNotContain("PREFS:", restart, StringComparison.Ordinal);
            Assert.Equal("ok", IntegrityCheck(database));
            Assert.True(ReadCoins(database) >= seen);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static Process Start(string folder, params string[] flags)
    {
        var psi = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var arg in new[] { "exec", Path.Combine(AppContext.BaseDirectory, "swish.dll") }.Concat(flags).Concat(new[] { "--data-dir", folder }))
        {
            psi.ArgumentList.Add(arg);
        }
        return Process.Start(psi)!;
    }

    /// <summary>
    /// The game still has the log open for writing, so the file is opened with sharing that allows
    /// writes and deletion. A log that does not exist yet reads as empty text, which lets the
    /// caller keep polling.
    /// </summary>
    private static string ReadShared(string file)
    {
        if (!File.Exists(file))
        {
            return "";
        }
        using var stream = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        return new StreamReader(stream).ReadToEnd();
    }

    private static string? IntegrityCheck(string database)
    {
        using var connection = new SqliteConnection($"Data Source={database};Pooling=False");
        connection.Open();
        using var check = connection.CreateCommand();
        check.CommandText = "PRAGMA integrity_check";
        return check.ExecuteScalar() as string;
    }

    /// <summary>
    /// Returns 0 when the file or the Coin row is missing, and also when the query fails, for
    /// instance because the table has not been created yet. To a polling caller these all mean that
    /// nothing has been paid so far.
    /// </summary>
    private static int ReadCoins(string database)
    {
        if (!File.Exists(database))
        {
            return 0;
        }
        // Read-only, beside the running game: the test must not take part in what it checks.
        using var connection = new SqliteConnection($"Data Source={database};Mode=ReadOnly;Pooling=False;Default Timeout=5");
        connection.Open();
        using var read = connection.CreateCommand();
        read.CommandText = "SELECT ivalue FROM prefs WHERE key = 'Coin'";
        try
        {
            // SQLite hands integers back as long, and a missing row comes back as null, which
            // fails the pattern and gives 0.
            return read.ExecuteScalar() is long coins ? (int)coins : 0;
        }
        catch (SqliteException)
        {
            return 0;
        }
    }
}
