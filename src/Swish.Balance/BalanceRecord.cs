using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization;
using Swish.Game.Play;

namespace Swish.Balance;

/// <summary>
/// balance.json: how the sweep was played, its summary, the seeds that failed and every game's report exactly as
/// the game wrote it; a sweep with --vary holds those in one block per variant instead.
/// </summary>
public sealed record BalanceRecord(
    SweepInfo Sweep,
    SweepSummary? Summary,
    IReadOnlyList<SweepFailure>? Failures,
    IReadOnlyList<JsonObject>? Games,
    IReadOnlyList<VariantRecord>? Variants = null)
{
    public const string FileName = "balance.json";

    private static readonly JsonSerializerOptions Json = new()
    {
        WriteIndented = true,
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull,
    };

    /// <summary>The games' reports, read as the game's own report type.</summary>
    public IReadOnlyList<GameRunReport> Reports() => ReadReports(Games);

    public static IReadOnlyList<GameRunReport> ReadReports(IReadOnlyList<JsonObject>? games) =>
        (games ?? []).Select(g => GameRunReport.Read(g.ToJsonString())).OfType<GameRunReport>().ToList();

    /// <summary>The sweep's blocks: one per variant, or the one sweep (with no name) when it varied nothing.</summary>
    public IReadOnlyList<(string? Name, SweepSummary Summary, IReadOnlyList<GameRunReport> Reports)> Blocks() =>
        Variants is { Count: > 0 } variants
            ? variants.Select(v => ((string?)v.Name, v.Summary, v.Reports())).ToList()
            : new[] { ((string?)null, Summary!, Reports()) };

    public void WriteTo(string path) => File.WriteAllText(path, JsonSerializer.Serialize(this, Json));

    /// <summary>A balance.json read back; null with <paramref name="problem"/> set when it is not one.</summary>
    public static BalanceRecord? Read(string path, out string? problem)
    {
        try
        {
            var record = JsonSerializer.Deserialize<BalanceRecord>(File.ReadAllText(path), Json);
            problem = record?.Sweep is null || (record.Summary is null && record.Variants is not { Count: > 0 })
                ? "is not a balance.json (no sweep or summary)"
                : null;
            return problem is null ? record : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or NotSupportedException)
        {
            problem = "cannot be read: " + e.Message;
            return null;
        }
    }
}
