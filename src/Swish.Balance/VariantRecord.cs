using System.Text.Json.Nodes;
using Swish.Game.Play;

namespace Swish.Balance;

/// <summary>One variant's block of balance.json: its name and values, the tables it played, its warning, summary, failures and games.</summary>
public sealed record VariantRecord(
    string Name,
    IReadOnlyDictionary<string, string> Values,
    string? StageTable,
    string? BasketTable,
    string? Warning,
    SweepSummary Summary,
    IReadOnlyList<SweepFailure> Failures,
    IReadOnlyList<JsonObject> Games)
{
    public IReadOnlyList<GameRunReport> Reports() => BalanceRecord.ReadReports(Games);
}
