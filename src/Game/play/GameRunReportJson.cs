using System.Text.Json.Serialization;

namespace Swish.Game.Play;

/// <summary>The run report's reader and writer, made at build time (the roaming part comes as a JSON tree of its own).</summary>
[JsonSourceGenerationOptions(
    WriteIndented = true,
    PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase,
    DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull)]
[JsonSerializable(typeof(GameRunReport))]
internal sealed partial class GameRunReportJson : JsonSerializerContext;
