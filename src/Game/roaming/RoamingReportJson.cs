using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization;

namespace Swish.Game.Roaming;

/// <summary>
/// The roaming part's writer, made at build time. The run report holds the part as a JSON tree, so stage play's
/// report knows nothing of the roaming player; the options are the run report's own.
/// </summary>
[JsonSourceGenerationOptions(
    WriteIndented = true,
    PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase,
    DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull)]
[JsonSerializable(typeof(RoamingReport))]
internal sealed partial class RoamingReportJson : JsonSerializerContext
{
    public static JsonNode? ToNode(RoamingReport report) => JsonSerializer.SerializeToNode(report, Default.RoamingReport);
}
