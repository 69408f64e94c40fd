using System.Text.Json;
using ShopFloor.Engine;

namespace ShopFloor.Game;

/// <summary>
/// What the balance and the layout readers share: reading a data file shipped next to the
/// program, parsing it, and the one-line messages that name the file and the entry.
/// </summary>
internal static class GameDataFile
{
    /// <summary>The data files are tens of KB; one far larger is not one of them.</summary>
    const long MaxBytes = 16 * PlainFile.MegaByte;

    /// <param name="what">What the file is, for the message ("the game's balance file").</param>
    public static string ReadText(string path, string what)
    {
        string name = Path.GetFileName(path);
        // Read with a bound and only when it is a plain file: a pipe would block the start.
        try
        {
            using var reader = new StreamReader(new MemoryStream(PlainFile.ReadAll(path, MaxBytes)), System.Text.Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
            return reader.ReadToEnd();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new BalanceException(name, "", what, $"{name}: cannot be read at {path} ({e.Message}); expected {what} there.", e);
        }
    }

    /// <param name="expected">What the whole file should be ("a JSON object of balance entries").</param>
    public static JsonDocument Parse(string json, string file, string expected)
    {
        try
        {
            return JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            string where = e.LineNumber is long line ? $" at line {line + 1}, position {(e.BytePositionInLine ?? 0) + 1}" : "";
            throw new BalanceException(file, "", "valid JSON", $"{file}: is not valid JSON{where}; expected {expected}.", e);
        }
    }

    /// <summary>"file: "entry" is VALUE; expected …", the value shortened when long.</summary>
    public static BalanceException Wrong(string file, string path, JsonElement found, string expected)
    {
        string shown = found.GetRawText();
        if (shown.Length > 40) shown = found.ValueKind switch
        {
            JsonValueKind.Array => "a list",
            JsonValueKind.Object => "an object",
            _ => shown[..37] + "...",
        };
        string what = path.Length == 0 ? "the file" : $"\"{path}\"";
        return new BalanceException(file, path, expected, $"{file}: {what} is {shown}; expected {expected}.");
    }
}
