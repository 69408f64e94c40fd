using ShopFloor.Engine;
using static ShopFloor.Desktop.Audio.ToneMaker;

namespace ShopFloor.Desktop.Audio;

/// <summary>
/// The store's sound effects, synthesised at start so the game ships no sound files. Each cue has
/// a character of its own: a soft pop for a good lifted, a wooden tock for one shelved, a till's
/// bell for a customer paying, coins for a collected pile (more coins for more cash), a tick that
/// climbs as a pad fills, a chime for an unlock, a cheerful hop for a hire, a sparkle for an
/// upgrade and a door bell on walking into a shop.
/// </summary>
public static class EffectSynth
{
    /// <summary>Peak level of every effect (of full scale): quiet under the player's music.</summary>
    public const float Peak = 0.5f;

    /// <summary>How many versions a cue comes in (coins by amount, ticks by how full the pad is).</summary>
    public static int VariantsOf(SoundCue cue) => cue switch
    {
        SoundCue.CollectCash => CoinCounts.Length,
        SoundCue.PayIn => PayInSteps,
        _ => 1,
    };

    const int PayInSteps = 8;
    static readonly int[] CoinCounts = { 1, 2, 3, 5 };
    static readonly int[] CoinThresholds = { 50, 300, 1500 };

    /// <summary>The version of <paramref name="cue"/> that fits <paramref name="strength"/>.</summary>
    public static int VariantFor(SoundCue cue, float strength)
    {
        switch (cue)
        {
            case SoundCue.CollectCash:
                int v = 0;
                while (v < CoinThresholds.Length && strength >= CoinThresholds[v]) v++;
                return v;
            case SoundCue.PayIn:
                if (!float.IsFinite(strength)) return 0;
                return Math.Clamp((int)(strength * PayInSteps), 0, PayInSteps - 1);
            default:
                return 0;
        }
    }

    public static short[] Generate(SoundCue cue, int variant = 0) => cue switch
    {
        SoundCue.PickUp => Render(0.07f, Peak, t => Sine(520f + 4800f * t, t) * Decay(t, 45f)),
        SoundCue.Shelve => Render(0.08f, Peak, t => (Sine(620f, t) * 0.6f + Sine(310f, t) * 0.4f) * Decay(t, 60f)),
        SoundCue.CustomerPays => Render(0.22f, Peak, t => Ping(2093f, t, 14f) + Ping(2637f, t - 0.05f, 14f)),
        SoundCue.CollectCash => Coins(CoinCounts[Math.Clamp(variant, 0, CoinCounts.Length - 1)]),
        SoundCue.PayIn => Tick(Math.Clamp(variant, 0, PayInSteps - 1)),
        SoundCue.Unlock => Render(0.6f, Peak, Chime),
        SoundCue.Hire => Render(0.26f, Peak, t => Pluck(784f, t, 14f) + Pluck(1046.5f, t - 0.09f, 12f)),
        SoundCue.Upgrade => Render(0.36f, Peak, Sparkle),
        SoundCue.EnterShop => Render(0.4f, Peak, t => Ping(1318.5f, t, 8f) + Ping(1046.5f, t - 0.12f, 8f)),
        _ => Array.Empty<short>(),
    };

    // Coins land 45 ms apart, each a little higher or lower than the last so they do not drone.
    static short[] Coins(int count)
    {
        float[] pitches = { 3100f, 3500f, 2900f, 3700f, 3300f };
        float length = 0.12f + (count - 1) * 0.045f;
        return Render(length, Peak, t =>
        {
            float s = 0f;
            for (int i = 0; i < count; i++) s += Ping(pitches[i % pitches.Length], t - i * 0.045f, 30f);
            return s;
        });
    }

    // A whole-tone climb over the pad's price: the last tick is a ninth above the first.
    static short[] Tick(int step)
    {
        float hz = 660f * MathF.Pow(2f, step * 2f / 12f);
        return Render(0.05f, Peak * 0.8f, t => Sine(hz, t) * Decay(t, 70f));
    }

    // C6, E6, G6, C7, each struck 0.08 s after the last and ringing on.
    static float Chime(float t)
    {
        float s = 0f;
        float[] notes = { 1046.5f, 1318.5f, 1568f, 2093f };
        for (int i = 0; i < notes.Length; i++) s += Pluck(notes[i], t - i * 0.08f, 8f) * 0.45f;
        return s;
    }

    // A quick run up a major scale, softly.
    static float Sparkle(float t)
    {
        float s = 0f;
        float[] notes = { 1046.5f, 1174.7f, 1318.5f, 1568f, 1760f, 2093f };
        for (int i = 0; i < notes.Length; i++) s += Pluck(notes[i], t - i * 0.035f, 20f) * 0.4f;
        return s;
    }
}
