/*
 * Plays a fixed list of seeded cases with two programs and compares what their JSON reports say
 * about the game. Run reads its own option pairs, queues two runs a case and plays them in
 * parallel through ProgramRun, each in its own data folder. GameFields then strips the figures
 * that depend on the machine, and Differences names the top-level fields that remain unequal. A
 * case with a failed run counts as differing.
 */
using System.Text.Json.Nodes;

namespace Swish.Bench;

/// <summary>
/// Whether two builds play the same game: drag seeds 1-6, charge seeds 1-2 and a 3-minute roaming run (seed 1),
/// each headless in a fresh data folder with each program, side by side, and every game field of the two reports
/// compared (all but the wall-clock, frame-time and memory figures). Exit status 1 when any differ.
/// </summary>
internal static class SameGameBench
{
    /// <summary>
    /// Removed from the top level of a report before comparing; a new timing or memory field has to
    /// be added here, or equal games would be reported as different.
    /// </summary>
    private static readonly string[] MachineFields = { "wallClockSeconds", "frameMsMedian", "frameMsP99", "frameMsMean", "frameStages", "peakMemoryMB", "startMenuSeconds" };
    /// <summary>
    /// These sit inside the nested "roaming" object, so they need a removal of their own.
    /// </summary>
    private static readonly string[] RoamingMachineFields = { "residentMBByMinute", "managedHeapMBByMinute" };

    /// <summary>
    /// 6 drag, 2 charge and 1 roaming case make 9; their order is the order of the printed
    /// verdicts.
    /// </summary>
    private static readonly (string Name, string[] Flags)[] Cases =
        Enumerable.Range(1, 6).Select(s => ($"drag seed {s}", new[] { "--headless", "--autoplay", "--seed", s.ToString() }))
            .Concat(Enumerable.Range(1, 2).Select(s => ($"charge seed {s}", new[] { "--headless", "--autoplay", "--charge", "--seed", s.ToString() })))
            .Append(("roaming seed 1, 3 minutes", new[] { "--headless", "--monkey", "--minutes", "3", "--seed", "1" }))
            .ToArray();

    public static int Run(string[] args)
    {
        string? program = null;
        var against = ProgramRun.Game;
        // Options are read in pairs. A lone last argument is not visited here and is caught by the
        // parity check below: with 3 arguments the loop stops after the first pair.
        for (var i = 0; i + 1 < args.Length; i += 2)
        {
            switch (args[i])
            {
                case "--program" when File.Exists(args[i + 1]):
                    program = Path.GetFullPath(args[i + 1]);
                    break;
                case "--against" when File.Exists(args[i + 1]) || args[i + 1] == ProgramRun.Game:
                    // The bare default name is kept because ProgramRun looks for it beside the
                    // bench. Another path is made absolute, so joining it to the bench's folder
                    // leaves it unchanged.
                    against = args[i + 1] == ProgramRun.Game ? ProgramRun.Game : Path.GetFullPath(args[i + 1]);
                    break;
                default:
                    Console.Error.WriteLine($"same: unknown option or no such program: {args[i]} {args[i + 1]}");
                    return 2;
            }
        }
        if (program is null || args.Length % 2 != 0)
        {
            Console.Error.WriteLine("usage: swish-bench same --program PATH [--against PATH]   (default against: the JIT build, swish.dll)");
            return 2;
        }
        Console.WriteLine($"same game: {ProgramRun.Describe(program)} against {ProgramRun.Describe(against)}, {Cases.Length} runs each");
        // Case c takes slots 2c (program) and 2c + 1 (against), so 9 cases make 18 runs; the
        // comparison loop relies on this layout.
        var runs = Cases.SelectMany(c => new[] { (Case: c, Program: program), (Case: c, Program: against) }).ToArray();
        var reports = new JsonObject?[runs.Length];
        // Half the cores, but at least 2 at once: 8 cores allow 4 runs. Each worker writes only
        // its own slot, so no lock is needed. Only the reports are kept, as times taken side by
        // side would disturb each other.
        Parallel.For(0, runs.Length, new ParallelOptions { MaxDegreeOfParallelism = Math.Max(2, Environment.ProcessorCount / 2) },
            i => reports[i] = ProgramRun.Run(runs[i].Program, runs[i].Case.Flags)?.Report);
        var differing = 0;
        for (var c = 0; c < Cases.Length; c++)
        {
            var (a, b) = (reports[2 * c], reports[2 * c + 1]);
            // An empty list fails the Count > 0 pattern and gives "same".
            var verdict = a is null || b is null ? "a run failed" : Differences(GameFields(a), GameFields(b)) is { Count: > 0 } fields ? "differ in " + string.Join(", ", fields) : "same";
            differing += verdict == "same" ? 0 : 1;
            Console.WriteLine($"  {Cases[c].Name,-28} {verdict}");
        }
        Console.WriteLine(differing == 0 ? "every report the same in its game fields" : $"{differing} of {Cases.Length} differ");
        return differing == 0 ? 0 : 1;
    }

    /// <summary>
    /// Works on a deep clone, so the caller's report keeps its fields. Removing a name that is
    /// absent does nothing.
    /// </summary>
    private static JsonObject GameFields(JsonObject report)
    {
        var fields = report.DeepClone().AsObject();
        foreach (var name in MachineFields)
        {
            fields.Remove(name);
        }
        if (fields["roaming"] is JsonObject roaming)
        {
            foreach (var name in RoamingMachineFields)
            {
                roaming.Remove(name);
            }
        }
        return fields;
    }

    /// <summary>
    /// The union of keys catches a field that only one report has, unless its value there is null.
    /// A difference anywhere inside "roaming" is listed just as "roaming".
    /// </summary>
    private static List<string> Differences(JsonObject a, JsonObject b) =>
        a.Select(p => p.Key).Union(b.Select(p => p.Key)).Where(k => !JsonNode.DeepEquals(a[k], b[k])).ToList();
}
