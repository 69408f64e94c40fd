using static ShopFloor.Desktop.Audio.ToneMaker;

namespace ShopFloor.Desktop.Audio;

/// <summary>
/// The background loop: four bars of a soft, unhurried progression (C, A minor, F, G) with a
/// plucked arpeggio over a warm pad and a round bass, synthesised at start. Every note is written
/// round the loop's end back to its start, so the loop joins without a seam.
/// </summary>
public static class MusicSynth
{
    public const float Peak = 0.35f;
    const float Bpm = 84f;
    const float Beat = 60f / Bpm;
    const int BeatsPerBar = 4;

    // Chord tones (Hz) for each bar: root position, an octave above middle C.
    static readonly float[][] Chords =
    {
        new[] { 261.63f, 329.63f, 392.00f, 493.88f },  // C maj7
        new[] { 220.00f, 261.63f, 329.63f, 392.00f },  // A min7
        new[] { 174.61f, 220.00f, 261.63f, 329.63f },  // F maj7
        new[] { 196.00f, 246.94f, 293.66f, 329.63f },  // G6
    };

    // Which chord tone each eighth note of a bar plays: up and back down.
    static readonly int[] Arpeggio = { 0, 1, 2, 3, 2, 1, 2, 1 };

    public static float LoopSeconds => Chords.Length * BeatsPerBar * Beat;

    public static short[] Generate()
    {
        int n = (int)(LoopSeconds * SampleRate);
        var mix = new float[n];
        float bar = BeatsPerBar * Beat;
        for (int b = 0; b < Chords.Length; b++)
        {
            float start = b * bar;
            var chord = Chords[b];
            // Pad: each chord swells in and fades into the next.
            foreach (float hz in chord)
                AddNote(mix, start - 0.3f, bar + 0.9f, t => PadEnvelope(t, bar + 0.6f) * (Sine(hz, t) + Sine(hz * 1.003f, t)) * 0.05f);
            // Bass on the bar's first and third beat.
            float root = chord[0] / 2f;
            AddNote(mix, start, 1.6f, t => Pluck(root, t, 2.2f) * 0.35f);
            AddNote(mix, start + 2 * Beat, 1.6f, t => Pluck(root, t, 2.2f) * 0.25f);
            // Arpeggio in eighths, an octave up.
            for (int e = 0; e < Arpeggio.Length; e++)
            {
                float hz = chord[Arpeggio[e]] * 2f;
                float accent = e % 2 == 0 ? 0.22f : 0.15f;
                AddNote(mix, start + e * Beat / 2f, 1.2f, t => Pluck(hz, t, 3.5f) * accent);
            }
        }
        return ToPcm(mix, Peak);
    }

    static float PadEnvelope(float t, float length)
    {
        float attack = MathF.Min(1f, t / 0.6f);
        float release = MathF.Min(1f, MathF.Max(0f, (length - t) / 0.9f));
        return attack * release;
    }

    // Adds a note from `start` (seconds, may be negative) for `length` seconds, wrapping round the loop.
    static void AddNote(float[] mix, float start, float length, Func<float, float> wave)
    {
        int n = mix.Length;
        int first = (int)MathF.Floor(start * SampleRate);
        int count = (int)(length * SampleRate);
        for (int k = 0; k < count; k++)
        {
            int i = ((first + k) % n + n) % n;
            mix[i] += wave(k / (float)SampleRate);
        }
    }
}
