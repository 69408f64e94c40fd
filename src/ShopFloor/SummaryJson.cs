using System.Text.Json;
using System.Text.Json.Serialization;

namespace ShopFloor;

/// <summary>
/// The summary line's JSON, written by generated code: the reflection-based writer spends tens
/// of milliseconds of a short run's end setting itself up, and a trimmed, ahead-of-time compiled
/// game has none. Lists the kinds of value a summary holds (the check fields included); a field
/// of a kind not listed here fails every run that writes it (the game is built with
/// reflection-based JSON switched off), so the tests see it at once.
/// </summary>
[JsonSerializable(typeof(Dictionary<string, object>))]
[JsonSerializable(typeof(Dictionary<string, double>))]
[JsonSerializable(typeof(List<double>))]
[JsonSerializable(typeof(double))]
[JsonSerializable(typeof(long))]
[JsonSerializable(typeof(int))]
[JsonSerializable(typeof(bool))]
[JsonSerializable(typeof(string))]
[JsonSerializable(typeof(Dictionary<string, long>))]
[JsonSerializable(typeof(Dictionary<string, int>))]
[JsonSerializable(typeof(List<Dictionary<string, object>>))]
[JsonSerializable(typeof(List<string>))]
[JsonSerializable(typeof(List<int>))]
internal sealed partial class SummaryJson : JsonSerializerContext
{
    public static string Write(Dictionary<string, object> summary) => JsonSerializer.Serialize(summary, Default.DictionaryStringObject);
}
