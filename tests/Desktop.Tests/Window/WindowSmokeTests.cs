using System.Diagnostics;
using Xunit.Abstractions;

namespace ShopFloor.Desktop.Tests.Window;

/// <summary>
/// Runs the game's executable in a real window (under Xvfb when there is no display) for 120
/// frames of the demo scene and checks the screenshot it leaves: the window's size, a lit 3D
/// scene and the HUD's text.
/// </summary>
public class WindowSmokeTests
{
    const int TimeoutMs = 120_000;
    readonly ITestOutputHelper output;

    public WindowSmokeTests(ITestOutputHelper output) { this.output = output; }

    [Fact]
    public async Task DemoRunsForTheGivenFramesAndSavesItsLastFrame()
    {
        var exe = Path.Combine(AppContext.BaseDirectory, "ShopFloor.dll");
        Assert.True(File.Exists(exe), $"The game's executable was not built next to the tests: {exe}");
        string? xvfb = FindOnPath("xvfb-run");
        bool display = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
        if (xvfb == null && !display)
        {
            const string message = "xvfb-run is not installed and there is no display (apt-get install xvfb xauth)";
            if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("CI"))) Assert.Fail(message);
            output.WriteLine("window test not run: " + message);
            return;
        }

        var dir = Directory.CreateTempSubdirectory("shopfloor-window-");
        try
        {
            var shot = Path.Combine(dir.FullName, "nested", "last frame.png");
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
                psi.ArgumentList.Add("-screen 0 1280x1024x24");
                psi.ArgumentList.Add("dotnet");
            }
            // Its own save folder: never the player's, and never one a running game holds.
            var save = Path.Combine(dir.FullName, "save");
            foreach (var a in new[] { exe, "--demo", "--frames", "120", "--screenshot", shot, "--save-dir", save }) psi.ArgumentList.Add(a);

            using var p = Process.Start(psi)!;
            var stdout = p.StandardOutput.ReadToEndAsync();
            var stderr = p.StandardError.ReadToEndAsync();
            using (var timeout = new CancellationTokenSource(TimeoutMs))
            {
                try { await p.WaitForExitAsync(timeout.Token); }
                catch (OperationCanceledException)
                {
                    p.Kill(entireProcessTree: true);
                    Assert.Fail($"The window did not finish 120 frames within {TimeoutMs / 1000} s.");
                }
            }
            string log = await stdout + await stderr;
            output.WriteLine(log);
            Assert.True(p.ExitCode == 0, $"exit status {p.ExitCode}:\n{log}");
            Assert.Contains("frames 120", log);
            Assert.True(File.Exists(shot), "no screenshot was written:\n" + log);

            var png = PngImage.Read(File.ReadAllBytes(shot));
            Assert.Equal(540, png.Width);
            Assert.Equal(960, png.Height);
            CheckPicture(png);
        }
        finally { dir.Delete(recursive: true); }
    }

    void CheckPicture(PngImage png)
    {
        // Many colours, and no colour covering most of the frame: a lit scene, not a blank one.
        var counts = new Dictionary<int, int>();
        for (int y = 0; y < png.Height; y++)
            for (int x = 0; x < png.Width; x++)
            {
                var (r, g, b, _) = png[x, y];
                int key = (r >> 3) << 10 | (g >> 3) << 5 | (b >> 3);
                counts[key] = counts.GetValueOrDefault(key) + 1;
            }
        int top = counts.Values.Max();
        output.WriteLine($"{counts.Count} distinct colours (5 bits a channel); the commonest covers {100.0 * top / (png.Width * png.Height):F1}%");
        Assert.True(counts.Count >= 300, $"only {counts.Count} distinct colours");
        Assert.True(top < png.Width * png.Height * 0.6, "one colour covers most of the frame");

        // Shading: the scene's middle band holds dark and bright tones, not flat fills.
        var lum = new List<int>();
        for (int y = 300; y < 700; y += 2)
            for (int x = 0; x < png.Width; x += 2)
            {
                var (r, g, b, _) = png[x, y];
                lum.Add((r * 30 + g * 59 + b * 11) / 100);
            }
        lum.Sort();
        int spread = lum[lum.Count * 95 / 100] - lum[lum.Count * 5 / 100];
        output.WriteLine($"brightness spread in the middle band: {spread}");
        Assert.True(spread > 60, $"the scene is flat (brightness spread {spread})");

        // The HUD's cash text: white glyphs on the dark panel at the top left.
        int white = 0, dark = 0;
        for (int y = 18; y < 70; y++)
            for (int x = 18; x < 190; x++)
            {
                var (r, g, b, _) = png[x, y];
                if (r > 225 && g > 225 && b > 225) white++;
                if (r < 80 && g < 80 && b < 100) dark++;
            }
        output.WriteLine($"cash panel: {white} white and {dark} dark pixels");
        Assert.True(white > 150, $"no HUD text in the cash panel ({white} white pixels)");
        Assert.True(dark > 1500, $"no HUD panel behind the text ({dark} dark pixels)");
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
