/*
 * Keeps a CSV balance report up to date while the game runs. The constructor opens the file,
 * writes the column line and subscribes to the timeline's MinuteEnded, whose rows then pass
 * through Write and Format. The file field doubles as the state: once it is null, after a failure
 * or Dispose, later rows are ignored. Write failures end in Fail, which reports them and stops the
 * report without stopping the game.
 */
using System.Globalization;
using ShopFloor.Engine;

namespace ShopFloor.Report;

/// <summary>
/// Writes the balance report, a CSV file with a row per game minute, as the minutes end (each row
/// flushed, so a run cut short keeps its rows). A file that cannot be written is said once and
/// the game plays on.
/// </summary>
public sealed class BalanceReport : IDisposable
{
    /// <summary>
    /// The order must match the values joined in Format, since nothing else ties a value to its
    /// column.
    /// </summary>
    public const string Columns = "minute,gameSeconds,cash,shopsOpen,padsUnlocked,upgradesBought,helpersHired,customersServed,customersThisMinute,idleSeconds,elevatorUnlocked,floor";

    readonly string path;
    readonly TextWriter errors;
    readonly GameLog log;
    StreamWriter? file;

    public BalanceReport(string path, PlayTimeline timeline, TextWriter errors, GameLog log)
    {
        this.path = path;
        this.errors = errors;
        this.log = log;
        try
        {
            // An existing report at this path is overwritten, not continued.
            file = new StreamWriter(path, append: false);
            file.WriteLine(Columns);
            file.Flush();
        }
        catch (Exception e) when (IsWriteFailure(e)) { Fail(e); }
        // Subscribes even if opening failed; Write then returns at its null check.
        timeline.MinuteEnded += Write;
    }

    /// <summary>Still writing (false once writing failed).</summary>
    public bool Writing => file != null;

    /// <summary>
    /// Invariant culture keeps a decimal comma from splitting a field: 61.5 seconds is written as
    /// 61.50 under any system language. The fields need no quoting, as none can contain a comma.
    /// </summary>
    public static string Format(in ReportRow row)
    {
        var f = row.Figures;
        return string.Join(',',
            row.Minute.ToString(CultureInfo.InvariantCulture),
            f.GameSeconds.ToString("0.00", CultureInfo.InvariantCulture),
            f.Cash.ToString(CultureInfo.InvariantCulture),
            f.ShopsOpen.ToString(CultureInfo.InvariantCulture),
            f.PadsUnlocked.ToString(CultureInfo.InvariantCulture),
            f.UpgradesBought.ToString(CultureInfo.InvariantCulture),
            f.HelpersHired.ToString(CultureInfo.InvariantCulture),
            f.CustomersServed.ToString(CultureInfo.InvariantCulture),
            row.CustomersThisMinute.ToString(CultureInfo.InvariantCulture),
            row.IdleSeconds.ToString("0.00", CultureInfo.InvariantCulture),
            f.ElevatorUnlocked ? "1" : "0",
            row.Floor.ToString(CultureInfo.InvariantCulture));
    }

    void Write(ReportRow row)
    {
        if (file == null) return;
        try
        {
            file.WriteLine(Format(row));
            file.Flush();
        }
        catch (Exception e) when (IsWriteFailure(e)) { Fail(e); }
    }

    void Fail(Exception e)
    {
        // Closing can try to write buffered text again and fail the same way, so that second error
        // is swallowed and only the first is reported.
        try { file?.Dispose(); } catch (Exception again) when (IsWriteFailure(again)) { /* already said */ }
        file = null;
        errors.WriteLine($"The balance report is not being written to {path}: {e.Message} The game plays on.");
        log.Said($"balance report not written: {e.Message}");
    }

    static bool IsWriteFailure(Exception e) => e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException;

    public void Dispose()
    {
        // Closing flushes what is still buffered, so it can fail like a write and is reported the
        // same way. A second call finds null and does nothing.
        try { file?.Dispose(); }
        catch (Exception e) when (IsWriteFailure(e)) { Fail(e); }
        file = null;
    }
}
