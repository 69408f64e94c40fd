/*
 * Tests the sound side of the desktop build in three parts that share no state: the samples
 * CueSynth generates for a haptic pattern, the SoundHaptics object that takes play calls, and the
 * probe that looks for sound on Linux. The samples are measured as plain numbers, so nothing has
 * to be heard. The probe takes its directory check, file check and environment lookup as
 * delegates, which lets a row describe a machine without touching the real one.
 */
using ShopFloor.Desktop.Audio;
using ShopFloor.Engine;

namespace ShopFloor.Desktop.Tests.Audio;

public class AudioTests
{
    [Theory]
    [InlineData(HapticPattern.Light, 20, 100)]
    [InlineData(HapticPattern.Heavy, 80, 300)]
    [InlineData(HapticPattern.Selection, 20, 120)]
    [InlineData(HapticPattern.Success, 200, 500)]
    public void CuesAreShortQuietAndFreeOfClicks(HapticPattern pattern, int minMs, int maxMs)
    {
        var pcm = CueSynth.Generate(pattern);
        double ms = pcm.Length * 1000.0 / CueSynth.SampleRate;
        Assert.InRange(ms, minMs, maxMs);
        // Widening to int first matters: Math.Abs on a short throws for -32768, which has no
        // positive short.
        int peak = pcm.Max(s => Math.Abs((int)s));
        Assert.InRange(peak, (int)(CueSynth.Peak * short.MaxValue * 0.95f), (int)(CueSynth.Peak * short.MaxValue) + 1);
        // Starts and ends at (near) silence so neither edge clicks.
        Assert.True(Math.Abs((int)pcm[0]) < 200 && Math.Abs((int)pcm[^1]) < 200);
    }

    [Fact]
    public void EachPatternSoundsDifferent()
    {
        var cues = Enum.GetValues<HapticPattern>().Select(CueSynth.Generate).ToList();
        for (int i = 0; i < cues.Count; i++)
            for (int j = i + 1; j < cues.Count; j++)
                Assert.False(cues[i].AsSpan().SequenceEqual(cues[j]));
    }

    [Fact]
    public void WithoutADeviceCuesAreCountedAndNothingBreaks()
    {
        var h = new SoundHaptics();
        h.Play(HapticPattern.Light);
        h.Muted = true;
        h.Play(HapticPattern.Light);
        h.Play(HapticPattern.Success);
        // Light was played once before muting and once after, so muting must not stop the count.
        Assert.Equal(2, h.CountOf(HapticPattern.Light));
        Assert.Equal(1, h.CountOf(HapticPattern.Success));
        Assert.False(h.Audible);
        h.Close();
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
        var env = new Dictionary<string, string?> { ["PULSE_SERVER"] = pulseServer, ["XDG_RUNTIME_DIR"] = runtimeDir };
        // A runtime directory alone is not enough: the last row has one but no socket in it, and
        // expects no sound.
        bool found = AudioProbe.LinuxHasSound(d => devSnd && d == "/dev/snd", f => f == socket && socket != "", k => env.GetValueOrDefault(k));
        Assert.Equal(expected, found);
    }
}
