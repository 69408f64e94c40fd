using System.Text.Json;
using ShopFloor.Engine;

namespace ShopFloor.Replay;

/// <summary>
/// Notes what every frame runs with, last thing before the frame (after the window and the
/// autoplay player have set the input). A file that cannot be written is said once; the game
/// plays on unrecorded.
/// </summary>
public sealed class ReplayRecorder : IDisposable
{
    readonly string path;
    readonly TextWriter errors;
    readonly GameLog log;
    readonly HouseAds? ads;
    ReplayWriter? writer;
    int adsClosed;

    ReplayRecorder(string path, ReplayWriter? writer, HouseAds? ads, TextWriter errors, GameLog log)
    {
        this.path = path;
        this.writer = writer;
        this.ads = ads;
        this.errors = errors;
        this.log = log;
        adsClosed = ads?.ClosedByPlayer ?? 0;
    }

    /// <summary>Starts the file; when it cannot be made, says so and returns a recorder that records nothing.</summary>
    public static ReplayRecorder Start(string path, ReplayHeader header, HouseAds? ads, TextWriter errors, GameLog log)
    {
        var r = new ReplayRecorder(path, null, ads, errors, log);
        try { r.writer = new ReplayWriter(path, header); }
        catch (Exception e) when (IsWriteFailure(e)) { r.Fail(e); }
        return r;
    }

    /// <summary>Still writing (false once writing failed).</summary>
    public bool Recording => writer != null;

    /// <summary>Notes the frame about to run with <paramref name="frameSeconds"/>.</summary>
    public void Capture(World world, float frameSeconds)
    {
        if (writer == null) return;
        var input = world.Input;
        int closed = ads?.ClosedByPlayer ?? 0;
        var keys = input.KeysPressed.Count == 0 ? null : input.KeysPressed.ToArray();
        var frame = new ReplayFrame(frameSeconds, world.Time.TimeScale, world.Cameras.ScreenSize,
            input.PointerHeld, input.PointerPressed, input.PointerReleased, input.PointerPosition, input.Stick, keys, closed != adsClosed, world.Ui.Scale);
        adsClosed = closed;
        try { writer.Add(frame); }
        catch (Exception e) when (IsWriteFailure(e)) { Fail(e); }
    }

    /// <summary>Ends the file with the run's summary (its wall time left out: that is never the same twice).</summary>
    public void Finish(IReadOnlyDictionary<string, object> summary)
    {
        if (writer == null) return;
        var fields = summary.Where(kv => kv.Key != "wallSeconds").ToDictionary(kv => kv.Key, kv => kv.Value);
        try
        {
            writer.Finish(JsonSerializer.SerializeToElement(fields, SummaryJson.Default.DictionaryStringObject));
            log.Write($"replay of {writer.FramesWritten} frames recorded in {path}");
        }
        catch (Exception e) when (IsWriteFailure(e)) { Fail(e); }
        writer = null;
    }

    void Fail(Exception e)
    {
        writer?.Dispose();
        writer = null;
        errors.WriteLine($"The replay is not being recorded to {path}: {e.Message} The game plays on.");
        log.Said($"replay not recorded: {e.Message}");
    }

    static bool IsWriteFailure(Exception e) => e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException;

    public void Dispose()
    {
        writer?.Dispose();
        writer = null;
    }
}
