/*
 * Converts the settings record to indented UTF-8 JSON and back without touching the disk;
 * SettingsFile does the file work and logs the problem text. Writing emits the fields in a fixed
 * order and leaves out unset window values. Reading parses the whole text first, then passes each
 * field through a typed helper that returns the value or a fallback and adds a phrase to a shared
 * list when the field is unusable. Window size and position are then checked as pairs, and the
 * phrases are joined into one message.
 */
using System.Text.Json;

namespace ShopFloor.Desktop.Settings;

/// <summary>
/// The settings file's text: one JSON object with a field per setting. Reading keeps every field
/// that is readable and in range and names the others; unknown fields are ignored, so an older
/// game reads a newer file.
/// </summary>
public static class SettingsJson
{
    /// <summary>
    /// Write and Read share these names, which are the file format: after a rename, the value in an
    /// existing file counts as an unknown field and its setting silently falls back.
    /// </summary>
    const string SoundOn = "soundOn", TipsBetweenPlay = "tipsBetweenPlay", Volume = "volume", MusicVolume = "musicVolume", Fullscreen = "fullscreen", UiScale = "uiScale";
    const string WindowWidth = "windowWidth", WindowHeight = "windowHeight", WindowX = "windowX", WindowY = "windowY";

    /// <summary>
    /// Ranges are not checked here, only in Read, so a volume of 1.2 would be written as it is and
    /// rejected on the next load.
    /// </summary>
    public static byte[] Write(DesktopSettings s)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteBoolean(SoundOn, s.SoundOn);
            w.WriteBoolean(TipsBetweenPlay, s.TipsBetweenPlay);
            w.WriteNumber(Volume, MathF.Round(s.Volume, 3));
            w.WriteNumber(MusicVolume, MathF.Round(s.MusicVolume, 3));
            w.WriteBoolean(Fullscreen, s.Fullscreen);
            // Three decimals keep multiples of the 0.125 scale step exact: 0.875 survives, while
            // two decimals would alter it.
            w.WriteNumber(UiScale, MathF.Round(s.UiScale, 3));
            WriteOptional(w, WindowWidth, s.WindowWidth);
            WriteOptional(w, WindowHeight, s.WindowHeight);
            WriteOptional(w, WindowX, s.WindowX);
            WriteOptional(w, WindowY, s.WindowY);
            w.WriteEndObject();
        }
        // The writer must be disposed first, since that flushes its pending text; a newline added
        // earlier could land ahead of the JSON.
        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }

    static void WriteOptional(Utf8JsonWriter w, string name, int? value)
    {
        if (value is int v) w.WriteNumber(name, v);
    }

    /// <summary>
    /// The settings in <paramref name="utf8"/>; <paramref name="problem"/> says in words what had to
    /// be left at its default (null when nothing). Text that is not a JSON object gives the defaults.
    /// </summary>
    public static DesktopSettings Read(ReadOnlySpan<byte> utf8, out string? problem)
    {
        JsonDocument doc;
        try
        {
            // Empty input also throws JsonException, so a zero-length file is reported as
            // unreadable.
            doc = JsonDocument.Parse(utf8.ToArray(), new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
        }
        catch (JsonException e)
        {
            problem = $"it is not readable JSON ({e.Message})";
            return DesktopSettings.Defaults;
        }
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                problem = "it does not hold a JSON object";
                return DesktopSettings.Defaults;
            }
            var bad = new List<string>();
            var d = DesktopSettings.Defaults;
            var s = new DesktopSettings
            {
                SoundOn = Bool(root, SoundOn, d.SoundOn, bad),
                TipsBetweenPlay = Bool(root, TipsBetweenPlay, d.TipsBetweenPlay, bad),
                Volume = Number(root, Volume, d.Volume, DesktopSettings.MinVolume, DesktopSettings.MaxVolume, bad),
                MusicVolume = Number(root, MusicVolume, d.MusicVolume, DesktopSettings.MinVolume, DesktopSettings.MaxVolume, bad),
                Fullscreen = Bool(root, Fullscreen, d.Fullscreen, bad),
                UiScale = Number(root, UiScale, d.UiScale, DesktopSettings.MinUiScale, DesktopSettings.MaxUiScale, bad),
                WindowWidth = Whole(root, WindowWidth, DesktopSettings.MinWindowSide, DesktopSettings.MaxWindowSide, bad),
                WindowHeight = Whole(root, WindowHeight, DesktopSettings.MinWindowSide, DesktopSettings.MaxWindowSide, bad),
                WindowX = Whole(root, WindowX, -DesktopSettings.MaxWindowOffset, DesktopSettings.MaxWindowOffset, bad),
                WindowY = Whole(root, WindowY, -DesktopSettings.MaxWindowOffset, DesktopSettings.MaxWindowOffset, bad),
            };
            // A size is only of use whole.
            if (s.WindowWidth is null != s.WindowHeight is null) s = s with { WindowWidth = null, WindowHeight = null };
            // With windowX 100 and windowY 70000, Y is out of range and reported, and X is then
            // dropped without a phrase of its own.
            if (s.WindowX is null != s.WindowY is null) s = s with { WindowX = null, WindowY = null };
            problem = bad.Count == 0 ? null : string.Join(", ", bad);
            return s;
        }
    }

    /// <summary>
    /// An absent field takes the fallback silently; a present one of another kind, null and "true"
    /// in quotes included, is reported.
    /// </summary>
    static bool Bool(JsonElement root, string name, bool fallback, List<string> bad)
    {
        if (!root.TryGetProperty(name, out var e)) return fallback;
        if (e.ValueKind is JsonValueKind.True or JsonValueKind.False) return e.GetBoolean();
        bad.Add($"{name} is not true or false");
        return fallback;
    }

    static float Number(JsonElement root, string name, float fallback, float min, float max, List<string> bad)
    {
        if (!root.TryGetProperty(name, out var e)) return fallback;
        // Out-of-range values are not clamped: a volume of 1.5 gives the default 0.4. The kind is
        // tested first because TryGetDouble throws on anything but a number.
        if (e.ValueKind == JsonValueKind.Number && e.TryGetDouble(out double v) && v >= min && v <= max) return (float)v;
        bad.Add($"{name} is not a number from {min:0.##} to {max:0.##}");
        return fallback;
    }

    static int? Whole(JsonElement root, string name, int min, int max, List<string> bad)
    {
        // Null is accepted as unset, just like an absent field, so neither is reported.
        if (!root.TryGetProperty(name, out var e) || e.ValueKind == JsonValueKind.Null) return null;
        // TryGetInt32 refuses fractions and overflow, so 800.5 is reported, not rounded.
        if (e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out int v) && v >= min && v <= max) return v;
        bad.Add($"{name} is not a whole number from {min} to {max}");
        return null;
    }
}
