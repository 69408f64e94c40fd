using ScottPlot;
using ShopFloor.Engine;

namespace ShopFloor.Report;

/// <summary>
/// Draws the cash over game time with the moments that shops opened and the elevator unlocked
/// as labelled lines, and pad purchases as dots on the cash line; rendered off-screen to a PNG
/// (no window or display needed).
/// </summary>
public static class CashPlot
{
    public const int Width = 1000, Height = 500;

    /// <summary>Saves the chart; says once and returns false when the file cannot be written.</summary>
    public static bool Save(string path, PlayTimeline timeline, TextWriter errors, GameLog log)
    {
        try
        {
            Render(timeline.CashSamples, timeline.Milestones).SavePng(path, Width, Height);
            log.Write($"cash chart saved to {path}");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException or InvalidOperationException)
        {
            errors.WriteLine($"The cash chart was not saved to {path}: {e.Message}");
            log.Said($"cash chart not saved: {e.Message}");
            return false;
        }
    }

    public static Plot Render(IReadOnlyList<(double Seconds, int Cash)> cash, IReadOnlyList<Milestone> milestones)
    {
        var plot = new Plot();
        var minutes = cash.Select(c => c.Seconds / 60).ToArray();
        var amounts = cash.Select(c => (double)c.Cash).ToArray();
        if (minutes.Length > 0)
        {
            var line = plot.Add.ScatterLine(minutes, amounts);
            line.LineWidth = 2;
            line.LegendText = "cash";
        }
        var padX = new List<double>();
        var padY = new List<double>();
        foreach (var m in milestones)
        {
            double x = m.GameSeconds / 60;
            if (m.Name.StartsWith("pad", StringComparison.Ordinal))
            {
                padX.Add(x);
                padY.Add(CashAt(cash, m.GameSeconds));
                continue;
            }
            if (m.GameSeconds < 1) continue; // the shop open from the start is no moment
            var v = plot.Add.VerticalLine(x);
            v.LineWidth = 1.5f;
            v.LinePattern = LinePattern.Dashed;
            v.Color = m.Name == "elevator" ? Colors.FireBrick : Colors.SeaGreen;
            v.Text = m.Name == "elevator" ? "elevator" : "shop " + m.Name[4..];
            v.LabelOppositeAxis = true;
        }
        if (padX.Count > 0)
        {
            var pads = plot.Add.ScatterPoints(padX.ToArray(), padY.ToArray());
            pads.MarkerSize = 6;
            pads.LegendText = "pad bought";
        }
        plot.Title("Cash over the run");
        plot.XLabel("game minutes");
        plot.YLabel("cash");
        plot.ShowLegend(Alignment.UpperLeft);
        return plot;
    }

    /// <summary>The cash at the last sample at or before <paramref name="seconds"/>.</summary>
    static double CashAt(IReadOnlyList<(double Seconds, int Cash)> cash, double seconds)
    {
        double v = 0;
        foreach (var c in cash)
        {
            if (c.Seconds > seconds) break;
            v = c.Cash;
        }
        return v;
    }
}
