/*
 * Checks generated sound through properties of its samples, such as length, peak, edge level and
 * sign changes, so a retuned sound passes while it keeps them. Effects come from EffectSynth as a
 * cue plus a variant number, and VariantFor turns an amount or a fill level into that number. The
 * music loop, the WAV bytes, the play counts of DesktopSound and the Linux sound probe are tested
 * separately. The tests share no state and need no sound device.
 */
using System.Buffers.Binary;
using ShopFloor.Desktop.Audio;
using ShopFloor.Engine;

namespace ShopFloor.Desktop.Tests.Audio;

public class AudioTests
{
    /// <summary>
    /// Pairs each cue with its variant numbers from 0 up to VariantsOf, so a cue or variant added
    /// later is tested without a change here.
    /// </summary>
    public static TheoryData<SoundCue, int> EveryEffect()
    {
        var data = new TheoryData<SoundCue, int>();
        foreach (var cue in Enum.GetValues<SoundCue>())
            for (int v = 0; v < EffectSynth.VariantsOf(cue); v++) data.Add(cue, v);
        return data;
    }

    [Theory]
    [MemberData(nameof(EveryEffect))]
    public void Effects_are_short_quiet_and_free_of_clicks(SoundCue cue, int variant)
    {
        var pcm = EffectSynth.Generate(cue, variant);
        // The 1000.0 makes the division floating point; whole milliseconds would blur the limits.
        double ms = pcm.Length * 1000.0 / ToneMaker.SampleRate;
        Assert.InRange(ms, 30, 700);
        // The cast to int comes first because Math.Abs on a short throws for short.MinValue, which
        // has no positive counterpart.
        int peak = pcm.Max(s => Math.Abs((int)s));
        // The peak may fall to three quarters of EffectSynth.Peak but not pass it; the extra 1
        // leaves room for rounding to whole samples.
        Assert.InRange(peak, (int)(EffectSynth.Peak * 0.75f * short.MaxValue), (int)(EffectSynth.Peak * short.MaxValue) + 1);
        // Starts and ends at (near) silence so neither edge clicks.
        Assert.True(Math.Abs((int)pcm[0]) < 200 && Math.Abs((int)pcm[^1]) < 200);
    }

    [Fact]
    public void Every_cue_sounds_different()
    {
        var cues = Enum.GetValues<SoundCue>().Select(c => EffectSynth.Generate(c)).ToList();
        // Starting j at i + 1 compares each pair once and never a cue with itself. The message
        // casts list positions back to SoundCue, which names the right cues only while the enum's
        // values run from 0 without gaps.
        for (int i = 0; i < cues.Count; i++)
            for (int j = i + 1; j < cues.Count; j++)
                Assert.False(cues[i].AsSpan().SequenceEqual(cues[j]), $"{(SoundCue)i} and {(SoundCue)j} are the same sound");
    }

    /// <summary>
    /// The rows at 49 and 50 sit on either side of the first threshold, and 250000 checks a very
    /// large amount.
    /// </summary>
    [Theory]
    [InlineData(5f, 0)]
    [InlineData(49f, 0)]
    [InlineData(50f, 1)]
    [InlineData(1499f, 2)]
    [InlineData(250000f, 3)]
    public void More_cash_collected_rings_more_coins(float amount, int variant)
    {
        Assert.Equal(variant, EffectSynth.VariantFor(SoundCue.CollectCash, amount));
        // Variant 0 has none below it to compare with; above that, more coins must give a longer
        // sound than the variant before.
        if (variant > 0)
            Assert.True(EffectSynth.Generate(SoundCue.CollectCash, variant).Length > EffectSynth.Generate(SoundCue.CollectCash, variant - 1).Length);
    }

    [Fact]
    public void The_pay_in_tick_climbs_as_the_pad_fills()
    {
        // NaN and negative fills must fall back to the first variant, and a full pad must give the
        // last one, not one past it.
        Assert.Equal(0, EffectSynth.VariantFor(SoundCue.PayIn, float.NaN));
        Assert.Equal(0, EffectSynth.VariantFor(SoundCue.PayIn, -1f));
        Assert.Equal(EffectSynth.VariantsOf(SoundCue.PayIn) - 1, EffectSynth.VariantFor(SoundCue.PayIn, 1f));
        int last = 0;
        // A step of 0.125 is exact in binary, so the loop takes nine fills and really reaches 1.
        for (float fill = 0f; fill <= 1f; fill += 0.125f)
        {
            int crossings = Crossings(EffectSynth.Generate(SoundCue.PayIn, EffectSynth.VariantFor(SoundCue.PayIn, fill)));
            // Neighbouring fills may share a variant, so equal counts pass here; the check after
            // the loop demands an overall rise.
            Assert.True(crossings >= last, $"the tick at {fill:P0} is lower than the one before");
            last = crossings;
        }
        Assert.True(last > Crossings(EffectSynth.Generate(SoundCue.PayIn, 0)));
    }

    static int Crossings(short[] pcm)
    {
        int n = 0;
        for (int i = 1; i < pcm.Length; i++) if ((pcm[i - 1] < 0) != (pcm[i] < 0)) n++;
        return n;
    }

    [Fact]
    public void The_music_loop_joins_without_a_seam()
    {
        var pcm = MusicSynth.Generate();
        Assert.InRange(pcm.Length / (double)ToneMaker.SampleRate, 6, 30);
        int peak = pcm.Max(s => Math.Abs((int)s));
        Assert.InRange(peak, (int)(MusicSynth.Peak * 0.99f * short.MaxValue), (int)(MusicSynth.Peak * short.MaxValue) + 1);
        // The jump from the last sample back to the first is no bigger than a step inside the loop.
        int largestStep = 0;
        // Subtracting two shorts gives an int, so even a full-range step cannot overflow.
        for (int i = 1; i < pcm.Length; i++) largestStep = Math.Max(largestStep, Math.Abs(pcm[i] - pcm[i - 1]));
        Assert.True(Math.Abs(pcm[0] - pcm[^1]) <= largestStep);
        // Not silence somewhere in the middle: every second has some sound in it.
        for (int s = 0; s + ToneMaker.SampleRate <= pcm.Length; s += ToneMaker.SampleRate)
            Assert.True(pcm.AsSpan(s, ToneMaker.SampleRate).ToArray().Max(x => Math.Abs((int)x)) > peak / 8);
    }

    [Fact]
    public void A_wave_file_carries_its_samples_and_format()
    {
        // Five samples make 10 data bytes, the count expected at offset 40. The two extremes would
        // show clipping or a wrong byte order.
        short[] pcm = { 0, 1000, -1000, short.MaxValue, short.MinValue };
        var bytes = WaveFile.FromPcm(pcm, 22050);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
        Assert.Equal("WAVE", System.Text.Encoding.ASCII.GetString(bytes, 8, 4));
        Assert.Equal(bytes.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(4)));
        Assert.Equal(22050, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(24)));
        Assert.Equal(pcm.Length * 2, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(40)));
        for (int i = 0; i < pcm.Length; i++) Assert.Equal(pcm[i], BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(44 + 2 * i)));
    }

    /// <summary>
    /// Muting must not stop the counting: one PickUp is played before Muted is set and one after,
    /// giving 2. The volume of 3 must be held to 1.
    /// </summary>
    [Fact]
    public void Without_a_device_cues_are_counted_and_nothing_breaks()
    {
        var s = new DesktopSound();
        s.Play(SoundCue.PickUp, 0f);
        s.Muted = true;
        s.Play(SoundCue.PickUp, 0f);
        s.Play(SoundCue.CollectCash, 900f);
        s.MusicVolume = 3f;
        s.Update();
        Assert.Equal(2, s.CountOf(SoundCue.PickUp));
        Assert.Equal(1, s.CountOf(SoundCue.CollectCash));
        Assert.Equal(1f, s.MusicVolume);
        Assert.False(s.Audible);
        s.Close();
    }

    [Theory]
    [InlineData(false, "", "", "", false)]
    [InlineData(true, "", "", "", true)]
    [InlineData(false, "unix:/tmp/pulse", "", "", true)]
    [InlineData(false, "", "/run/user/1000", "/run/user/1000/pulse/native", true)]
    [InlineData(false, "", "/run/user/1000", "/run/user/1000/pipewire-0", true)]
    [InlineData(false, "", "/run/user/1000", "", false)]
    public void LinuxSoundIsLookedForInTheUsualPlaces(bool devSnd, string pulseServer, string runtimeDir, string socket, bool expected)
    {
        // The probe gets its directory check, file check and environment lookup as delegates, so
        // the result depends on the row and not on the machine running the test.
        var env = new Dictionary<string, string?> { ["PULSE_SERVER"] = pulseServer, ["XDG_RUNTIME_DIR"] = runtimeDir };
        bool found = AudioProbe.LinuxHasSound(d => devSnd && d == "/dev/snd", f => f == socket && socket != "", k => env.GetValueOrDefault(k));
        Assert.Equal(expected, found);
    }
}
