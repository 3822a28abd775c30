using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization;
using Swish.Game.Play;

namespace Swish.Balance;

/// <summary>
/// balance.json: how the sweep was played, its summary, the seeds that failed and every game's report exactly as
/// the game wrote it.
/// </summary>
public sealed record BalanceRecord(SweepInfo Sweep, SweepSummary Summary, IReadOnlyList<SweepFailure> Failures, IReadOnlyList<JsonObject> Games)
{
    public const string FileName = "balance.json";

    private static readonly JsonSerializerOptions Json = new()
    {
        WriteIndented = true,
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull,
    };

    /// <summary>The games' reports, read as the game's own report type.</summary>
    public IReadOnlyList<GameRunReport> Reports() =>
        (Games ?? []).Select(g => GameRunReport.Read(g.ToJsonString())).OfType<GameRunReport>().ToList();

    public void WriteTo(string path) => File.WriteAllText(path, JsonSerializer.Serialize(this, Json));

    /// <summary>A balance.json read back; null with <paramref name="problem"/> set when it is not one.</summary>
    public static BalanceRecord? Read(string path, out string? problem)
    {
        try
        {
            var record = JsonSerializer.Deserialize<BalanceRecord>(File.ReadAllText(path), Json);
            problem = record?.Sweep is null || record.Summary is null ? "is not a balance.json (no sweep or summary)" : null;
            return problem is null ? record : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or NotSupportedException)
        {
            problem = "cannot be read: " + e.Message;
            return null;
        }
    }
}
