/*
 * Picks the bench to run from the first argument and hands it the remaining ones. Each bench
 * parses its own options and returns a status, which Main passes on as the exit status of the
 * process. A missing or unknown mode ends in the usage text instead.
 */
namespace Swish.Bench;

/// <summary>Measurements of the real game, one mode per first argument: <c>swish-bench game|physics|window|sweep|soak|slope|same [options]</c>.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        // Must come before the slice and the switch, since both need a first argument to be there.
        if (args.Length == 0)
        {
            return Usage();
        }
        // The mode is cut off so that each bench finds its first option at index 0.
        var rest = args.AsSpan(1).ToArray();
        // Names match exactly and by case, so "Game" falls through to the usage text.
        return args[0] switch
        {
            "physics" => PhysicsBench.Run(rest),
            "game" => GameBench.Run(rest),
            "window" => WindowBench.Run(rest),
            "soak" => SoakBench.Run(rest),
            "same" => SameGameBench.Run(rest),
            "sweep" => SweepBench.Run(rest),
            "slope" => SlopeBench.Run(rest),
            _ => Usage(),
        };
    }

    /// <summary>
    /// Written to stderr, which keeps stdout for results. The status 2 is also what the game,
    /// physics and same modes return for bad options, apart from the 1 that same gives when games
    /// differ.
    /// </summary>
    private static int Usage()
    {
        Console.Error.WriteLine("usage: swish-bench MODE [options]");
        Console.Error.WriteLine("modes:");
        Console.Error.WriteLine("  game [--seeds 1,2,3] [--stages N] [--frames N] [--report PATH]   the real game scene headless with the built-in player");
        Console.Error.WriteLine("  window [--seeds N] [--frames N] [--report PATH]   the real game scene uncapped in its window beside a bare raylib twin (needs a display)");
        Console.Error.WriteLine("  physics [--seeds N] [--frames N] [--report PATH]   the real game scene's physics beside its bare Jitter2 twin");
        Console.Error.WriteLine("  sweep [--games N] [--stages N] [--jobs J] [--runs N] [--report PATH]   swish balance beside the same games as fresh parallel processes and in one process");
        Console.Error.WriteLine("  soak [--seeds 1,2,3] [--frames N] [--report PATH]   the roaming player headless for 30 minutes of frames on each seed: memory by minute, faults, the save checked");
        Console.Error.WriteLine("  slope [--seeds 1,2,3] [--frames N] [--report PATH]   the short soak: 20 minutes of frames on each seed, judged by the resident memory's slope (MiB a minute)");
        Console.Error.WriteLine("  same --program PATH [--against PATH]   whether two builds play the same game: seeded drag, charge and roaming reports compared field by field");
        Console.Error.WriteLine("  game, window and soak take --program PATH: the program that plays their whole-process runs (default the JIT build, swish.dll)");
        return 2;
    }
}
