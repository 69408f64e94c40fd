using System.Diagnostics;
using System.Text.Json;

namespace ShopFloor.Tests;

/// <summary>Runs the built game as its own process, as a developer's shell would.</summary>
internal static class GameProcess
{
    public sealed record Result(int Status, string Output, string Errors)
    {
        /// <summary>The summary line's fields, without the wall time (never the same twice).</summary>
        public Dictionary<string, string> Summary()
        {
            var line = Output.Split('\n').Select(l => l.Trim()).LastOrDefault(l => l.StartsWith("summary ", StringComparison.Ordinal))
                ?? throw new Xunit.Sdk.XunitException($"no summary line; status {Status}; errors: {Errors}");
            using var doc = JsonDocument.Parse(line["summary ".Length..]);
            return doc.RootElement.EnumerateObject().Where(p => p.Name != "wallSeconds").ToDictionary(p => p.Name, p => p.Value.GetRawText());
        }
    }

    public static Result Run(params string[] args) => Start(Array.Empty<string>(), args);

    /// <summary>
    /// Runs the game in a window, under Xvfb when there is no display; when neither is to be had
    /// the test is skipped (under CI, where a window must open, it fails instead).
    /// </summary>
    public static Result RunInWindow(params string[] args)
    {
        bool display = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
        if (display) return Start(Array.Empty<string>(), args);
        var xvfb = (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
            .Select(d => Path.Combine(d, "xvfb-run")).FirstOrDefault(File.Exists);
        if (xvfb != null) return Start(new[] { xvfb, "-a", "-s", "-screen 0 1280x1024x24" }, args);
        const string message = "xvfb-run is not installed and there is no display (apt-get install xvfb xauth)";
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("CI"))) Assert.Fail(message);
        throw new SkipException("no window here: " + message);
    }

    static Result Start(string[] wrapper, string[] args)
    {
        var start = new ProcessStartInfo(wrapper.Length > 0 ? wrapper[0] : "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        foreach (var w in wrapper.Skip(1)) start.ArgumentList.Add(w);
        if (wrapper.Length > 0) start.ArgumentList.Add("dotnet");
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "ShopFloor.dll"));
        foreach (var a in args) start.ArgumentList.Add(a);
        using var p = Process.Start(start)!;
        var output = p.StandardOutput.ReadToEndAsync();
        var errors = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(120_000))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException("the game did not finish in two minutes");
        }
        return new Result(p.ExitCode, output.Result, errors.Result);
    }
}
