using Raylib_cs;
using ShopFloor.Engine;

namespace ShopFloor.Desktop.Audio;

/// <summary>
/// Haptics on the desktop: a soft sound cue per pattern, quiet by default and mutable. It counts
/// every pulse like the recording double does. Sounds exist only between <see cref="Open"/> and
/// <see cref="Close"/> and only when the machine has an audio device; otherwise pulses are
/// counted and nothing is heard.
/// </summary>
public sealed unsafe class SoundHaptics : IHaptics
{
    readonly Sound[] sounds = new Sound[4];
    readonly int[] counts = new int[4];
    bool loaded, deviceOpened;

    /// <summary>Volume of every cue, 0..1.</summary>
    public float Volume { get; set; } = 0.35f;
    public bool Muted { get; set; }
    /// <summary>An audio device is open and the cues are loaded.</summary>
    public bool Audible => loaded;

    public int CountOf(HapticPattern p) => (int)p >= 0 && (int)p < counts.Length ? counts[(int)p] : 0;

    public void Play(HapticPattern pattern)
    {
        int i = (int)pattern;
        if (i < 0 || i >= counts.Length) return;
        counts[i]++;
        if (!loaded || Muted) return;
        Raylib.SetSoundVolume(sounds[i], Math.Clamp(Volume, 0f, 1f));
        Raylib.PlaySound(sounds[i]);
    }

    /// <summary>Opens the audio device and synthesises the cues; returns false (and stays silent) without a device.</summary>
    public bool Open()
    {
        if (loaded) return true;
        if (!AudioProbe.LikelyAvailable()) return false;
        Raylib.InitAudioDevice();
        deviceOpened = true;
        if (!Raylib.IsAudioDeviceReady()) return false;
        for (int i = 0; i < sounds.Length; i++)
        {
            var pcm = CueSynth.Generate((HapticPattern)i);
            fixed (short* data = pcm)
            {
                var wave = new Wave
                {
                    SampleCount = (uint)pcm.Length, // frames: raylib counts per channel, and the cue is mono
                    SampleRate = CueSynth.SampleRate,
                    SampleSize = 16,
                    Channels = 1,
                    Data = data,
                };
                sounds[i] = Raylib.LoadSoundFromWave(wave); // copies the samples
            }
        }
        loaded = true;
        return true;
    }

    public void Close()
    {
        if (loaded)
            for (int i = 0; i < sounds.Length; i++) Raylib.UnloadSound(sounds[i]);
        loaded = false;
        if (deviceOpened && Raylib.IsAudioDeviceReady()) Raylib.CloseAudioDevice();
        deviceOpened = false;
    }
}
