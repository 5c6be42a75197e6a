namespace Mirelo.Game.Content.Audio;

/// <summary>
/// A tiny additive synthesiser for the game's sound effects: voices are mixed into a buffer of mono samples,
/// then the buffer is normalised and its tail faded so that no clip ends on a click.
/// </summary>
internal sealed class Synth
{
    /// <summary>Sample rate of every clip.</summary>
    public const int SampleRate = 44100;

    private const float TwoPi = MathF.PI * 2f;
    private readonly float[] buffer;
    private uint noiseState;

    /// <summary>Creates an empty clip of <paramref name="seconds"/>.</summary>
    public Synth(float seconds, uint seed = 0x9E3779B9u)
    {
        buffer = new float[(int)(seconds * SampleRate)];
        noiseState = seed == 0 ? 1u : seed;
    }

    /// <summary>Length in seconds.</summary>
    public float Length => buffer.Length / (float)SampleRate;

    /// <summary>
    /// A bell-like tone: a sine with a bright inharmonic partial, a fast attack and an exponential decay.
    /// </summary>
    public void Bell(float start, float freq, float decay, float gain, float brightness = 0.35f)
    {
        Voice(start, decay * 6f, t =>
        {
            float env = Attack(t, 0.002f) * MathF.Exp(-t / decay);
            float partial = MathF.Sin(TwoPi * freq * 2.76f * t) * brightness * MathF.Exp(-t / (decay * 0.4f));
            return (MathF.Sin(TwoPi * freq * t) + partial + 0.25f * MathF.Sin(TwoPi * freq * 2f * t)) * env * gain;
        });
    }

    /// <summary>A soft square-ish tone (a few odd harmonics), with attack, hold and release.</summary>
    public void Tone(float start, float freq, float length, float gain, float release = 0.05f, float vibrato = 0f)
    {
        float phase = 0f;
        Voice(start, length + release, t =>
        {
            float f = freq * (1f + vibrato * MathF.Sin(TwoPi * 6f * t) * MathF.Min(t * 4f, 1f));
            phase += TwoPi * f / SampleRate;
            float env = Attack(t, 0.005f) * (t < length ? 1f : MathF.Max(0f, 1f - (t - length) / release));
            float wave = MathF.Sin(phase) + MathF.Sin(3f * phase) / 5f + MathF.Sin(5f * phase) / 12f;
            return wave * env * gain * (0.85f + 0.15f * MathF.Exp(-t * 8f));
        });
    }

    /// <summary>A sine whose pitch glides exponentially from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public void Sweep(float start, float from, float to, float length, float gain, float decay = 0f, bool saw = false)
    {
        float phase = 0f;
        Voice(start, length, t =>
        {
            float k = t / length;
            float f = from * MathF.Pow(to / from, k);
            phase += TwoPi * f / SampleRate;
            float env = Attack(t, 0.003f) * (decay > 0f ? MathF.Exp(-t / decay) : 1f - k);
            float wave = saw ? Saw(phase) : MathF.Sin(phase);
            return wave * env * gain;
        });
    }

    /// <summary>Noise through a one-pole low-pass (<paramref name="cutoff"/> Hz, swept to <paramref name="cutoffEnd"/>) with a decay.</summary>
    public void Noise(float start, float length, float gain, float cutoff, float cutoffEnd, float decay)
    {
        float low = 0f;
        Voice(start, length, t =>
        {
            float k = t / length;
            float fc = cutoff + (cutoffEnd - cutoff) * k;
            float a = 1f - MathF.Exp(-TwoPi * fc / SampleRate);
            low += a * (NextNoise() - low);
            return low * gain * Attack(t, 0.001f) * MathF.Exp(-t / decay);
        });
    }

    /// <summary>Crackle: sparse random clicks of noise (the buzz of a lightning bolt).</summary>
    public void Crackle(float start, float length, float gain, float density)
    {
        float hold = 0f;
        Voice(start, length, t =>
        {
            if (Next01() < density)
            {
                hold = NextNoise();
            }

            hold *= 0.96f;
            return hold * gain * (1f - t / length);
        });
    }

    /// <summary>A uniform number in [0, 1) from the clip's own seeded sequence (the clips are the same every run).</summary>
    public float Next01()
    {
        noiseState ^= noiseState << 13;
        noiseState ^= noiseState >> 17;
        noiseState ^= noiseState << 5;
        return (noiseState & 0xFFFFFF) / (float)0x1000000;
    }

    /// <summary>Normalises to <paramref name="peak"/>, fades the last milliseconds out and returns the samples.</summary>
    public float[] Finish(float peak = 0.8f, float fadeSeconds = 0.02f)
    {
        float max = 0f;
        foreach (float s in buffer)
        {
            max = MathF.Max(max, MathF.Abs(s));
        }

        float scale = max > 0f ? peak / max : 0f;
        int fade = Math.Min(buffer.Length, (int)(fadeSeconds * SampleRate));
        for (int i = 0; i < buffer.Length; i++)
        {
            float g = scale;
            int fromEnd = buffer.Length - 1 - i;
            if (fromEnd < fade)
            {
                g *= fromEnd / (float)fade;
            }

            // A gentle soft clip keeps stacked voices from sounding harsh.
            buffer[i] = MathF.Tanh(buffer[i] * g * 1.1f) / MathF.Tanh(1.1f);
        }

        return buffer;
    }

    private void Voice(float start, float length, Func<float, float> sample)
    {
        int first = Math.Max(0, (int)(start * SampleRate));
        int last = Math.Min(buffer.Length, (int)((start + length) * SampleRate));
        for (int i = first; i < last; i++)
        {
            buffer[i] += sample((i - first) / (float)SampleRate);
        }
    }

    private float NextNoise() => Next01() * 2f - 1f;

    private static float Attack(float t, float attack) => t >= attack ? 1f : t / attack;

    private static float Saw(float phase)
    {
        float x = phase / TwoPi;
        return 2f * (x - MathF.Floor(x + 0.5f));
    }
}
