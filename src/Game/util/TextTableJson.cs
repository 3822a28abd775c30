using System.Text.Json.Serialization;

namespace Swish.Game.Util;

/// <summary>The text tables' reader, made at build time: the first start does not pay for reflection over the type.</summary>
[JsonSerializable(typeof(Dictionary<string, string>))]
internal sealed partial class TextTableJson : JsonSerializerContext;
