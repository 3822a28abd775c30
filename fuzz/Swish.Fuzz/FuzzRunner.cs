using System.Diagnostics;
using System.Security.Cryptography;
using CsCheck;

namespace Swish.Fuzz;

/// <summary>What one reader met: inputs tried, findings (exceptions or survived faults), inputs slower than a second.</summary>
public sealed record FuzzResult(string Reader, long Inputs, int Findings, int Hangs, double SlowestMs, double Seconds, string? FirstFinding);

/// <summary>
/// Runs a reader over its corpus (every seed and every earlier finding, first) and then over generated inputs.
/// With <c>saveFindings</c>, an input that fails or takes over a second is kept in the corpus folder, so it is
/// tried again on every later run.
/// </summary>
public static class FuzzRunner
{
    public const double HangMilliseconds = 1000;

    public static FuzzResult Run(FuzzTarget target, string corpusRoot, long inputs, bool saveFindings)
    {
        var folder = Path.Combine(corpusRoot, target.Name);
        var seeds = Directory.Exists(folder)
            ? Directory.GetFiles(folder).Order(StringComparer.Ordinal).Select(File.ReadAllBytes).ToList()
            : new List<byte[]>();
        long count = 0;
        var findings = 0;
        var hangs = 0;
        var slowest = 0.0;
        string? first = null;
        var clock = Stopwatch.StartNew();

        void One(byte[] input)
        {
            var timer = Stopwatch.StartNew();
            string? fault;
            try
            {
                fault = target.Run(input);
            }
            catch (Exception e)
            {
                fault = e.ToString();
            }
            var ms = timer.Elapsed.TotalMilliseconds;
            count++;
            slowest = Math.Max(slowest, ms);
            var hang = ms > HangMilliseconds;
            if (fault is null && !hang)
            {
                return;
            }
            findings += fault is null ? 0 : 1;
            hangs += hang ? 1 : 0;
            first ??= fault ?? $"an input took {ms:F0} ms";
            if (saveFindings)
            {
                Directory.CreateDirectory(folder);
                var name = (fault is null ? "hang-" : "finding-") + Convert.ToHexString(SHA1.HashData(input))[..16].ToLowerInvariant();
                File.WriteAllBytes(Path.Combine(folder, name), input);
            }
        }

        foreach (var seed in seeds)
        {
            One(seed);
        }
        var generated = Math.Max(0, inputs - seeds.Count);
        if (generated > 0)
        {
            Check.Sample(Mutations.From(seeds), One, iter: generated, threads: 1);
        }
        return new FuzzResult(target.Name, count, findings, hangs, slowest, clock.Elapsed.TotalSeconds, first);
    }

    /// <summary>The repository's fuzz/corpus folder, found from where the program runs.</summary>
    public static string FindCorpus()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var corpus = Path.Combine(dir.FullName, "fuzz", "corpus");
            if (Directory.Exists(corpus))
            {
                return corpus;
            }
        }
        throw new DirectoryNotFoundException("no fuzz/corpus folder above " + AppContext.BaseDirectory);
    }
}
