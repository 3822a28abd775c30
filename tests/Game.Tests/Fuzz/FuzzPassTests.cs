using Swish.Fuzz;

namespace Swish.Game.Tests.Fuzz;

/// <summary>
/// A short pass of every fuzzed reader: its whole corpus (seeds and every input a longer run found) and a few
/// thousand inputs made from it. The long runs are `dotnet run --project fuzz/Swish.Fuzz -c Release`.
/// </summary>
public sealed class FuzzPassTests
{
    public static TheoryData<string> Readers => new(FuzzTargets.Names);

    [Theory]
    [MemberData(nameof(Readers))]
    public void A_reader_takes_its_corpus_and_generated_inputs_without_a_fault_or_a_hang(string reader)
    {
        using var target = FuzzTargets.Make(reader);

        var result = FuzzRunner.Run(target, FuzzRunner.FindCorpus(), inputs: 2000, saveFindings: false);

        Assert.True(result.FirstFinding is null, result.FirstFinding);
        Assert.Equal((0, 0), (result.Findings, result.Hangs));
        Assert.True(result.Inputs >= 2000);
    }
}
