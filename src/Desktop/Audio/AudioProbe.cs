namespace ShopFloor.Desktop.Audio;

/// <summary>
/// Whether opening an audio device is worth trying. On Linux without sound hardware or a sound
/// server (a CI box, a virtual display) the audio library's probing fills the terminal with
/// driver errors before giving up, so we do not ask.
/// </summary>
public static class AudioProbe
{
    public static bool LikelyAvailable() => !OperatingSystem.IsLinux() || LinuxHasSound(
        Directory.Exists, File.Exists, Environment.GetEnvironmentVariable);

    /// <summary>A sound card node, a PulseAudio or PipeWire socket, or a named sound server.</summary>
    public static bool LinuxHasSound(Func<string, bool> dirExists, Func<string, bool> fileExists, Func<string, string?> env)
    {
        if (!string.IsNullOrEmpty(env("PULSE_SERVER")) || !string.IsNullOrEmpty(env("PIPEWIRE_REMOTE"))) return true;
        if (dirExists("/dev/snd")) return true;
        var runtime = env("XDG_RUNTIME_DIR");
        if (!string.IsNullOrEmpty(runtime)
            && (fileExists(Path.Combine(runtime, "pulse", "native")) || fileExists(Path.Combine(runtime, "pipewire-0"))))
            return true;
        return fileExists("/run/pulse/native");
    }
}
