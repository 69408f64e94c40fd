/*
 * Checks the replay file format in process by writing frames with ReplayWriter and parsing the
 * bytes back with ReplayReader. Frames makes repeatable input from a seed, Write turns a header
 * and frames into file bytes, and AssertSame compares what comes back. The tests vary the frame
 * count against ReplayFormat.FramesPerBlock, whether Finish is called, or which bytes are cut,
 * changed or added.
 */
using System.Numerics;
using System.Text.Json;
using ShopFloor.Replay;

namespace ShopFloor.Tests;

public class ReplayFileTests
{
    /// <summary>Frames with every kind of change, over more than one block, in a seeded order.</summary>
    static List<ReplayFrame> Frames(int count, int seed)
    {
        var r = new Random(seed);
        var frames = new List<ReplayFrame>();
        // Each frame is built from the one before, so a held pointer, positions, sizes and scales
        // carry on until a later roll changes them.
        var f = new ReplayFrame(0.02f, 1f, new Vector2(540, 960), false, false, false, Vector2.Zero, Vector2.Zero, null, false);
        for (int i = 0; i < count; i++)
        {
            // Mostly nothing changes, as in play; now and then anything does.
            int what = r.Next(13);
            // Presses, releases, keys and a closed ad belong to a single frame. Without this
            // reset, one press would repeat in the frames after it.
            f = f with { PointerPressed = false, PointerReleased = false, Keys = null, AdClosed = false };
            // Rolls 0 to 9 each make one kind of change; 10, 11 and 12 reach the last arm and keep
            // the frame as cleared above.
            f = what switch
            {
                0 => f with { PointerHeld = true, PointerPressed = true, PointerPosition = new Vector2(r.NextSingle() * 540, r.NextSingle() * 960) },
                1 => f with { PointerHeld = false, PointerReleased = true },
                2 => f with { PointerPosition = f.PointerPosition + new Vector2(r.NextSingle() - 0.5f, r.NextSingle() - 0.5f) * 30 },
                3 => f with { Stick = new Vector2(r.NextSingle() * 2 - 1, r.NextSingle() * 2 - 1) },
                4 => f with { FrameSeconds = 0.01f + r.NextSingle() * 0.02f },
                5 => f with { TimeScale = r.Next(2) },
                6 => f with { ScreenSize = new Vector2(r.Next(270, 2000), r.Next(480, 2000)) },
                7 => f with { Keys = r.Next(2) == 0 ? new[] { "W" } : new[] { "E", "F3", "Keypad7" } },
                8 => f with { AdClosed = true },
                9 => f with { UiScale = 0.75f + r.Next(4) * 0.25f },
                _ => f,
            };
            frames.Add(f);
        }
        return frames;
    }

    /// <summary>
    /// With finish false the writer is disposed without an end being written, which is how a killed
    /// run is imitated.
    /// </summary>
    static byte[] Write(ReplayHeader header, IEnumerable<ReplayFrame> frames, bool finish = true, string summaryJson = """{"cash":5}""")
    {
        using var folder = new TempFolder();
        var path = folder.File("run.rpl");
        using (var w = new ReplayWriter(path, header))
        {
            foreach (var f in frames) w.Add(f);
            if (finish) w.Finish(JsonDocument.Parse(summaryJson).RootElement);
        }
        // Read after the inner using has disposed the writer, and before the folder is disposed,
        // so the bytes are those of a closed file.
        return File.ReadAllBytes(path);
    }

    static void AssertSame(List<ReplayFrame> expected, List<ReplayFrame> actual)
    {
        Assert.Equal(expected.Count, actual.Count);
        for (int i = 0; i < expected.Count; i++)
        {
            var e = expected[i];
            var a = actual[i];
            // The frame's own equality would compare the Keys arrays by reference, so they are set
            // to null here and compared by content below, where null and an empty array count as
            // the same.
            Assert.Equal(e with { Keys = null }, a with { Keys = null });
            Assert.Equal(e.Keys ?? Array.Empty<string>(), a.Keys ?? Array.Empty<string>());
        }
    }

    [Fact]
    public void Frames_header_and_summary_come_back_exactly_across_blocks()
    {
        // Three whole blocks and 17 frames over, so the part-filled last block has to come back
        // too.
        var frames = Frames(ReplayFormat.FramesPerBlock * 3 + 17, seed: 7);
        // A negative seed, a fractional AdsEvery and a save key with spaces and an accented letter
        // would each show up a lossy encoding.
        var header = new ReplayHeader { Seed = -42, NoAds = true, AdsEvery = 12.5, Autoplay = true, Host = "window", Build = "abc" };
        header.Save["cash"] = 2500;
        header.Save["Shop 2 é"] = -1;

        var rec = ReplayReader.Parse(Write(header, frames), "run.rpl");

        AssertSame(frames, rec.Frames);
        Assert.False(rec.CutShort);
        Assert.Equal(5, rec.Summary!.Value.GetProperty("cash").GetInt32());
        Assert.Equal((-42, true, 12.5, true, "window", "abc"), (rec.Header.Seed, rec.Header.NoAds, rec.Header.AdsEvery, rec.Header.Autoplay, rec.Header.Host, rec.Header.Build));
        Assert.Equal(header.Save, rec.Header.Save);
    }

    [Fact]
    public void A_frame_that_changes_nothing_costs_about_a_byte()
    {
        var still = Enumerable.Repeat(new ReplayFrame(0.02f, 1f, new Vector2(540, 960), false, false, false, Vector2.Zero, Vector2.Zero, null, false), 50_000);
        // The limit covers header and end as well: 5,000 bytes for 50,000 frames is under a tenth
        // of a byte per frame on average.
        Assert.True(Write(new ReplayHeader(), still).Length < 5_000);
    }

    [Fact]
    public void A_file_cut_inside_a_block_plays_its_whole_blocks_without_an_end()
    {
        int block = ReplayFormat.FramesPerBlock;
        var frames = Frames(block * 2 + 40, seed: 3);
        // A game killed mid-run: the frames since the last whole block never reach the file.
        var killed = Write(new ReplayHeader(), frames, finish: false);
        var rec = ReplayReader.Parse(killed, "killed.rpl");
        Assert.True(rec.CutShort);
        AssertSame(frames.Take(block * 2).ToList(), rec.Frames);

        // Killed while writing a block: the block before it still plays.
        var cut = ReplayReader.Parse(killed.AsSpan(0, killed.Length - 10), "cut.rpl");
        // The unfinished file ends with its second block, so dropping 10 bytes breaks that block
        // and leaves one whole.
        Assert.True(cut.CutShort);
        AssertSame(frames.Take(block).ToList(), cut.Frames);
    }

    /// <summary>
    /// The first string picks the damage in the test's switch, and the second is text that the
    /// error message must contain. A new row needs a matching arm there, or the test throws
    /// ArgumentException.
    /// </summary>
    public static TheoryData<string, string> Damage => new()
    {
        { "not a replay", "is not a Shop Floor replay" },
        { "other version", "format version 9" },
        { "flipped byte", "does not match its checksum" },
        { "only the start", "ends before its header" },
        { "after the end", "data after the end" },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_file_that_cannot_be_trusted_is_refused_with_a_plain_reason(string damage, string reason)
    {
        var good = Write(new ReplayHeader(), Frames(600, seed: 1));
        // The version is changed at offset 8, which is why the message names format version 9. XOR
        // with 0x40 is sure to alter the middle byte, and the last case appends 30 bytes of the
        // file to its own end.
        byte[] bad = damage switch
        {
            "not a replay" => "PK\u0003\u0004 something else entirely"u8.ToArray(),
            "other version" => good.Select((b, i) => i == 8 ? (byte)9 : b).ToArray(),
            "flipped byte" => good.Select((b, i) => i == good.Length / 2 ? (byte)(b ^ 0x40) : b).ToArray(),
            "only the start" => good[..14],
            "after the end" => good.Concat(good[10..40]).ToArray(),
            _ => throw new ArgumentException(damage),
        };
        var e = Assert.Throws<ReplayFileException>(() => ReplayReader.Parse(bad, "bad.rpl"));
        Assert.Contains(reason, e.Message);
        // Parse gets bytes and no path, so the name passed beside them is what tells the user
        // which file is meant.
        Assert.StartsWith("bad.rpl", e.Message);
    }

    [Fact]
    public void A_missing_file_is_named()
    {
        using var folder = new TempFolder();
        var e = Assert.Throws<ReplayFileException>(() => ReplayReader.Read(folder.File("none.rpl")));
        Assert.Equal($"There is no replay file at {folder.File("none.rpl")}.", e.Message);
    }
}
