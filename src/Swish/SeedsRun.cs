using Swish.Engine;

namespace Swish;

/// <summary>
/// `--seeds`: many built-in games one after another in this process, each in an engine and a game of its own and a
/// data folder of its own under the run's, each writing DIR/seed-N.json. A later game pays no start-up and runs
/// code the runtime has already compiled. Without --data-dir the folders sit under a temporary folder removed at
/// the end, so the player's own folder is never touched.
/// </summary>
public sealed class SeedsRun
{
    private readonly CommandLine _commandLine;
    private readonly IReadOnlyList<string> _args;

    public SeedsRun(CommandLine commandLine, IReadOnlyList<string> args)
    {
        _commandLine = commandLine;
        _args = args;
    }

    /// <summary>0 when every game ran; otherwise the first failing game's exit status.</summary>
    public int Run()
    {
        var range = _commandLine.Seeds ?? throw new InvalidOperationException("a --seeds run needs its seeds");
        var reportDir = _commandLine.ReportDir ?? throw new InvalidOperationException("a --seeds run needs --report-dir");
        var temporary = _commandLine.DataDir is null;
        var root = _commandLine.DataDir ?? Path.Combine(Path.GetTempPath(), "swish-seeds-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(root);
        Directory.CreateDirectory(reportDir);
        // One start-up profile for the whole run: the games after the first compile nothing it would help with.
        GameSession.CompileAheadAsLastTime(root);
        var status = 0;
        try
        {
            foreach (var seed in range.Seeds)
            {
                var name = "seed-" + seed;
                var one = _commandLine.ForSeed(seed, Path.Combine(reportDir, name + ".json"), Path.Combine(root, name));
                var code = new GameSession(one, args: _args, startupProfile: false).Run();
                if (code == 2)
                {
                    // A refused table or scene refuses every game alike: said once, no game played.
                    return code;
                }
                if (code != 0)
                {
                    Console.Error.WriteLine($"swish: the game of seed {seed} ended with status {code}");
                    status = status == 0 ? code : status;
                }
            }
        }
        finally
        {
            if (temporary)
            {
                TryDelete(root);
            }
        }
        return status;
    }

    private static void TryDelete(string folder)
    {
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"SESSION: could not remove the temporary data folder {folder}: {e.Message}");
        }
    }
}
