using System.Text.Json.Nodes;
using Microsoft.Data.Sqlite;

namespace Swish.Game.Tests.Program;

/// <summary>
/// A game played after another in the same process starts as a fresh process does: whatever the first game left
/// behind (a pause, a relive, purchases, a language change, messages from the host), the second game's report and
/// saves are those of the same game played alone.
/// </summary>
public sealed class GamesInOneProcessTests
{
    /// <summary>Fields that measure the machine, not the game.</summary>
    private static readonly string[] MachineFields =
        { "wallClockSeconds", "frameMsMedian", "frameMsP99", "frameMsMean", "frameStages", "peakMemoryMB", "startMenuSeconds" };

    [Fact]
    public void A_seeded_game_after_a_busy_one_in_the_same_process_plays_and_saves_as_in_a_fresh_process()
    {
        using var run = new ProgramRun();

        // Two restless players first: seed 2 pauses, buys balls 2 and 4, switches the language and answers host
        // messages within four minutes; seed 20 also takes a relive within eight.
        var actions = new HashSet<string>();
        foreach (var (seed, minutes) in new[] { ("2", "4"), ("20", "8") })
        {
            var report = run.PathOf("busy-" + seed + ".json");
            Assert.Equal(0, PlayInThisProcess("--headless", "--monkey", "--seed", seed, "--minutes", minutes, "--data-dir", run.PathOf("busy-" + seed), "--report", report));
            actions.UnionWith(JsonNode.Parse(File.ReadAllText(report))!["roaming"]!["actions"]!.AsObject().Select(a => a.Key));
        }
        Assert.All(new[] { "press PauseButton", "press ReliveButton", "press LanguageButton", "message OnMessageOfferReward" }, action => Assert.Contains(action, actions));
        Assert.Contains(Saves(run.PathOf("busy-2")), row => row.StartsWith("Ball_2=", StringComparison.Ordinal));

        var seeded = new[] { "--headless", "--autoplay", "--seed", "3", "--stages", "3" };
        var warmData = run.PathOf("warm");
        Assert.Equal(0, PlayInThisProcess(seeded.Concat(new[] { "--data-dir", warmData, "--report", run.PathOf("warm.json") }).ToArray()));
        var fresh = run.RunIn(run.PathOf("fresh"), seeded.Concat(new[] { "--report", run.PathOf("fresh.json") }).ToArray());
        Assert.Equal(0, fresh.ExitCode);

        Assert.Equal(GameFields(run.PathOf("fresh.json")), GameFields(run.PathOf("warm.json")));
        Assert.Equal(Saves(run.PathOf("fresh")), Saves(warmData));
    }

    private static int PlayInThisProcess(params string[] args)
    {
        var commandLine = CommandLine.Parse(args, out var error);
        Assert.Null(error);
        return new GameSession(commandLine, args: args).Run();
    }

    private static string GameFields(string reportPath)
    {
        var report = JsonNode.Parse(File.ReadAllText(reportPath))!.AsObject();
        foreach (var field in MachineFields)
        {
            report.Remove(field);
        }
        return report.ToJsonString();
    }

    /// <summary>Every saved value but the start date of the run, as "key=value" in key order.</summary>
    private static List<string> Saves(string dataDir)
    {
        using var connection = new SqliteConnection($"Data Source={Path.Combine(dataDir, "prefs.db")};Mode=ReadOnly;Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT * FROM prefs ORDER BY 1";
        using var reader = command.ExecuteReader();
        var rows = new List<string>();
        while (reader.Read())
        {
            var key = reader.GetString(0);
            if (key == "dt")
            {
                continue;
            }
            var values = Enumerable.Range(1, reader.FieldCount - 1).Select(i => reader.IsDBNull(i) ? "" : Convert.ToString(reader.GetValue(i), System.Globalization.CultureInfo.InvariantCulture));
            rows.Add(key + "=" + string.Join("|", values));
        }
        return rows;
    }
}
