using System.Diagnostics;
using Swish.Fuzz;
using Swish.Fuzz.Targets;

// swish-fuzz [--inputs N] [--save] [READER...]: every reader of outside input over its corpus and N inputs made
// from it (100000 by default). Exit 1 on any finding, any input over a second, or a peak above 512 MiB.
var inputs = 100_000L;
var save = false;
var names = new List<string>();
for (var i = 0; i < args.Length; i++)
{
    if (args[i] == "--inputs" && i + 1 < args.Length && long.TryParse(args[i + 1], out var n))
    {
        inputs = n;
        i++;
    }
    else if (args[i] == "--save")
    {
        save = true;
    }
    else
    {
        names.Add(args[i]);
    }
}
Swish.Engine.Log.EchoToStandardError = false;
var corpus = FuzzRunner.FindCorpus();
var failed = false;
Console.WriteLine($"{"reader",-14} {"inputs",9} {"findings",9} {"hangs",6} {"slowest ms",11} {"seconds",8}");
foreach (var name in FuzzTargets.Names)
{
    if (names.Count > 0 && !names.Contains(name))
    {
        continue;
    }
    using var target = FuzzTargets.Make(name);
    var r = FuzzRunner.Run(target, corpus, inputs, save);
    Console.WriteLine($"{r.Reader,-14} {r.Inputs,9} {r.Findings,9} {r.Hangs,6} {r.SlowestMs,11:F1} {r.Seconds,8:F1}");
    if (r.FirstFinding is not null)
    {
        Console.WriteLine("  first: " + r.FirstFinding.Split('\n')[0]);
        failed = true;
    }
}
var peak = Process.GetCurrentProcess().PeakWorkingSet64 / (1024.0 * 1024.0);
Console.WriteLine($"peak memory {peak:F0} MiB");
return failed || peak > 512 ? 1 : 0;
