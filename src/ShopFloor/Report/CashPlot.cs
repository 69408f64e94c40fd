using System.Globalization;
using ShopFloor.Engine;

namespace ShopFloor.Report;

/// <summary>
/// Draws the cash over game time with the moments that shops opened and the elevator unlocked
/// as labelled dashed lines, and pad purchases as dots on the cash line, into a PNG: drawn by
/// the game itself (<see cref="ChartCanvas"/>), with no window, display or drawing library.
/// </summary>
public static class CashPlot
{
    public const int Width = 1000, Height = 500;
    const int Left = 80, Right = Width - 24, Top = 44, Bottom = Height - 52;
    const int Text = 2; // font pixels are 2 × 2

    public static readonly ChartColor Background = new(255, 255, 255), Ink = new(40, 44, 60), Grid = new(228, 230, 236),
        CashLine = new(31, 119, 180), ShopLine = new(46, 139, 87), ElevatorLine = new(178, 34, 34), PadDot = new(214, 95, 196);

    /// <summary>Saves the chart; says once and returns false when the file cannot be written.</summary>
    public static bool Save(string path, PlayTimeline timeline, TextWriter errors, GameLog log)
    {
        try
        {
            File.WriteAllBytes(path, Render(timeline.CashSamples, timeline.Milestones).ToPng());
            log.Write($"cash chart saved to {path}");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            errors.WriteLine($"The cash chart was not saved to {path}: {e.Message}");
            log.Said($"cash chart not saved: {e.Message}");
            return false;
        }
    }

    public static ChartCanvas Render(IReadOnlyList<(double Seconds, int Cash)> cash, IReadOnlyList<Milestone> milestones)
    {
        var canvas = new ChartCanvas(Width, Height, Background);
        double lastMinute = Math.Max(cash.Count > 0 ? cash[^1].Seconds / 60 : 0, milestones.Count > 0 ? milestones.Max(m => m.GameSeconds) / 60 : 0);
        double mostCash = cash.Count > 0 ? cash.Max(c => c.Cash) : 0;
        var (xStep, xEnd) = Axis(Math.Max(1, lastMinute), 12);
        var (yStep, yEnd) = Axis(Math.Max(10, mostCash * 1.05), 7);
        float X(double minutes) => (float)(Left + minutes / xEnd * (Right - Left));
        float Y(double amount) => (float)(Bottom - amount / yEnd * (Bottom - Top));

        // Grid and tick labels.
        for (double v = 0; v <= xEnd + xStep / 2; v += xStep)
        {
            int x = (int)MathF.Round(X(v));
            canvas.FillRect(x, Top, x + 1, Bottom, Grid);
            string label = v.ToString("0.##", CultureInfo.InvariantCulture);
            canvas.Text(label, x - PixelFont.Width(label, Text) / 2, Bottom + 8, Text, Ink);
        }
        for (double v = 0; v <= yEnd + yStep / 2; v += yStep)
        {
            int y = (int)MathF.Round(Y(v));
            canvas.FillRect(Left, y, Right, y + 1, Grid);
            string label = v.ToString("#,0", CultureInfo.InvariantCulture);
            canvas.Text(label, Left - 8 - PixelFont.Width(label, Text), y - PixelFont.GlyphHeight * Text / 2, Text, Ink);
        }
        canvas.FillRect(Left, Bottom, Right, Bottom + 1, Ink);
        canvas.FillRect(Left, Top, Left + 1, Bottom + 1, Ink);

        for (int i = 1; i < cash.Count; i++)
            canvas.Line(X(cash[i - 1].Seconds / 60), Y(cash[i - 1].Cash), X(cash[i].Seconds / 60), Y(cash[i].Cash), 2f, CashLine);
        if (cash.Count == 1) canvas.Dot(X(cash[0].Seconds / 60), Y(cash[0].Cash), 1.5f, CashLine);

        bool pads = false;
        foreach (var m in milestones)
        {
            double minute = m.GameSeconds / 60;
            if (m.Name.StartsWith("pad", StringComparison.Ordinal))
            {
                canvas.Dot(X(minute), Y(CashAt(cash, m.GameSeconds)), 3.5f, PadDot);
                pads = true;
                continue;
            }
            if (m.GameSeconds < 1) continue; // the shop open from the start is no moment
            bool elevator = m.Name == "elevator";
            var colour = elevator ? ElevatorLine : ShopLine;
            int x = (int)MathF.Round(X(minute));
            for (int y = Top; y < Bottom; y += 12) canvas.FillRect(x - 1, y, x + 1, Math.Min(Bottom, y + 7), colour);
            string label = elevator ? "elevator" : "shop " + m.Name[4..];
            int w = PixelFont.Width(label, Text) + 12, left = Math.Clamp(x - w / 2, Left, Right - w);
            canvas.FillRect(left, Top - 24, left + w, Top - 2, colour);
            canvas.Text(label, left + 6, Top - 20, Text, Background);
        }

        // Legend, top left inside the plot.
        canvas.FillRect(Left + 10, Top + 10, Left + 170, Top + (pads ? 62 : 38), Background);
        canvas.Line(Left + 20, Top + 24, Left + 44, Top + 24, 2f, CashLine);
        canvas.Text("cash", Left + 54, Top + 18, Text, Ink);
        if (pads)
        {
            canvas.Dot(Left + 32, Top + 48, 3.5f, PadDot);
            canvas.Text("pad bought", Left + 54, Top + 42, Text, Ink);
        }

        canvas.Text("Cash over the run", (Width - PixelFont.Width("Cash over the run", Text)) / 2, 6, Text, Ink);
        canvas.Text("cash", 8, 6, Text, Ink);
        canvas.Text("game minutes", (Left + Right - PixelFont.Width("game minutes", Text)) / 2, Height - 20, Text, Ink);
        return canvas;
    }

    /// <summary>A round tick step (1, 2 or 5 times a power of ten) giving about <paramref name="ticks"/> ticks, and the axis end it reaches past <paramref name="most"/>.</summary>
    internal static (double Step, double End) Axis(double most, int ticks)
    {
        double raw = most / ticks, power = Math.Pow(10, Math.Floor(Math.Log10(raw)));
        double step = raw / power <= 1 ? power : raw / power <= 2 ? 2 * power : raw / power <= 5 ? 5 * power : 10 * power;
        return (step, Math.Ceiling(most / step - 1e-9) * step);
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
