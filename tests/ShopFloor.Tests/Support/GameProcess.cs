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

    public static Result Run(params string[] args)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = AppContext.BaseDirectory,
        };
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
