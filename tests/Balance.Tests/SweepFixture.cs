using System.Text.Json.Nodes;

namespace Swish.Balance.Tests;

/// <summary>One small sweep, run once through the program for every test that reads it: seeds 1 to 3, two stages.</summary>
public sealed class SweepFixture : IDisposable
{
    public const int Seeds = 3;
    public const int Stages = 2;

    public SweepFixture()
    {
        Run = ProgramRun.Start("balance", "--seeds", Seeds.ToString(), "--stages", Stages.ToString(), "--jobs", "3", "--out", OutDir);
    }

    public TempFolder Folder { get; } = new();

    public string OutDir => Folder.File("sweep");

    public ProgramRun Run { get; }

    public JsonObject Record => JsonNode.Parse(File.ReadAllText(Path.Combine(OutDir, "balance.json")))!.AsObject();

    public void Dispose() => Folder.Dispose();
}
