using System.Diagnostics;
using System.Globalization;
using Xunit.Abstractions;

namespace ShopFloor.Desktop.Tests.Window;

/// <summary>
/// Runs the game's executable in a real window (under Xvfb when there is no display) in a fresh
/// folder and reads the screenshot of its last frame. Run by CI (CI set), a machine that cannot
/// open a window fails; elsewhere the test reports "skipped", saying why.
/// </summary>
internal static class WindowRun
{
    const int TimeoutMs = 120_000;
    /// <summary>Room for a 1920 × 1080 window, which the game keeps inside 95 % of the screen.</summary>
    const string VirtualScreen = "-screen 0 2048x1200x24";

    /// <summary>
    /// The last of <paramref name="frames"/> frames; skips the test when no window can be had here (outside CI).
    /// <paramref name="size"/> is written as the window size of the save folder's settings.
    /// </summary>
    public static async Task<PngImage> Shot(ITestOutputHelper output, int frames, string shotName, string? shotFile = null,
        string[]? extra = null, (int Width, int Height)? size = null)
    {
        var exe = Path.Combine(AppContext.BaseDirectory, "ShopFloor.dll");
        Assert.True(File.Exists(exe), $"The game's executable was not built next to the tests: {exe}");
        string? xvfb = FindOnPath("xvfb-run");
        bool display = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
        if (xvfb == null && !display)
        {
            const string message = "xvfb-run is not installed and there is no display (apt-get install xvfb xauth)";
            if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("CI"))) Assert.Fail(message);
            throw new SkipException("no window here: " + message);
        }

        var dir = Directory.CreateTempSubdirectory("shopfloor-window-");
        try
        {
            var shot = shotFile == null ? Path.Combine(dir.FullName, shotName) : Path.Combine(dir.FullName, shotName, shotFile);
            var psi = new ProcessStartInfo(xvfb ?? "dotnet")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
                WorkingDirectory = dir.FullName,
            };
            if (xvfb != null)
            {
                psi.ArgumentList.Add("-a");
                psi.ArgumentList.Add("-s");
                psi.ArgumentList.Add(VirtualScreen);
                psi.ArgumentList.Add("dotnet");
            }
            // Its own save folder: never the player's, and never one a running game holds.
            var save = Path.Combine(dir.FullName, "save");
            if (size is (int w, int h))
            {
                Directory.CreateDirectory(save);
                File.WriteAllText(Path.Combine(save, "settings.json"),
                    string.Create(CultureInfo.InvariantCulture, $"{{\"windowWidth\": {w}, \"windowHeight\": {h}}}"));
            }
            foreach (var a in new[] { exe, "--frames", frames.ToString(CultureInfo.InvariantCulture), "--screenshot", shot, "--save-dir", save }) psi.ArgumentList.Add(a);
            foreach (var a in extra ?? Array.Empty<string>()) psi.ArgumentList.Add(a);

            using var p = Process.Start(psi)!;
            var stdout = p.StandardOutput.ReadToEndAsync();
            var stderr = p.StandardError.ReadToEndAsync();
            using (var timeout = new CancellationTokenSource(TimeoutMs))
            {
                try { await p.WaitForExitAsync(timeout.Token); }
                catch (OperationCanceledException)
                {
                    p.Kill(entireProcessTree: true);
                    Assert.Fail($"The window did not finish {frames} frames within {TimeoutMs / 1000} s.");
                }
            }
            string log = await stdout + await stderr;
            output.WriteLine(log);
            Assert.True(p.ExitCode == 0, $"exit status {p.ExitCode}:\n{log}");
            Assert.Contains($"frames {frames}", log);
            Assert.DoesNotContain("error in ", log);
            Assert.True(File.Exists(shot), "no screenshot was written:\n" + log);
            return PngImage.Read(File.ReadAllBytes(shot));
        }
        finally { dir.Delete(recursive: true); }
    }

    static string? FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            if (dir.Length == 0) continue;
            var f = Path.Combine(dir, name);
            if (File.Exists(f)) return f;
        }
        return null;
    }
}
