/*
 * Synthesises the short one-shot effects as named sample buffers, with the draw's sounds from
 * GachaSfx added to the same list. Each builder makes its own track, fills it with ready voices
 * (Note, Bell) or sample by sample through Add, then filters or echoes it if needed. All of them
 * end in Finish, which GachaSfx also uses, so the effects share one peak level. Nothing is cached:
 * each call to All renders everything again, and the fixed noise seeds make the result the same.
 */
namespace Velmarch.ContentGen.Audio;

/// <summary>The short effects, each rendered into its own buffer and levelled to the effects peak.</summary>
public static class Sfx
{
    public const float PeakDb = -3f;

    public static IReadOnlyList<(string Name, float[] Samples)> All() =>
    [
        ("lane_tick", LaneTick()), ("correct", Correct()), ("wrong", Wrong()), ("button", Button()),
        ("popup", Popup()), ("reward", Reward()), ("purchase", Purchase()), ("slide", Slide()), ("fail", Fail()),
        .. GachaSfx.All(),
    ];

    /// <summary>
    /// Fades and levels the track's own buffer in place. The fade comes first because it may cut
    /// down the loudest sample; levelling before it could leave the sound below PeakDb. The 1 ms
    /// fade-in and the fade-out bring both ends to zero, which avoids clicks.
    /// </summary>
    internal static float[] Finish(Track t, float fadeOut = 0.01f)
    {
        var s = t.Samples;
        Dsp.Fade(s, 0.001f, fadeOut);
        Dsp.NormalisePeak(s, PeakDb);
        return s;
    }

    private static float[] LaneTick()
    {
        var t = new Track(Track.Sec(0.07f), false);
        t.Note(0, 0.01f, 1320, Wave.Sine, 1f, 0.001f, 0.012f, 0f, 0.05f);
        // An octave above the first note at a quarter of its level, and shorter, so it only
        // brightens the attack.
        t.Note(0, 0.01f, 2640, Wave.Sine, 0.25f, 0.001f, 0.006f, 0f, 0.03f);
        return Finish(t);
    }

    private static float[] Correct()
    {
        var t = new Track(Track.Sec(0.75f), false);
        float[] notes = [72, 76, 79, 84];
        for (int i = 0; i < notes.Length; i++) t.Bell(i * 0.065f, Track.Midi(notes[i] + 12), 0.5f, i == 3 ? 0.22f : 0.12f);
        // Starts with the fourth bell (3 * 0.065 = 0.195 s) and on its pitch, midi 84 + 12 = 96,
        // to sustain the final note.
        t.Note(0.195f, 0.25f, Track.Midi(96), Wave.Triangle, 0.12f, 0.01f, 0.1f, 0.2f, 0.2f);
        return Finish(t, 0.08f);
    }

    private static float[] Wrong()
    {
        var t = new Track(Track.Sec(0.36f), false);
        // Two voices 1.2% apart: 170 and about 172 Hz at the start, so they beat roughly twice a
        // second and sound rough.
        for (int k = 0; k < 2; k++)
        {
            float phase = 0;
            float detune = k == 0 ? 1f : 1.012f;
            for (int i = 0; i < t.Length; i++)
            {
                float time = i / (float)Wav.Rate;
                // The pitch sags by 12% over the sound, from 170 to about 150 Hz in the first
                // voice.
                float f = 170f * detune * (1f - 0.12f * time / 0.36f);
                phase += f / Wav.Rate;
                // Rises over 8 ms, holds until 0.26 s, then falls in a line to zero at 0.36 s.
                // That is the track's length, and a longer track would drive the envelope
                // negative.
                float env = MathF.Min(1f, time / 0.008f) * (time < 0.26f ? 1f : 1f - (time - 0.26f) / 0.1f);
                // Tremolo between 0.5 and 1, 18 times a second.
                float wobble = 0.75f + 0.25f * MathF.Sin(MathF.Tau * 18f * time);
                t.Add(i, Track.Osc(Wave.SoftSquare, phase) * env * wobble * 0.5f);
            }
        }
        Dsp.LowPass(t.Samples, 1400);
        return Finish(t, 0.02f);
    }

    private static float[] Button()
    {
        var t = new Track(Track.Sec(0.05f), false);
        var noise = new Noise(11);
        float lp = 0;
        // A 6 ms burst of softened noise, faded in a line to zero, gives the click in front of the
        // 900 Hz tone.
        for (int i = 0; i < Track.Sec(0.006f); i++)
        {
            lp += 0.5f * (noise.Next() - lp);
            t.Add(i, lp * (1f - i / (float)Track.Sec(0.006f)) * 0.6f);
        }
        t.Note(0, 0.005f, 900, Wave.Sine, 0.9f, 0.0005f, 0.008f, 0f, 0.035f);
        return Finish(t, 0.005f);
    }

    private static float[] Popup()
    {
        var t = new Track(Track.Sec(0.14f), false);
        float phase = 0;
        for (int i = 0; i < t.Length; i++)
        {
            float time = i / (float)Wav.Rate;
            // Sweeps up from 320 Hz towards 1080 Hz, reaching about 800 Hz at 0.025 s.
            float f = 320f + 760f * (1f - MathF.Exp(-time / 0.025f));
            phase += f / Wav.Rate;
            float env = MathF.Min(1f, time / 0.003f) * MathF.Exp(-time / 0.04f);
            // The overtone uses twice the same phase, so it stays exactly an octave above
            // throughout the sweep.
            t.Add(i, (MathF.Sin(MathF.Tau * phase) + 0.2f * MathF.Sin(MathF.Tau * phase * 2f)) * env);
        }
        return Finish(t, 0.02f);
    }

    private static float[] Reward()
    {
        var t = new Track(Track.Sec(1.1f), false);
        float[] notes = [79, 84, 88, 91, 96];
        for (int i = 0; i < notes.Length; i++) t.Bell(i * 0.06f, Track.Midi(notes[i]), 0.45f, 0.28f);
        // Quiet sparkle on midi 100, 103, 106, played twice from 0.3 s, after the last main bell
        // has started at 0.24 s.
        for (int i = 0; i < 6; i++) t.Bell(0.3f + i * 0.05f, Track.Midi(100 + (i % 3) * 3), 0.08f, 0.08f);
        t.Echo(0.11f, 0.3f, 0.35f);
        return Finish(t, 0.15f);
    }

    private static float[] Purchase()
    {
        var t = new Track(Track.Sec(0.7f), false);
        t.Note(0, 0.06f, Track.Midi(83), Wave.SoftSquare, 0.35f, 0.002f, 0.05f, 0.3f, 0.02f);
        t.Note(0.08f, 0.3f, Track.Midi(88), Wave.SoftSquare, 0.35f, 0.002f, 0.12f, 0.1f, 0.2f);
        t.Bell(0.08f, Track.Midi(100), 0.2f, 0.15f);
        t.Bell(0.14f, Track.Midi(103), 0.15f, 0.12f);
        Dsp.LowPass(t.Samples, 5000);
        return Finish(t, 0.1f);
    }

    private static float[] Slide()
    {
        var t = new Track(Track.Sec(0.38f), false);
        var noise = new Noise(23);
        // State of a resonant filter that turns the noise into a whoosh; both values must persist
        // across samples.
        float low = 0, band = 0;
        for (int i = 0; i < t.Length; i++)
        {
            float time = i / (float)Wav.Rate, u = time / 0.38f;
            // The centre frequency climbs from 300 to 2500 Hz at about 0.16 s and is back at 300
            // Hz by u = 0.83. The Min holds it there; without it the sine would turn negative and
            // give about -990 Hz at the end.
            float f = 300f + 2200f * MathF.Sin(MathF.PI * MathF.Min(1f, u * 1.2f));
            float k = 2f * MathF.Sin(MathF.PI * f / Wav.Rate);
            float x = noise.Next();
            // The order matters: low takes the previous band, high takes the new low, and band
            // takes the new high. The 0.7 is the damping, and a smaller value would ring more.
            low += k * band;
            float high = x - low - 0.7f * band;
            band += k * high;
            float env = MathF.Sin(MathF.PI * u);
            t.Add(i, band * env * env);
        }
        return Finish(t, 0.02f);
    }

    private static float[] Fail()
    {
        var t = new Track(Track.Sec(1.5f), false);
        float[] notes = [67, 66, 65];
        for (int i = 0; i < notes.Length; i++)
            t.Note(i * 0.26f, 0.2f, Track.Midi(notes[i]), Wave.Triangle, 0.5f, 0.01f, 0.2f, 0.7f, 0.06f);
        // Enters at 3 * 0.26 = 0.78 s, carrying the falling semitones 67, 66, 65 on to 64 as a
        // longer note with vibrato; the sine after it doubles it an octave lower.
        t.Note(0.78f, 0.45f, Track.Midi(64), Wave.Triangle, 0.5f, 0.01f, 0.3f, 0.7f, 0.25f, vibrato: 0.012f);
        t.Note(0.78f, 0.45f, Track.Midi(52), Wave.Sine, 0.3f, 0.01f, 0.3f, 0.7f, 0.25f);
        return Finish(t, 0.1f);
    }
}
