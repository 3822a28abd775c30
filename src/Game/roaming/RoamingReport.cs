namespace Swish.Game.Roaming;

/// <summary>The roaming player's part of the run report: where it went, what it did, and every rule it found broken.</summary>
public sealed record RoamingReport
{
    /// <summary>This part as the run report holds it.</summary>
    public System.Text.Json.Nodes.JsonNode? ToJsonNode() => RoamingReportJson.ToNode(this);

    public required IReadOnlyDictionary<string, int> SceneVisits { get; init; }

    public required IReadOnlyDictionary<string, int> OverlayVisits { get; init; }

    public required IReadOnlyDictionary<string, int> Actions { get; init; }

    /// <summary>Broken rules by rule, counting every one found.</summary>
    public required IReadOnlyDictionary<string, int> BrokenRuleCounts { get; init; }

    /// <summary>The first broken rules found, each with its frame and the actions before it.</summary>
    public required IReadOnlyList<BrokenRule> BrokenRules { get; init; }

    public int CoinsShown { get; init; }

    /// <summary>The coins in the save file after the run, read back from the file itself.</summary>
    public int? CoinsSaved { get; init; }

    /// <summary>The process's resident memory after each minute of frames and a full collection, in MiB (a machine figure: no two runs share it).</summary>
    public IReadOnlyList<double> ResidentMBByMinute { get; init; } = Array.Empty<double>();

    /// <summary>The managed objects alive after each minute of frames and a full collection, in MiB.</summary>
    public IReadOnlyList<double> ManagedHeapMBByMinute { get; init; } = Array.Empty<double>();
}
