namespace ShopFloor.Desktop.Audio;

/// <summary>
/// Small building blocks for the synthesised sounds: partials, decays, and a renderer that turns
/// a wave function into 16-bit samples at a set peak with soft edges, so no sound clicks.
/// </summary>
public static class ToneMaker
{
    public const int SampleRate = 22050;

    public static float Sine(float hz, float t) => MathF.Sin(MathF.Tau * hz * t);

    public static float Decay(float t, float rate) => MathF.Exp(-t * rate);

    /// <summary>A struck note: fundamental and a little octave, ringing down at <paramref name="decay"/> per second.</summary>
    public static float Pluck(float hz, float t, float decay) => t < 0f ? 0f : (Sine(hz, t) * 0.8f + Sine(hz * 2f, t) * 0.2f) * Decay(t, decay);

    /// <summary>A metallic ping: inharmonic partials, as a small coin or bell rings.</summary>
    public static float Ping(float hz, float t, float decay)
        => t < 0f ? 0f : (Sine(hz, t) * 0.6f + Sine(hz * 2.76f, t) * 0.25f + Sine(hz * 5.4f, t) * 0.15f * Decay(t, decay * 2f)) * Decay(t, decay);

    /// <summary>
    /// Renders <paramref name="seconds"/> of <paramref name="wave"/> scaled to <paramref name="peak"/>
    /// of full scale, with 3 ms in and 15 ms out.
    /// </summary>
    public static short[] Render(float seconds, float peak, Func<float, float> wave)
    {
        int n = Math.Max(1, (int)(seconds * SampleRate));
        var samples = new float[n];
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)SampleRate;
            float env = MathF.Min(1f, t / 0.003f) * MathF.Min(1f, (n - 1 - i) / (0.015f * SampleRate));
            samples[i] = wave(t) * env;
        }
        return ToPcm(samples, peak);
    }

    /// <summary>Scales <paramref name="samples"/> so the loudest reaches <paramref name="peak"/> and converts them.</summary>
    public static short[] ToPcm(float[] samples, float peak)
    {
        float max = 0f;
        for (int i = 0; i < samples.Length; i++) max = MathF.Max(max, MathF.Abs(samples[i]));
        float gain = max > 0f ? peak / max : 0f;
        var pcm = new short[samples.Length];
        for (int i = 0; i < samples.Length; i++) pcm[i] = (short)MathF.Round(samples[i] * gain * short.MaxValue);
        return pcm;
    }
}
