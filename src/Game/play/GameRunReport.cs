using System.Text.Json;
using Swish.Engine;

namespace Swish.Game.Play;

/// <summary>
/// What a run did, written as JSON at exit (--report): the game's counters from the stage controller and the
/// run's frames, game seconds, wall-clock seconds, the work of a frame and of each of its stages, and how long
/// the start menu took to appear. A designer tunes the stage table from these.
/// </summary>
public sealed record GameRunReport
{
    public int? Seed { get; init; }

    public int StagesPassed { get; init; }

    /// <summary>Stage being played when the run stopped (the failed one after a game over).</summary>
    public int Stage { get; init; }

    public bool GameOver { get; init; }

    public int FinalScore { get; init; }

    public int Throws { get; init; }

    public int Goals { get; init; }

    public int CleanGoals { get; init; }

    public int GoalPercent { get; init; }

    public int CoinsWon { get; init; }

    public long Frames { get; init; }

    public double GameSeconds { get; init; }

    public double WallClockSeconds { get; init; }

    public double FrameMsMedian { get; init; }

    public double FrameMsP99 { get; init; }

    public double FrameMsMean { get; init; }

    /// <summary>Each stage of the frame (the engine's stages, then the host's own work): together they make the frame.</summary>
    public IReadOnlyList<StageTime> FrameStages { get; init; } = Array.Empty<StageTime>();

    /// <summary>The process's peak resident memory so far, in MiB.</summary>
    public double PeakMemoryMB { get; init; }

    /// <summary>Wall seconds from the process start to the first drawn frame of the start menu; absent when the run did not pass it.</summary>
    public double? StartMenuSeconds { get; init; }

    /// <summary>The roaming player's account (scenes, overlays, actions, broken rules), when it played.</summary>
    public System.Text.Json.Nodes.JsonNode? Roaming { get; init; }

    /// <summary>The built-in player's skill level, when one played.</summary>
    public string? Skill { get; init; }

    /// <summary>True when the charge shooter was played.</summary>
    public bool? Charge { get; init; }

    /// <summary>The stage table played in place of the built-in one, when one was given.</summary>
    public string? StageTable { get; init; }

    /// <summary>The basket table played in place of the built-in one, when one was given.</summary>
    public string? BasketTable { get; init; }

    /// <summary>How every stage that ended went, in order.</summary>
    public IReadOnlyList<StageResult>? StageResults { get; init; }

    /// <summary>Stages that ended, passed or failed: the --stages count.</summary>
    public static int StagesPlayed(BSKGameController controller)
    {
        ArgumentNullException.ThrowIfNull(controller);
        var ended = controller.gameStatus is GameStatus.Status_LevelUp or GameStatus.Status_Over;
        return controller.currentStage - 1 + (ended ? 1 : 0);
    }

    /// <summary>Stages passed so far: every stage before the current one, and the current one while its pass overlay is up.</summary>
    public static int StagesPassedIn(BSKGameController controller)
    {
        ArgumentNullException.ThrowIfNull(controller);
        return controller.currentStage - 1 + (controller.gameStatus == GameStatus.Status_LevelUp ? 1 : 0);
    }

    /// <summary>True once the game is over or <paramref name="stages"/> stages have been played.</summary>
    public static bool IsFinished(BSKGameController controller, int? stages) =>
        controller.gameStatus == GameStatus.Status_Over || (stages is { } n && StagesPlayed(controller) >= n);

    /// <summary>A report from the controller's counters (null before the game scene ran) and the run's clocks.</summary>
    public static GameRunReport Collect(BSKGameController? controller, EngineRuntime runtime, TimeSpan wallClock, int? seed, double? startMenuSeconds = null)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var frames = runtime.FrameTimes;
        var stages = new StageTime[FrameTimes.Columns];
        for (var i = 0; i < stages.Length; i++)
        {
            stages[i] = new StageTime(
                FrameTimes.ColumnName(i),
                Math.Round(frames.StagePercentile(i, 50), 4),
                Math.Round(frames.StagePercentile(i, 99), 4),
                Math.Round(frames.StageMean(i), 4));
        }
        return new GameRunReport
        {
            Seed = seed,
            StagesPassed = controller is null ? 0 : StagesPassedIn(controller),
            Stage = controller?.currentStage ?? 0,
            GameOver = controller?.gameStatus == GameStatus.Status_Over,
            FinalScore = controller?.score ?? 0,
            Throws = controller?.shootCount ?? 0,
            Goals = controller?.fieldGoalCount ?? 0,
            CleanGoals = controller?.cleanShotsCount ?? 0,
            GoalPercent = controller?.GetGoalPercent() ?? 0,
            CoinsWon = controller?.rewardCount ?? 0,
            Frames = runtime.Time.FrameCount,
            GameSeconds = runtime.Time.Time,
            WallClockSeconds = wallClock.TotalSeconds,
            FrameMsMedian = Math.Round(frames.Median, 3),
            FrameMsP99 = Math.Round(frames.P99, 3),
            FrameMsMean = Math.Round(frames.Mean(), 4),
            FrameStages = stages,
            StartMenuSeconds = startMenuSeconds is { } s ? Math.Round(s, 3) : null,
            PeakMemoryMB = Math.Round(System.Diagnostics.Process.GetCurrentProcess().PeakWorkingSet64 / 1048576.0, 1),
        };
    }

    public string ToJson() => JsonSerializer.Serialize(this, GameRunReportJson.Default.GameRunReport);

    /// <summary>Writes the report; a folder that cannot be written logs one line and the run still ends normally.</summary>
    public bool WriteTo(string path)
    {
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }
            File.WriteAllText(path, ToJson());
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"REPORT: cannot write the run report to \"{path}\": {e.Message}");
            return false;
        }
    }

    public static GameRunReport? Read(string json) => JsonSerializer.Deserialize(json, GameRunReportJson.Default.GameRunReport);
}
