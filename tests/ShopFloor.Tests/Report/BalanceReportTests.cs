/*
 * Checks the balance report (CSV) and the cash chart (PNG) in two ways. Some tests run the built
 * game with --report and --plot, then read the files back and hold them against the run's summary,
 * or point both at places that cannot be written. The others call CashPlot in process with made-up
 * data and examine the pixels or the axis it returns. Count and HighestRow do the pixel work by
 * looking for exact colours, so the chart tests rely on CashPlot drawing its marks in its
 * published colour values.
 */
using System.Buffers.Binary;
using System.Globalization;
using ShopFloor.Report;

namespace ShopFloor.Tests;

public class BalanceReportTests
{
    [Fact]
    public void A_seeded_run_writes_a_row_per_game_minute_that_adds_up_to_the_summary_and_a_chart()
    {
        using var folder = new TempFolder();
        var r = GameProcess.Run("--headless", "--autoplay", "--seconds", "150", "--seed", "2", "--save-dir", folder.File("save"),
            "--report", folder.File("run.csv"), "--plot", folder.File("run.png"));
        Assert.Equal(0, r.Status);
        var summary = r.Summary();

        var lines = File.ReadAllLines(folder.File("run.csv"));
        Assert.Equal(BalanceReport.Columns, lines[0]);
        var columns = lines[0].Split(',');
        // Pairs the header names with the fields of a row, so values are looked up by column name
        // and not by position. Every field has to parse as a number, with a point for decimals
        // whatever the machine's culture.
        var rows = lines.Skip(1).Select(l => columns.Zip(l.Split(',')).ToDictionary(p => p.First, p => double.Parse(p.Second, CultureInfo.InvariantCulture))).ToList();
        // Two whole minutes and the half minute the run ended in.
        Assert.Equal(new[] { 1.0, 2, 3 }, rows.Select(x => x["minute"]));
        // Rounded to whole seconds, which leaves room for a row taken slightly off the exact
        // minute.
        Assert.Equal(new[] { 60.0, 120, 150 }, rows.Select(x => Math.Round(x["gameSeconds"])));
        Assert.Equal(double.Parse(summary["customersServed"], CultureInfo.InvariantCulture), rows.Sum(x => x["customersThisMinute"]));
        // The summary holds JSON text, so the parsed double is turned back into text: 12.0 becomes
        // "12" and matches a summary value of 12.
        Assert.Equal(summary["customersServed"], rows[^1]["customersServed"].ToString(CultureInfo.InvariantCulture));
        Assert.Equal(summary["cash"], rows[^1]["cash"].ToString(CultureInfo.InvariantCulture));
        Assert.Equal(summary["shopsOpen"], rows[^1]["shopsOpen"].ToString(CultureInfo.InvariantCulture));
        Assert.All(rows.Take(2), x => Assert.InRange(x["idleSeconds"], 0.0, 60.0));
        // The last row covers just the 30 seconds from 120 to 150, so its idle time has a lower
        // ceiling.
        Assert.InRange(rows[2]["idleSeconds"], 0.0, 30.0);
        // The autoplay player walks most of the time but also stands at makers and racks.
        Assert.InRange(rows.Sum(x => x["idleSeconds"]), 1.0, 140.0);

        var png = File.ReadAllBytes(folder.File("run.png"));
        Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }, png[..4]);
        // In a PNG the 8-byte signature, the 4-byte chunk length and the 4-byte chunk type come
        // first, which puts the big-endian width at byte 16 and the height at byte 20.
        Assert.Equal((CashPlot.Width, CashPlot.Height), (BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16)), BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20))));
    }

    [Fact]
    public void The_chart_marks_shop_openings_pads_and_the_elevator()
    {
        // Samples 30 seconds apart, rising steadily from 2000 at 0 s to 16850 at 2970 s, so the
        // milestones below all fall inside the plotted time.
        var cash = Enumerable.Range(0, 100).Select(i => (i * 30.0, 2000 + i * 150)).ToList();
        var moments = new List<Milestone> { new("shop1", 0.02), new("pad1", 400), new("shop2", 900), new("pad2", 1500), new("elevator", 2700) };
        var plain = CashPlot.Render(cash, moments.Take(1).ToList());
        var marked = CashPlot.Render(cash, moments);
        if (Environment.GetEnvironmentVariable("SHOP_FLOOR_KEEP_CHART") is { Length: > 0 } keep) File.WriteAllBytes(keep, marked.ToPng());

        // The shop open from the start is no moment; the later ones are lines, the pads dots.
        Assert.Equal((0, 0, 0), (Count(plain, CashPlot.ShopLine), Count(plain, CashPlot.ElevatorLine), Count(plain, CashPlot.PadDot)));
        Assert.True(Count(plain, CashPlot.CashLine) > 500, "the cash line is drawn");
        Assert.True(Count(marked, CashPlot.ShopLine) > 100, "shop 2's line and label");
        Assert.True(Count(marked, CashPlot.ElevatorLine) > 100, "the elevator's line and label");
        // Two dots on the line and the legend's.
        Assert.InRange(Count(marked, CashPlot.PadDot), 3 * 20, 3 * 60);

        // The cash rises left to right: its line is higher on the right of the plot.
        Assert.True(HighestRow(plain, CashPlot.CashLine, 800, 900) < HighestRow(plain, CashPlot.CashLine, 200, 300));
    }

    /// <summary>
    /// The end is the first multiple of the step that is not below the largest value: 6300 goes up
    /// to 7000, while 6000 is already a multiple and stays. The four rows come to 5, 5, 6 and 7
    /// steps, within the 7 passed to Axis.
    /// </summary>
    [Theory]
    [InlineData(0.5, 0.1, 0.5)]
    [InlineData(44.5, 10, 50)]
    [InlineData(6000, 1000, 6000)]
    [InlineData(6300, 1000, 7000)]
    public void The_chart_axes_end_on_a_round_step_past_the_largest_value(double most, double step, double end)
    {
        var axis = CashPlot.Axis(most, 7);
        Assert.Equal(step, axis.Step, 9);
        Assert.Equal(end, axis.End, 9);
    }

    static int Count(ChartCanvas c, ChartColor colour)
    {
        int n = 0;
        for (int y = 0; y < c.Height; y++)
            for (int x = 0; x < c.Width; x++)
                if (c[x, y] == colour) n++;
        return n;
    }

    /// <summary>
    /// Rows are scanned from the top, so the first match is the highest pixel and a smaller result
    /// means higher on the chart. Column x1 is excluded. With no match the result is int.MaxValue,
    /// which ranks below every real row.
    /// </summary>
    static int HighestRow(ChartCanvas c, ChartColor colour, int x0, int x1)
    {
        for (int y = 0; y < c.Height; y++)
            for (int x = x0; x < x1; x++)
                if (c[x, y] == colour) return y;
        return int.MaxValue;
    }

    /// <summary>
    /// Public and static because xUnit's MemberData needs it. The device case is added just where
    /// /dev/full exists, so other systems run one case.
    /// </summary>
    public static TheoryData<string> Unwritable()
    {
        var d = new TheoryData<string> { "no-such-folder/x" };
        if (File.Exists("/dev/full")) d.Add("/dev/full"); // every write fails: the disk is full
        return d;
    }

    [Theory]
    [MemberData(nameof(Unwritable))]
    public void A_report_or_chart_that_cannot_be_written_is_said_once_and_the_game_plays_on(string where)
    {
        using var folder = new TempFolder();
        string target = where.StartsWith('/') ? where : folder.File(where);
        // A device path is used as it stands, since an extension would name a different file. The
        // 130 seconds pass two minute marks before the end, giving a failing report several
        // occasions to repeat its message.
        var r = GameProcess.Run("--headless", "--autoplay", "--seconds", "130", "--save-dir", folder.File("save"),
            "--report", target + (where.StartsWith('/') ? "" : ".csv"), "--plot", target + (where.StartsWith('/') ? "" : ".png"));

        Assert.Equal(0, r.Status);
        Assert.True(double.Parse(r.Summary()["gameSeconds"], CultureInfo.InvariantCulture) >= 130);
        var errors = r.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(errors, l => l.Contains("balance report is not being written"));
        Assert.Single(errors, l => l.Contains("cash chart was not saved"));
    }
}
