using System.Runtime.InteropServices;
using Raylib_cs;
using ShopFloor.Engine;

namespace ShopFloor.Desktop.Audio;

/// <summary>
/// The store's sound on the desktop: the synthesised effects and the background loop, with
/// separate volumes for each and one mute. Sounds exist only between <see cref="Open"/> and
/// <see cref="Close"/> and only when the machine has an audio device; otherwise every cue is
/// counted and nothing is heard.
/// </summary>
public sealed unsafe class DesktopSound : ISoundSink
{
    readonly Sound[][] effects = new Sound[Enum.GetValues<SoundCue>().Length][];
    readonly int[] counts = new int[Enum.GetValues<SoundCue>().Length];
    Music music;
    byte* musicFile;
    bool loaded, musicLoaded, deviceOpened, muted;
    float musicVolume = 0.3f;

    /// <summary>Loudness of the effects, 0..1.</summary>
    public float EffectsVolume { get; set; } = 0.4f;

    /// <summary>Loudness of the background loop, 0..1.</summary>
    public float MusicVolume
    {
        get => musicVolume;
        set
        {
            musicVolume = Math.Clamp(value, 0f, 1f);
            ApplyMusicVolume();
        }
    }

    public bool Muted
    {
        get => muted;
        set
        {
            muted = value;
            ApplyMusicVolume();
        }
    }

    /// <summary>An audio device is open and the sounds are loaded.</summary>
    public bool Audible => loaded;

    /// <summary>How often <paramref name="cue"/> was asked for, heard or not.</summary>
    public int CountOf(SoundCue cue) => (uint)cue < (uint)counts.Length ? counts[(int)cue] : 0;

    public void Play(SoundCue cue, float strength)
    {
        int i = (int)cue;
        if ((uint)i >= (uint)counts.Length) return;
        counts[i]++;
        if (!loaded || muted) return;
        var sound = effects[i][EffectSynth.VariantFor(cue, strength)];
        Raylib.SetSoundVolume(sound, Math.Clamp(EffectsVolume, 0f, 1f));
        Raylib.PlaySound(sound);
    }

    /// <summary>Keeps the background loop fed; call once a frame.</summary>
    public void Update()
    {
        if (musicLoaded) Raylib.UpdateMusicStream(music);
    }

    /// <summary>Opens the audio device, synthesises the sounds and starts the loop; returns false (and stays silent) without a device.</summary>
    public bool Open()
    {
        if (loaded) return true;
        if (!AudioProbe.LikelyAvailable()) return false;
        Raylib.InitAudioDevice();
        deviceOpened = true;
        if (!Raylib.IsAudioDeviceReady()) return false;
        foreach (var cue in Enum.GetValues<SoundCue>())
        {
            var versions = new Sound[EffectSynth.VariantsOf(cue)];
            for (int v = 0; v < versions.Length; v++) versions[v] = Load(EffectSynth.Generate(cue, v));
            effects[(int)cue] = versions;
        }
        loaded = true;
        StartMusic();
        return true;
    }

    static Sound Load(short[] pcm)
    {
        fixed (short* data = pcm)
        {
            var wave = new Wave
            {
                SampleCount = (uint)pcm.Length, // frames: the library counts per channel, and the sound is mono
                SampleRate = ToneMaker.SampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = data,
            };
            return Raylib.LoadSoundFromWave(wave); // copies the samples
        }
    }

    // The stream reads its file as it plays, so the file's bytes live in native memory until Close.
    void StartMusic()
    {
        var bytes = WaveFile.FromPcm(MusicSynth.Generate(), ToneMaker.SampleRate);
        musicFile = (byte*)NativeMemory.Alloc((nuint)bytes.Length);
        bytes.CopyTo(new Span<byte>(musicFile, bytes.Length));
        fixed (byte* type = ".wav\0"u8)
            music = Raylib.LoadMusicStreamFromMemory((sbyte*)type, musicFile, bytes.Length);
        if (!Raylib.IsMusicValid(music))
        {
            NativeMemory.Free(musicFile);
            musicFile = null;
            return;
        }
        music.Looping = true;
        musicLoaded = true;
        ApplyMusicVolume();
        Raylib.PlayMusicStream(music);
    }

    void ApplyMusicVolume()
    {
        if (musicLoaded) Raylib.SetMusicVolume(music, muted ? 0f : musicVolume);
    }

    public void Close()
    {
        if (musicLoaded)
        {
            Raylib.StopMusicStream(music);
            Raylib.UnloadMusicStream(music);
            musicLoaded = false;
        }
        if (musicFile != null)
        {
            NativeMemory.Free(musicFile);
            musicFile = null;
        }
        if (loaded)
            foreach (var versions in effects)
                foreach (var s in versions) Raylib.UnloadSound(s);
        loaded = false;
        if (deviceOpened && Raylib.IsAudioDeviceReady()) Raylib.CloseAudioDevice();
        deviceOpened = false;
    }
}
