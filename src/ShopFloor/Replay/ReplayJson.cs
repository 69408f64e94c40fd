using System.Text.Json;
using System.Text.Json.Serialization;

namespace ShopFloor.Replay;

/// <summary>The replay file's JSON blocks (its header and its end), read and written by generated code.</summary>
[JsonSourceGenerationOptions(PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase, NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals)]
[JsonSerializable(typeof(ReplayHeader))]
[JsonSerializable(typeof(Dictionary<string, object>))]
[JsonSerializable(typeof(JsonElement))]
[JsonSerializable(typeof(long))]
internal sealed partial class ReplayJson : JsonSerializerContext;
