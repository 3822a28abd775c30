/*
 * Runs the built game as a child process and inspects the SQLite save it leaves after two kinds of
 * trouble: a write lock held by the test itself, and a tmpfs without a free block. Each test plays
 * one seed in two ProgramRun folders, and the undisturbed folder's Coin and Best_Score are the
 * expected values. Read and Integrity look into a save through read-only connections of their own.
 * Shell runs the Linux commands of the full-disk test, which first asks CanUnshare whether a
 * private mount can be made and otherwise returns early with the reason in the test output.
 */
using System.Diagnostics;
using Microsoft.Data.Sqlite;
using Xunit.Abstractions;

namespace Swish.Game.Tests.Program;

/// <summary>
/// The real program's saves where they meet the disk: another program holding the save's lock past quit, and a
/// small file system that fills up during play. Each run is compared with the same seed's run on a plain disk.
/// </summary>
public sealed class SaveAtTheEdgesTests
{
    private static readonly string[] ThreeStages = { "--headless", "--autoplay", "--seed", "1", "--stages", "3" };

    private readonly ITestOutputHelper _output;

    public SaveAtTheEdgesTests(ITestOutputHelper output) => _output = output;

    [Fact]
    public void A_save_locked_past_quit_keeps_the_run_beside_it_and_the_next_start_has_every_coin()
    {
        using var plain = new ProgramRun();
        using var locked = new ProgramRun();
        var fresh = new[] { "--headless", "--frames", "30" };
        // The lock below needs a prefs.db with a prefs table in it, so a short run makes one
        // first. The plain folder gets the same run, so both histories match up to the lock.
        Assert.Equal(0, plain.Run(fresh).ExitCode);
        Assert.Equal(0, locked.Run(fresh).ExitCode);
        Assert.Equal(0, plain.Run(ThreeStages).ExitCode);
        var database = Path.Combine(locked.DataDir, "prefs.db");
        var before = Read(database, "Coin");

        // Without pooling, disposing the connection closes the file and drops the lock, so the
        // lock is gone before the later start of the game.
        using (var holder = new SqliteConnection($"Data Source={database};Pooling=False"))
        {
            holder.Open();
            using (var take = holder.CreateCommand())
            {
                // BEGIN IMMEDIATE takes SQLite's write lock at once, and with no COMMIT it lasts
                // until the connection closes. The update writes back the same value and is rolled
                // back, so the holder changes nothing. Readers are still let in, which the Read
                // inside this block depends on.
                take.CommandText = "BEGIN IMMEDIATE; UPDATE prefs SET ivalue = ivalue WHERE key = 'Coin';";
                take.ExecuteNonQuery();
            }
            var (code, errors) = locked.Run(ThreeStages);
            Assert.Equal(0, code);
            Assert.Contains("PREFS: the save is still locked by another program at quit;", errors, StringComparison.Ordinal);
            // The run won coins but could not write them, so the save must still show the old
            // balance; the winnings have to be in the .pending file checked next.
            Assert.Equal(before, Read(database, "Coin"));
        }
        Assert.True(File.Exists(database + ".pending"));
        Assert.Equal("ok", Integrity(database));

        // This start does not autoplay, so the coins found afterwards are the locked run's, taken
        // over from the pending file, which must then be gone.
        Assert.Equal(0, locked.Run(fresh).ExitCode);

        Assert.False(File.Exists(database + ".pending"));
        var saved = Path.Combine(plain.DataDir, "prefs.db");
        // If the three stages won nothing, the comparison below would pass even with the locked
        // run's coins lost.
        Assert.True(Read(saved, "Coin") > before, "the plain run won no coins to compare");
        Assert.Equal((Read(saved, "Coin"), Read(saved, "Best_Score")), (Read(database, "Coin"), Read(database, "Best_Score")));
    }

    [Fact]
    public void A_disk_that_fills_during_play_loses_no_coin_and_leaves_the_save_whole()
    {
        if (!CanUnshare(out var why))
        {
            // A plain return counts as a pass, so the output line is the only sign that nothing
            // was checked.
            _output.WriteLine(why);
            return;
        }
        using var plain = new ProgramRun();
        using var small = new ProgramRun();
        var fourStages = new[] { "--headless", "--autoplay", "--seed", "2", "--stages", "4" };
        Assert.Equal(0, plain.Run("--headless", "--frames", "30").ExitCode);
        Assert.Equal(0, plain.Run(fourStages).ExitCode);

        // The disk is a tmpfs inside a mount namespace of its own; it goes when the script ends, so the script
        // copies the save out first. It fills once the game scene has started.
        var disk = small.PathOf("disk");
        // This folder stays on the ordinary disk: what the script writes here can be read after
        // the mount has gone, and is not hit by the full tmpfs.
        var kept = small.PathOf("kept");
        Directory.CreateDirectory(disk);
        Directory.CreateDirectory(kept);
        var game = $"dotnet exec '{Path.Combine(AppContext.BaseDirectory, "swish.dll")}'";
        // The order matters. A first run creates the save while there is room, then the game plays
        // in the background until its log names GameScene or it dies. Only then does dd take the
        // free space; it ends with an error when the disk is full, hence the "|| true" under "set
        // -e". The game's exit code travels through a file because a bare wait returns 0.
        var script = string.Join('\n',
            "set -e",
            $"mount -t tmpfs -o size=4m tmpfs '{disk}'",
            $"export HOME='{small.Home}' XDG_DATA_HOME='{small.Home}/.local/share'",
            $"{game} --headless --frames 30 --data-dir '{disk}/data' >/dev/null 2>&1",
            $"( {game} {string.Join(' ', fourStages)} --data-dir '{disk}/data' >/dev/null 2>'{kept}/errors'; echo $? > '{kept}/code' ) &",
            "playing=$!",
            $"until grep -q 'loading \"GameScene\"' '{disk}/data/swish.log' 2>/dev/null || ! kill -0 $playing 2>/dev/null; do sleep 0.02; done",
            $"if kill -0 $playing 2>/dev/null; then echo playing; else echo over; fi > '{kept}/when'",
            $"dd if=/dev/zero of='{disk}/filler' bs=4k >/dev/null 2>&1 || true",
            $"df -k '{disk}' | tail -1 | awk '{{print $4}}' > '{kept}/free'",
            "wait",
            $"cp '{disk}'/data/prefs.db* '{kept}/'");
        // -r maps the user to root in a new user namespace and -m gives the shell its own mounts,
        // so the mount needs no real root rights.
        var (code, errors) = Shell("unshare", "-rm", "sh", "-c", script);
        Assert.True(code == 0, "the script failed: " + errors);

        // Proves that the disk filled while the game was running; had the game already ended, the
        // checks below would say nothing about a full disk.
        Assert.Equal("playing", File.ReadAllText(Path.Combine(kept, "when")).Trim());
        Assert.Equal("0", File.ReadAllText(Path.Combine(kept, "code")).Trim());
        Assert.Equal("0", File.ReadAllText(Path.Combine(kept, "free")).Trim());
        // The script copied prefs.db*, so SQLite's side files, if there are any, lie beside the
        // database when it is opened here.
        var database = Path.Combine(kept, "prefs.db");
        var saved = Path.Combine(plain.DataDir, "prefs.db");
        Assert.Equal("ok", Integrity(database));
        Assert.True(Read(saved, "Coin") > 0, "the plain run won no coins to compare");
        Assert.Equal((Read(saved, "Coin"), Read(saved, "Best_Score")), (Read(database, "Coin"), Read(database, "Best_Score")));
    }

    /// <summary>
    /// Tries a real 64k mount, since having the command does not mean being allowed to use it. On
    /// false, why holds the shell's error output or the start failure; on true it is empty.
    /// </summary>
    private static bool CanUnshare(out string why)
    {
        why = "";
        try
        {
            var (code, errors) = Shell("unshare", "-rm", "sh", "-c", "d=$(mktemp -d) && mount -t tmpfs -o size=64k tmpfs \"$d\"");
            if (code == 0)
            {
                return true;
            }
            why = $"SKIPPED: `unshare -rm` cannot mount a tmpfs here ({errors.Trim()}).";
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            why = $"SKIPPED: no unshare ({e.Message}).";
        }
        return false;
    }

    /// <summary>
    /// Each argument goes through ArgumentList as it is, so a whole script can be passed as one
    /// argument without quoting. Standard output is read but dropped.
    /// </summary>
    private static (int Code, string Errors) Shell(string command, params string[] args)
    {
        var psi = new ProcessStartInfo(command) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var arg in args)
        {
            psi.ArgumentList.Add(arg);
        }
        using var process = Process.Start(psi)!;
        // Both pipes are drained at the same time: a child that fills one while only the other is
        // read would block for good.
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEnd();
        if (!process.WaitForExit(TimeSpan.FromMinutes(3)))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail("the script did not finish");
        }
        output.Wait();
        return (process.ExitCode, errors);
    }

    /// <summary>
    /// SQLite answers "ok" in a single row for a whole database and otherwise describes the damage,
    /// so a failed assertion shows the first problem found.
    /// </summary>
    private static string Integrity(string database)
    {
        using var connection = new SqliteConnection($"Data Source={database};Mode=ReadOnly;Pooling=False");
        connection.Open();
        using var check = connection.CreateCommand();
        check.CommandText = "PRAGMA integrity_check";
        return (string)check.ExecuteScalar()!;
    }

    /// <summary>
    /// An INTEGER column arrives as long. A missing key gives null and an SQL NULL gives DBNull;
    /// both fail the cast and read as 0.
    /// </summary>
    private static long Read(string database, string key)
    {
        using var connection = new SqliteConnection($"Data Source={database};Mode=ReadOnly;Pooling=False");
        connection.Open();
        using var read = connection.CreateCommand();
        read.CommandText = "SELECT ivalue FROM prefs WHERE key = $key";
        read.Parameters.AddWithValue("$key", key);
        return read.ExecuteScalar() as long? ?? 0;
    }
}
