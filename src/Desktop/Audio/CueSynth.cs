using ShopFloor.Engine;

namespace ShopFloor.Desktop.Audio;

/// <summary>
/// The four feedback cues, synthesised as short mono 16-bit sounds so the game ships no sound
/// files: a soft tick (light), a low thump (heavy), a bright blip (selection) and a rising
/// three-note chime (success). Every cue fades in and out so none clicks.
/// </summary>
public static class CueSynth
{
    public const int SampleRate = 22050;

    /// <summary>Peak level of every cue (of full scale): the cues are quiet by design.</summary>
    public const float Peak = 0.5f;

    public static short[] Generate(HapticPattern pattern) => pattern switch
    {
        HapticPattern.Light => Tone(0.045f, t => Sine(1320f, t) * Decay(t, 55f)),
        HapticPattern.Heavy => Tone(0.16f, t => (Sine(150f - 60f * t, t) * 0.85f + Sine(300f, t) * 0.15f) * Decay(t, 22f)),
        HapticPattern.Selection => Tone(0.06f, t => (Sine(880f, t) * 0.7f + Sine(1760f, t) * 0.3f) * Decay(t, 40f)),
        HapticPattern.Success => Tone(0.36f, Chime),
        _ => Array.Empty<short>(),
    };

    static float Chime(float t)
    {
        // C6, E6, G6, each struck 0.08 s after the last and ringing on.
        float s = 0f;
        float[] notes = { 1046.5f, 1318.5f, 1568f };
        for (int i = 0; i < notes.Length; i++)
        {
            float start = i * 0.08f;
            if (t < start) continue;
            float u = t - start;
            s += (Sine(notes[i], u) * 0.8f + Sine(notes[i] * 2f, u) * 0.2f) * Decay(u, 12f) * 0.45f;
        }
        return s;
    }

    static float Sine(float hz, float t) => MathF.Sin(MathF.Tau * hz * t);
    static float Decay(float t, float rate) => MathF.Exp(-t * rate);

    static short[] Tone(float seconds, Func<float, float> wave)
    {
        int n = (int)(seconds * SampleRate);
        var samples = new float[n];
        float max = 0f;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)SampleRate;
            // 3 ms in, 15 ms out: no clicks at either end.
            float env = MathF.Min(1f, t / 0.003f) * MathF.Min(1f, (n - 1 - i) / (0.015f * SampleRate));
            samples[i] = wave(t) * env;
            max = MathF.Max(max, MathF.Abs(samples[i]));
        }
        float gain = max > 0f ? Peak / max : 0f;
        var pcm = new short[n];
        for (int i = 0; i < n; i++) pcm[i] = (short)MathF.Round(samples[i] * gain * short.MaxValue);
        return pcm;
    }
}
