using System.Text.Json.Serialization;
using Swish.Game.Roaming;

namespace Swish.Game.Play;

/// <summary>The run report's reader and writer, made at build time (the roaming part is written by its own type).</summary>
[JsonSourceGenerationOptions(
    WriteIndented = true,
    PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase,
    DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull)]
[JsonSerializable(typeof(GameRunReport))]
[JsonSerializable(typeof(RoamingReport))]
internal sealed partial class GameRunReportJson : JsonSerializerContext;
