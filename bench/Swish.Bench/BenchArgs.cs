namespace Swish.Bench;

/// <summary>The options every bench mode reads: --frames N, --seeds A,B,C, --stages N, --runs N, --games N, --jobs J, --report PATH, --program PATH.</summary>
internal sealed class BenchArgs
{
    public int? Frames { get; private set; }

    public int[] Seeds { get; private set; } = { 1, 2, 3 };

    public int Stages { get; private set; } = 3;

    public string? Report { get; private set; }

    /// <summary>
    /// The program that plays the whole-process runs: the JIT build beside the bench (swish.dll, the default) or
    /// another, such as the native build's swish.
    /// </summary>
    public string Program { get; private set; } = ProgramRun.Game;

    /// <summary>Games of a sweep (sweep).</summary>
    public int Games { get; private set; } = 150;

    /// <summary>Games or workers at once (sweep); null for one a core.</summary>
    public int? Jobs { get; private set; }

    /// <summary>How many times a measurement is taken in turn with its twin (window); its figures are the medians.</summary>
    public int Runs { get; private set; } = 1;

    /// <summary>Null (with a line on stderr) on a bad option.</summary>
    public static BenchArgs? Parse(string mode, string[] args)
    {
        var parsed = new BenchArgs();
        for (var i = 0; i < args.Length; i++)
        {
            var value = i + 1 < args.Length ? args[i + 1] : null;
            switch (args[i])
            {
                case "--frames" when int.TryParse(value, out var n) && n > 0:
                    parsed.Frames = n;
                    break;
                case "--stages" when int.TryParse(value, out var n) && n > 0:
                    parsed.Stages = n;
                    break;
                case "--seeds" when value is not null && TrySeeds(value, out var seeds):
                    parsed.Seeds = seeds;
                    break;
                case "--runs" when int.TryParse(value, out var n) && n > 0:
                    parsed.Runs = n;
                    break;
                case "--games" when int.TryParse(value, out var n) && n > 0:
                    parsed.Games = n;
                    break;
                case "--jobs" when int.TryParse(value, out var n) && n > 0:
                    parsed.Jobs = n;
                    break;
                case "--report" when value is not null:
                    parsed.Report = value;
                    break;
                case "--program" when value is not null && File.Exists(value):
                    parsed.Program = Path.GetFullPath(value);
                    break;
                default:
                    Console.Error.WriteLine($"{mode}: unknown or bad option {args[i]}");
                    return null;
            }
            i++;
        }
        return parsed;
    }

    private static bool TrySeeds(string text, out int[] seeds)
    {
        var parts = text.Split(',', StringSplitOptions.RemoveEmptyEntries);
        seeds = new int[parts.Length];
        for (var i = 0; i < parts.Length; i++)
        {
            if (!int.TryParse(parts[i], out seeds[i]))
            {
                return false;
            }
        }
        return seeds.Length > 0;
    }
}
