namespace ShopFloor.Engine;

/// <summary>Where the save and the log live: the per-user data folder of the platform, or one given on the command line.</summary>
public static class SaveFolder
{
    internal enum Platform { Linux, Windows, MacOS }

    /// <summary>
    /// The folder to use, as a full path, created if missing: <paramref name="explicitFolder"/> when
    /// given (--save-dir), otherwise <see cref="DefaultPath"/>.
    /// </summary>
    /// <exception cref="IOException">The folder cannot be made (the message names it and says why).</exception>
    public static string Resolve(string? explicitFolder = null)
        => Prepare(explicitFolder ?? DefaultPath());

    /// <summary>
    /// $XDG_DATA_HOME/shop-floor or ~/.local/share/shop-floor on Linux, %APPDATA%\ShopFloor on
    /// Windows, ~/Library/Application Support/ShopFloor on macOS.
    /// </summary>
    public static string DefaultPath()
    {
        var os = OperatingSystem.IsWindows() ? Platform.Windows
            : OperatingSystem.IsMacOS() ? Platform.MacOS
            : Platform.Linux;
        return DefaultPath(os,
            Environment.GetEnvironmentVariable,
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile),
            Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData));
    }

    internal static string DefaultPath(Platform os, Func<string, string?> env, string home, string appData)
    {
        switch (os)
        {
            case Platform.Windows:
                if (string.IsNullOrEmpty(appData)) throw new IOException("The user's application data folder is not known; start the game with --save-dir.");
                return Path.Combine(appData, "ShopFloor");
            case Platform.MacOS:
                return Path.Combine(Home(home), "Library", "Application Support", "ShopFloor");
            default:
                // The XDG rules say a relative value is to be ignored.
                var xdg = env("XDG_DATA_HOME");
                if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "shop-floor");
                return Path.Combine(Home(home), ".local", "share", "shop-floor");
        }
    }

    static string Home(string home)
        => string.IsNullOrEmpty(home) ? throw new IOException("The user's home folder is not known; start the game with --save-dir.") : home;

    /// <summary>The full path of <paramref name="folder"/>, created if missing.</summary>
    internal static string Prepare(string folder)
    {
        if (string.IsNullOrWhiteSpace(folder)) throw new ArgumentException("The save folder must not be empty.", nameof(folder));
        string full;
        try { full = Path.GetFullPath(folder); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            throw new IOException($"'{folder}' is not a usable folder name ({e.Message}).", e);
        }
        if (File.Exists(full)) throw new IOException($"The save folder {full} is a file, not a folder.");
        try { Directory.CreateDirectory(full); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new IOException($"The save folder {full} cannot be made ({e.Message}).", e);
        }
        return full;
    }
}
