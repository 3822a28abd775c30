using System.Text.Json.Serialization;

namespace Swish.Engine.Desktop;

/// <summary>window.json's reader and writer, made at build time.</summary>
[JsonSerializable(typeof(WindowMemory))]
internal sealed partial class WindowMemoryJson : JsonSerializerContext;
