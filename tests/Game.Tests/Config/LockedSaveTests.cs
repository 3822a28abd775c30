using System.Diagnostics;
using Microsoft.Data.Sqlite;
using Swish.Engine;
using Swish.Game.Play;
using Xunit.Abstractions;

namespace Swish.Game.Tests.Config;

/// <summary>
/// The built-in player plays on while another program holds the save's write lock for a few seconds: play does not
/// stall, the coins shown are the coins read, and once the lock clears the file holds them.
/// </summary>
public sealed class LockedSaveTests
{
    private readonly ITestOutputHelper _output;

    public LockedSaveTests(ITestOutputHelper output) => _output = output;

    [Fact]
    public void Coins_paid_while_the_save_is_locked_are_shown_at_once_and_saved_once_it_is_free()
    {
        using var engine = new GameTestEngine();
        // A skilled player, so stage after stage pays while the save is locked.
        AutoPlayer.Attach(engine.Host, seed: 7, PlayerSkill.Skilled.Scale(AutoPlayerSettings.Default));
        engine.BuildGameScene();
        var config = BSKGameConfig.s_Instance!;
        // For the report: the longest frame of the first stage, with the save free (its first second aside).
        var freeLongest = TimeSpan.Zero;
        for (var frames = 0; config.GetCoin() == 0; frames++)
        {
            Assert.True(frames < 3 * 60 * 60, "no stage was passed");
            var frame = Stopwatch.StartNew();
            engine.Step();
            freeLongest = frames > 60 && frame.Elapsed > freeLongest ? frame.Elapsed : freeLongest;
        }
        var database = Path.Combine(engine.DataDir, "prefs.db");

        var before = config.GetCoin();
        var longestFrame = TimeSpan.Zero;
        var locked = Stopwatch.StartNew();
        using (var holder = new SqliteConnection($"Data Source={database};Pooling=False"))
        {
            holder.Open();
            using (var take = holder.CreateCommand())
            {
                take.CommandText = "BEGIN IMMEDIATE; UPDATE prefs SET ivalue = ivalue WHERE key = 'Coin';";
                take.ExecuteNonQuery();
            }
            // At least three seconds, and until a reward has been paid under the lock.
            while (locked.Elapsed < TimeSpan.FromSeconds(3) || (config.GetCoin() == before && locked.Elapsed < TimeSpan.FromSeconds(60)))
            {
                var frame = Stopwatch.StartNew();
                engine.Step();
                longestFrame = frame.Elapsed > longestFrame ? frame.Elapsed : longestFrame;
            }
            Assert.True(config.GetCoin() > before, "no reward was paid while the save was locked");
            Assert.True(engine.Runtime.Prefs.PendingWrites > 0);
            Assert.Equal(before, ReadCoins(database));
        }
        _output.WriteLine($"longest frame: {freeLongest.TotalMilliseconds:F1} ms in the first stage with the save free, {longestFrame.TotalMilliseconds:F1} ms over {locked.Elapsed.TotalSeconds:F1} s locked");

        Assert.True(TestService.StepUntil(engine.Host, () => engine.Runtime.Prefs.PendingWrites == 0, 5000), "the waiting coins were not written");
        Assert.Equal(config.GetCoin(), ReadCoins(database));
        Assert.Empty(engine.Runtime.Faults);
    }

    private static int ReadCoins(string database)
    {
        using var connection = new SqliteConnection($"Data Source={database};Mode=ReadOnly;Pooling=False");
        connection.Open();
        using var read = connection.CreateCommand();
        read.CommandText = "SELECT ivalue FROM prefs WHERE key = 'Coin'";
        return read.ExecuteScalar() is long coins ? (int)coins : 0;
    }
}
