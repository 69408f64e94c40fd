using ShopFloor.Engine;

namespace ShopFloor.Desktop.Settings;

/// <summary>
/// settings.json in the save folder. Reading never fails: a missing file gives the defaults, a
/// damaged one the defaults (with whatever was readable) and one log line. Writing never throws:
/// the first failure is said once and play goes on; the next success says so.
/// </summary>
public sealed class SettingsFile
{
    public const string FileName = "settings.json";
    /// <summary>A file that could not be read at all is kept under this name for the curious, then replaced.</summary>
    public const string DamagedFileName = "settings.damaged.json";
    /// <summary>Settings are a few hundred bytes; a larger file is not ours and is not read.</summary>
    public const long MaxBytes = PlainFile.MegaByte;

    readonly GameLog log;
    bool failing;

    public SettingsFile(string folder, GameLog log)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        this.log = log ?? throw new ArgumentNullException(nameof(log));
        Path = System.IO.Path.Combine(folder, FileName);
    }

    public string Path { get; }

    /// <summary>The last settings read or written.</summary>
    public DesktopSettings Current { get; private set; } = DesktopSettings.Defaults;

    public DesktopSettings Load()
    {
        byte[] bytes;
        try
        {
            if (!File.Exists(Path)) return Current = DesktopSettings.Defaults;
            // Never read whole: a link to /dev/zero would fill the memory, a pipe block the start.
            bytes = PlainFile.ReadAll(Path, MaxBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Write($"settings not read ({e.Message}); using the default settings");
            return Current = DesktopSettings.Defaults;
        }
        var s = SettingsJson.Read(bytes, out string? problem);
        if (problem != null)
        {
            bool whole = s == DesktopSettings.Defaults && bytes.Length > 0;
            if (whole) KeepDamagedCopy();
            log.Write(whole
                ? $"settings file {Path} is damaged: {problem}; using the default settings"
                : $"settings file {Path} is damaged: {problem}; those are left at their defaults");
        }
        return Current = s;
    }

    void KeepDamagedCopy()
    {
        try { File.Copy(Path, System.IO.Path.Combine(System.IO.Path.GetDirectoryName(Path)!, DamagedFileName), overwrite: true); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { /* the copy is a courtesy */ }
    }

    /// <summary>Writes <paramref name="settings"/> when they differ from the last written; false when the file could not be written.</summary>
    public bool Save(DesktopSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        if (settings == Current && !failing && File.Exists(Path)) return true;
        string temp = Path + ".tmp";
        try
        {
            File.WriteAllBytes(temp, SettingsJson.Write(settings));
            File.Move(temp, Path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Current = settings;
            if (!failing) log.Write($"settings not saved to {Path} ({e.Message}); the game goes on with them unsaved");
            failing = true;
            try { File.Delete(temp); } catch (Exception d) when (d is IOException or UnauthorizedAccessException) { }
            return false;
        }
        if (failing) log.Write($"settings saved to {Path} again");
        failing = false;
        Current = settings;
        return true;
    }
}
