namespace GemKeep.Game.Content;

/// <summary>Waveforms of the synthesizer's voices.</summary>
internal enum Wave
{
    Sine,
    Triangle,
    /// <summary>A square built from its first odd harmonics: bright but not harsh.</summary>
    Square,
    /// <summary>A saw built from its first harmonics.</summary>
    Saw,
    /// <summary>Music-box bell: inharmonic partials that fade faster than the fundamental.</summary>
    Bell,
    /// <summary>Plucked string: harmonics that fade quickly.</summary>
    Pluck,
}

/// <summary>How one note sounds: waveform, level, envelope and vibrato.</summary>
internal readonly record struct Voice(Wave Wave, float Amp, float Attack, float Decay, float Sustain, float Release, float Vibrato = 0f, float VibratoRate = 5.5f);

/// <summary>
/// A small additive synthesizer writing into one mono buffer. Every note has an attack ramp from zero and a
/// release ramp to zero inside its own length, so nothing clicks and loops end silent.
/// </summary>
internal sealed class Synth
{
    private uint m_Noise = 0x9E3779B9u;

    public Synth(int sampleRate, float seconds)
    {
        SampleRate = sampleRate;
        Buffer = new float[SampleCount(sampleRate, seconds)];
    }

    /// <summary>Samples in a buffer of the given length (at least one).</summary>
    public static int SampleCount(int sampleRate, float seconds) => Math.Max(1, (int)(seconds * sampleRate));

    public int SampleRate { get; }
    public float[] Buffer { get; }
    public float Seconds => Buffer.Length / (float)SampleRate;

    public static float Midi(float note) => 440f * MathF.Pow(2f, (note - 69f) / 12f);

    /// <summary>Uniform noise in [-1, 1] from a fixed seed, so every start builds the same sounds.</summary>
    public float Noise()
    {
        m_Noise ^= m_Noise << 13;
        m_Noise ^= m_Noise >> 17;
        m_Noise ^= m_Noise << 5;
        return (m_Noise & 0xFFFFFF) / (float)0x7FFFFF - 1f;
    }

    private static float Osc(Wave w, float phase, float t)
    {
        const float Tau = MathF.PI * 2f;
        float a = phase * Tau;
        switch (w)
        {
            case Wave.Sine: return MathF.Sin(a);
            case Wave.Triangle:
            {
                float f = phase - MathF.Floor(phase);
                return 1f - 4f * MathF.Abs(f - 0.5f);
            }
            case Wave.Square: return (MathF.Sin(a) + MathF.Sin(3 * a) / 3f + MathF.Sin(5 * a) / 5f + MathF.Sin(7 * a) / 7f) * 0.95f;
            case Wave.Saw: return (MathF.Sin(a) - MathF.Sin(2 * a) / 2f + MathF.Sin(3 * a) / 3f - MathF.Sin(4 * a) / 4f + MathF.Sin(5 * a) / 5f) * 0.7f;
            case Wave.Bell:
                return MathF.Sin(a) + 0.45f * MathF.Sin(a * 2.76f) * MathF.Exp(-t * 9f) + 0.25f * MathF.Sin(a * 5.4f) * MathF.Exp(-t * 16f);
            case Wave.Pluck:
                return MathF.Sin(a) + 0.5f * MathF.Sin(2 * a) * MathF.Exp(-t * 8f) + 0.3f * MathF.Sin(3 * a) * MathF.Exp(-t * 14f);
            default: return 0f;
        }
    }

    /// <summary>Envelope at time t of a note of length dur: linear attack, exponential decay to sustain, linear release.</summary>
    public static float Envelope(float t, float dur, float attack, float decay, float sustain, float release)
    {
        if (t < 0f || t >= dur) return 0f;
        attack = MathF.Max(0.002f, MathF.Min(attack, dur * 0.5f));
        release = MathF.Max(0.004f, MathF.Min(release, dur - attack));
        float e = t < attack ? t / attack : sustain + (1f - sustain) * (decay > 0f ? MathF.Exp(-(t - attack) / decay) : 1f);
        float left = dur - t;
        if (left < release) e *= left / release;
        return e;
    }

    /// <summary>Adds a note; the pitch may glide from freq to freqEnd over its length.</summary>
    public void Tone(float start, float dur, float freq, in Voice v, float freqEnd = 0f)
    {
        if (freqEnd <= 0f) freqEnd = freq;
        int i0 = (int)(start * SampleRate);
        int n = (int)(dur * SampleRate);
        double phase = 0;
        for (int i = 0; i < n; i++)
        {
            int k = i0 + i;
            if (k < 0) continue;
            if (k >= Buffer.Length) break;
            float t = i / (float)SampleRate;
            float f = freq + (freqEnd - freq) * (i / (float)n);
            if (v.Vibrato > 0f) f *= 1f + v.Vibrato * MathF.Sin(t * v.VibratoRate * MathF.PI * 2f) * MathF.Min(1f, t * 4f);
            phase += f / SampleRate;
            if (phase > 1e6) phase -= Math.Floor(phase);
            float env = Envelope(t, dur, v.Attack, v.Decay, v.Sustain, v.Release);
            Buffer[k] += v.Amp * env * Osc(v.Wave, (float)(phase - Math.Floor(phase)), t);
        }
    }

    /// <summary>Adds filtered noise: a low-pass whose cutoff glides from cutoff0 to cutoff1 (Hz); highPass subtracts the low band.</summary>
    public void Noise(float start, float dur, float amp, float cutoff0, float cutoff1, float attack, float decay, float sustain, float release, bool highPass = false)
    {
        int i0 = (int)(start * SampleRate);
        int n = (int)(dur * SampleRate);
        float lp = 0f, lp2 = 0f;
        for (int i = 0; i < n; i++)
        {
            int k = i0 + i;
            if (k < 0) continue;
            if (k >= Buffer.Length) break;
            float t = i / (float)SampleRate;
            float fc = cutoff0 + (cutoff1 - cutoff0) * (i / (float)n);
            float a = 1f - MathF.Exp(-2f * MathF.PI * MathF.Max(20f, fc) / SampleRate);
            float x = Noise();
            lp += a * (x - lp);
            lp2 += a * (lp - lp2);
            float y = highPass ? x - lp2 : lp2 * 1.6f;
            Buffer[k] += amp * Envelope(t, dur, attack, decay, sustain, release) * y;
        }
    }

    /// <summary>A soft kick drum: a sine falling from 150 Hz.</summary>
    public void Kick(float start, float amp)
    {
        Tone(start, 0.28f, 150f, new Voice(Wave.Sine, amp, 0.002f, 0.07f, 0f, 0.05f), 42f);
    }

    public void Hat(float start, float amp) => Noise(start, 0.05f, amp, 6000f, 6000f, 0.001f, 0.012f, 0f, 0.02f, true);

    public void Clap(float start, float amp)
    {
        Noise(start, 0.16f, amp, 2500f, 1500f, 0.002f, 0.04f, 0f, 0.06f);
        Tone(start, 0.1f, 210f, new Voice(Wave.Sine, amp * 0.4f, 0.002f, 0.03f, 0f, 0.04f), 160f);
    }

    /// <summary>Scales the buffer so its peak is the target and ramps the first and last milliseconds to zero.</summary>
    public float[] Finish(float peak, float edgeSeconds = 0.004f)
    {
        var b = Buffer;
        float max = 0f;
        for (int i = 0; i < b.Length; i++)
        {
            if (!float.IsFinite(b[i])) b[i] = 0f;
            max = MathF.Max(max, MathF.Abs(b[i]));
        }
        float g = max > 1e-6f ? peak / max : 0f;
        int edge = Math.Min(b.Length / 2, Math.Max(1, (int)(edgeSeconds * SampleRate)));
        for (int i = 0; i < b.Length; i++)
        {
            float e = 1f;
            if (i < edge) e = i / (float)edge;
            int fromEnd = b.Length - 1 - i;
            if (fromEnd < edge) e = MathF.Min(e, fromEnd / (float)edge);
            b[i] *= g * e;
        }
        return b;
    }
}
