using System.Text.Json.Nodes;

namespace ShopFloor.Game.Tests;

/// <summary>
/// One edit of a data file's text, written as a person would describe it: "set a.b[2].c 5",
/// "remove a.b" (a key or a list item) or "add a.list {...}" (appended).
/// </summary>
internal static class JsonEdit
{
    public static string Apply(string json, string edit)
    {
        var root = JsonNode.Parse(json)!;
        var parts = edit.Split(' ', 3);
        var path = parts[1].Replace("]", "").Replace("[", ".").Split('.');
        JsonNode parent = root;
        for (int i = 0; i < path.Length - 1; i++) parent = Step(parent, path[i])!;
        string last = path[^1];
        switch (parts[0])
        {
            case "remove" when parent is JsonArray list: list.RemoveAt(int.Parse(last)); break;
            case "remove": parent.AsObject().Remove(last); break;
            case "add": Step(parent, last)!.AsArray().Add(JsonNode.Parse(parts[2])); break;
            case "set" when parent is JsonArray arr: arr[int.Parse(last)] = JsonNode.Parse(parts[2]); break;
            case "set": parent[last] = JsonNode.Parse(parts[2]); break;
            default: throw new ArgumentException($"unknown edit \"{edit}\"");
        }
        return root.ToJsonString();
    }

    /// <summary>The text of the node at <paramref name="path"/> ("shops[3]").</summary>
    public static string Get(string json, string path)
    {
        JsonNode n = JsonNode.Parse(json)!;
        foreach (var key in path.Replace("]", "").Replace("[", ".").Split('.')) n = Step(n, key)!;
        return n.ToJsonString();
    }

    static JsonNode? Step(JsonNode n, string key) => int.TryParse(key, out int i) && n is JsonArray a ? a[i] : n[key];
}
