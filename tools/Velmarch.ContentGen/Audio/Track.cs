/*
 * Synthesises notes, bells, drums and echo into one buffer of float samples. Each voice turns
 * seconds into sample indexes with Sec, computes one value per sample from a time that starts at
 * zero, and passes it to Add, which sums it onto what is already there. Echo reads the whole
 * buffer, so it belongs after the voices it should repeat. Nothing here limits the sum to the
 * range -1 to 1; Wav.Write clips what goes beyond.
 */
namespace Velmarch.ContentGen.Audio;

public enum Wave { Sine, Triangle, SoftSquare, SoftSaw }

/// <summary>
/// A mono mix buffer. A looping track wraps every write past its end back to its start, so note tails
/// and echoes cross the seam and the loop joins without a gap or a click.
/// </summary>
public sealed class Track(int length, bool loop)
{
    public float[] Samples { get; } = new float[length];
    public bool Loop { get; } = loop;
    public int Length => Samples.Length;

    public static int Sec(float s) => (int)MathF.Round(s * Wav.Rate);

    public void Add(int index, float v)
    {
        // The remainder keeps the sign of a negative index, hence the second step: with Length 10,
        // index -1 gives -1, then 9. A track that does not loop drops what falls outside.
        if (Loop) Samples[((index % Length) + Length) % Length] += v;
        else if (index >= 0 && index < Length) Samples[index] += v;
    }

    public static float Osc(Wave w, float phase)
    {
        // Phase counts cycles, not radians, and Floor wraps negative phases too: -0.25 becomes
        // 0.75.
        float t = phase - MathF.Floor(phase);
        float x = t * MathF.Tau;
        return w switch
        {
            Wave.Sine => MathF.Sin(x),
            Wave.Triangle => 1f - 4f * MathF.Abs(t - 0.5f),
            Wave.SoftSquare => (MathF.Sin(x) + MathF.Sin(3 * x) / 3f + MathF.Sin(5 * x) / 5f * 0.8f + MathF.Sin(7 * x) / 7f * 0.5f) * 0.9f,
            Wave.SoftSaw => (MathF.Sin(x) + MathF.Sin(2 * x) / 2f + MathF.Sin(3 * x) / 3f + MathF.Sin(4 * x) / 4f * 0.7f + MathF.Sin(5 * x) / 5f * 0.5f) * 0.7f,
            _ => 0f,
        };
    }

    public static float Midi(float note) => 440f * MathF.Pow(2f, (note - 69f) / 12f);

    /// <summary>A note with attack, exponential decay towards a sustain level, and a release.</summary>
    public void Note(float startSec, float durSec, float freq, Wave wave, float gain,
        float attack = 0.005f, float decay = 0.2f, float sustain = 0.6f, float release = 0.08f, float vibrato = 0f)
    {
        int start = Sec(startSec), hold = Sec(durSec), rel = Sec(release);
        float phase = 0;
        for (int i = 0; i < hold + rel; i++)
        {
            float t = i / (float)Wav.Rate;
            // Both branches meet at 1 when t equals attack, so the level does not jump; an attack
            // of 0 skips the division.
            float env = t < attack ? t / attack : sustain + (1 - sustain) * MathF.Exp(-(t - attack) / decay);
            // The fade begins after durSec and scales whatever level the envelope has; with a
            // release of 0 the loop ends before this could divide by zero.
            if (i >= hold) env *= 1f - (i - hold) / (float)rel;
            float f = freq * (1f + vibrato * MathF.Sin(MathF.Tau * 5.5f * t) * MathF.Min(1f, t / 0.2f));
            // Phase is summed step by step because vibrato changes f; f times t would jump as the
            // pitch moves.
            phase += f / Wav.Rate;
            Add(start + i, Osc(wave, phase) * env * gain);
        }
    }

    /// <summary>A bell: a few sine partials, the higher ones dying away sooner.</summary>
    public void Bell(float startSec, float freq, float gain, float decay = 0.5f)
    {
        int start = Sec(startSec), n = Sec(decay * 5f);
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Wav.Rate;
            float a = MathF.Min(1f, t / 0.002f);
            float v = MathF.Sin(MathF.Tau * freq * t) * MathF.Exp(-t / decay)
                + 0.35f * MathF.Sin(MathF.Tau * freq * 2f * t) * MathF.Exp(-t / (decay * 0.45f))
                + 0.12f * MathF.Sin(MathF.Tau * freq * 3.01f * t) * MathF.Exp(-t / (decay * 0.25f));
            Add(start + i, v * a * gain);
        }
    }

    public void Kick(float startSec, float gain)
    {
        int start = Sec(startSec), n = Sec(0.3f);
        float phase = 0;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Wav.Rate;
            // Pitch falls from 140 Hz at the start towards 45 Hz, passing about 80 Hz after 0.03
            // s.
            phase += (45f + 95f * MathF.Exp(-t / 0.03f)) / Wav.Rate;
            Add(start + i, MathF.Sin(MathF.Tau * phase) * MathF.Exp(-t / 0.09f) * MathF.Min(1f, t / 0.002f) * gain);
        }
    }

    public void Snare(float startSec, float gain, Noise noise)
    {
        int start = Sec(startSec), n = Sec(0.2f);
        float lp = 0;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Wav.Rate;
            lp += 0.45f * (noise.Next() - lp);
            float v = lp * MathF.Exp(-t / 0.05f) * 0.9f + MathF.Sin(MathF.Tau * 190f * t) * MathF.Exp(-t / 0.03f) * 0.6f;
            Add(start + i, v * MathF.Min(1f, t / 0.001f) * gain);
        }
    }

    public void Hat(float startSec, float gain, Noise noise)
    {
        int start = Sec(startSec), n = Sec(0.06f);
        float lp = 0;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Wav.Rate;
            float x = noise.Next();
            lp += 0.3f * (x - lp);
            // Subtracting the low-passed noise leaves its high part.
            Add(start + i, (x - lp) * MathF.Exp(-t / 0.015f) * MathF.Min(1f, t / 0.0005f) * gain);
        }
    }

    /// <summary>A feedback echo; on a loop it runs round several times so the seam carries the settled echo.</summary>
    public void Echo(float delaySec, float feedback, float mix)
    {
        int d = Sec(delaySec);
        var dry = (float[])Samples.Clone();
        var wet = new float[Length];
        // wet persists between passes, so each later pass feeds the end of the last one into the
        // start. Without a loop one pass is enough, as wet[j] is already final.
        int passes = Loop ? 6 : 1;
        for (int pass = 0; pass < passes; pass++)
        {
            for (int i = 0; i < Length; i++)
            {
                int j = i - d;
                // On a loop the delay must not exceed the track length, or j + Length goes
                // negative.
                float prev = j >= 0 ? wet[j] : (Loop ? wet[j + Length] : 0f);
                // An impulse of 1 with feedback 0.5 and mix 0.4 returns as 0.4, 0.2 and 0.1 after
                // one, two and three delays.
                wet[i] = (j >= 0 ? dry[j] : (Loop ? dry[j + Length] : 0f)) + prev * feedback;
            }
        }
        for (int i = 0; i < Length; i++) Samples[i] = dry[i] + wet[i] * mix;
    }
}
