using System.Text.Json;

namespace ShopFloor.Replay;

/// <summary>Compares a replay's summary with the recorded run's, field by field (the wall time aside).</summary>
public static class ReplayComparison
{
    /// <returns>One line per field that differs ("cash 120, recorded 130"); empty when the runs ended alike.</returns>
    public static List<string> Differences(JsonElement recorded, IReadOnlyDictionary<string, object> now)
    {
        var current = JsonSerializer.SerializeToElement(new Dictionary<string, object>(now), SummaryJson.Default.DictionaryStringObject);
        var differences = new List<string>();
        foreach (var field in recorded.EnumerateObject())
        {
            if (field.Name == "wallSeconds") continue;
            string was = field.Value.GetRawText();
            string got = current.TryGetProperty(field.Name, out var v) ? v.GetRawText() : "missing";
            if (was != got) differences.Add($"{field.Name} {got}, recorded {was}");
        }
        foreach (var field in current.EnumerateObject())
            if (field.Name != "wallSeconds" && !recorded.TryGetProperty(field.Name, out _)) differences.Add($"{field.Name} {field.Value.GetRawText()}, not recorded");
        return differences;
    }
}
