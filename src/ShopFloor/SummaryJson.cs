using System.Text.Json;
using System.Text.Json.Serialization;

namespace ShopFloor;

/// <summary>
/// The summary line's JSON, written by generated code: the reflection-based writer spends tens
/// of milliseconds of a short run's end setting itself up. Lists the kinds of value a summary
/// holds (the check fields included); one it does not list (a field added later) is still
/// written, by reflection.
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
internal sealed partial class SummaryJson : JsonSerializerContext
{
    /// <summary>The summary as JSON: by the generated writers, or by reflection when it holds a kind of value not listed here.</summary>
    public static string Write(Dictionary<string, object> summary)
    {
        try { return JsonSerializer.Serialize(summary, Default.DictionaryStringObject); }
        catch (NotSupportedException) { return JsonSerializer.Serialize(summary); }
    }
}
