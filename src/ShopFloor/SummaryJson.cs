using System.Text.Json.Serialization;

namespace ShopFloor;

/// <summary>
/// The summary line's JSON, written by generated code: the reflection-based writer spends tens
/// of milliseconds of a short run's end setting itself up. Lists every kind of value a summary holds.
/// </summary>
[JsonSerializable(typeof(Dictionary<string, object>))]
[JsonSerializable(typeof(Dictionary<string, double>))]
[JsonSerializable(typeof(double))]
[JsonSerializable(typeof(long))]
[JsonSerializable(typeof(int))]
[JsonSerializable(typeof(bool))]
internal sealed partial class SummaryJson : JsonSerializerContext
{
}
