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
        foreach (var arg in new[] { "exec", Path.Combine(AppContext.BaseDirectory, "swish.dll"), "--headless", "--autoplay", "--seed", "4", "--data-dir", folder })
        {
            psi.ArgumentList.Add(arg);
        }
        Log.EchoToStandardError = false;
        try
        {
            var seen = 0;
            using (var game = Process.Start(psi)!)
            {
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
                Assert.False(game.HasExited, "the game ended before it paid a reward");
                game.Kill(entireProcessTree: true);
                game.WaitForExit();
            }

            Assert.True(seen > 0, "no coins were paid within two minutes of play");
            Assert.True(ReadCoins(database) >= seen);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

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
            return read.ExecuteScalar() is long coins ? (int)coins : 0;
        }
        catch (SqliteException)
        {
            return 0;
        }
    }
}
