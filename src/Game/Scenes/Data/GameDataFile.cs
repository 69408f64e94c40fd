using System.Globalization;
using System.Text;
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

    /// <summary>
    /// Refuses an entry of <paramref name="obj"/> the reader does not know: a misspelt key would
    /// otherwise be passed over and its value silently replaced by the default.
    /// </summary>
    public static void OnlyKnown(JsonElement obj, string file, string path, params string[] known)
    {
        foreach (var p in obj.EnumerateObject())
        {
            if (Array.IndexOf(known, p.Name) >= 0) continue;
            string entry = Join(path, Shown(p.Name));
            if (known.Length == 0)
                throw new BalanceException(file, entry, "no entries here", $"{file}: \"{entry}\" is not an entry the game knows; expected no entries in {(path.Length == 0 ? "the file" : $"\"{path}\"")}.");
            string nearest = Nearest(p.Name, known);
            throw new BalanceException(file, entry, $"a known entry, such as \"{nearest}\"",
                $"{file}: \"{entry}\" is not an entry the game knows; the nearest known one is \"{Join(path, nearest)}\".");
        }
    }

    /// <summary>The known key fewest edits away (letter case counts half), the first of a tie.</summary>
    internal static string Nearest(string key, IReadOnlyList<string> known)
    {
        string best = known[0];
        double bestCost = double.MaxValue;
        foreach (var k in known)
        {
            double cost = Distance(key, k);
            if (cost < bestCost) { best = k; bestCost = cost; }
        }
        return best;
    }

    static double Distance(string a, string b)
    {
        var row = new double[b.Length + 1];
        for (int j = 0; j <= b.Length; j++) row[j] = j;
        for (int i = 1; i <= a.Length; i++)
        {
            double diagonal = row[0];
            row[0] = i;
            for (int j = 1; j <= b.Length; j++)
            {
                double change = a[i - 1] == b[j - 1] ? 0 : char.ToLowerInvariant(a[i - 1]) == char.ToLowerInvariant(b[j - 1]) ? 0.5 : 1;
                double next = Math.Min(Math.Min(row[j] + 1, row[j - 1] + 1), diagonal + change);
                diagonal = row[j];
                row[j] = next;
            }
        }
        return row[b.Length];
    }

    /// <summary>
    /// A whole number as a person may write it: 40, 40.0 or 1e9 (any number with no fraction, in
    /// range); false for a fraction or text.
    /// </summary>
    public static bool TryWhole(JsonElement v, long min, long max, out long n)
    {
        n = 0;
        if (v.ValueKind != JsonValueKind.Number) return false;
        if (v.TryGetInt64(out n)) return n >= min && n <= max;
        double d = v.GetDouble();
        if (!double.IsFinite(d) || d != Math.Floor(d) || d < min || d > max) return false;
        n = (long)d;
        return true;
    }

    /// <summary>What to say of a value that is not a whole number: a fraction is told how to round it.</summary>
    public static string WholeExpected(JsonElement v, string expected)
    {
        if (v.ValueKind != JsonValueKind.Number) return expected;
        double d = v.GetDouble();
        if (!double.IsFinite(d) || d == Math.Floor(d)) return expected;
        string down = Math.Floor(d).ToString("0", CultureInfo.InvariantCulture), up = Math.Ceiling(d).ToString("0", CultureInfo.InvariantCulture);
        return $"{expected} (no fraction: write {down} or {up})";
    }

    /// <summary>Text as it goes into a one-line message: control characters written as escapes.</summary>
    public static string Shown(string text)
    {
        if (!text.Any(char.IsControl)) return text;
        var sb = new StringBuilder(text.Length + 8);
        foreach (char c in text)
            sb.Append(c switch
            {
                '\n' => "\\n", '\r' => "\\r", '\t' => "\\t",
                _ when char.IsControl(c) => "\\u" + ((int)c).ToString("x4", CultureInfo.InvariantCulture),
                _ => c.ToString(),
            });
        return sb.ToString();
    }

    static string Join(string parent, string key) => parent.Length == 0 ? key : parent + "." + key;

    /// <summary>"file: "entry" is VALUE; expected …", the value on one line and shortened when long.</summary>
    public static BalanceException Wrong(string file, string path, JsonElement found, string expected)
    {
        string shown = OneLine(found.GetRawText());
        if (shown.Length > 40) shown = found.ValueKind switch
        {
            JsonValueKind.Array => "a list",
            JsonValueKind.Object => "an object",
            _ => shown[..37] + "...",
        };
        string what = path.Length == 0 ? "the file" : $"\"{path}\"";
        return new BalanceException(file, path, expected, $"{file}: {what} is {shown}; expected {expected}.");
    }

    /// <summary>A JSON value's text on one line: the line breaks and indents between its parts (JSON escapes them inside a string) become single spaces.</summary>
    static string OneLine(string raw)
    {
        if (!raw.Any(c => c is '\n' or '\r' or '\t')) return raw;
        var sb = new StringBuilder(raw.Length);
        bool inString = false, escaped = false, gap = false;
        foreach (char c in raw)
        {
            if (!inString && c is '\n' or '\r' or '\t' or ' ') { gap = true; continue; }
            if (gap && sb.Length > 0 && sb[^1] is not ('[' or '{')) sb.Append(' ');
            gap = false;
            sb.Append(c);
            if (escaped) escaped = false;
            else if (c == '\\' && inString) escaped = true;
            else if (c == '"') inString = !inString;
        }
        return sb.ToString();
    }
}
