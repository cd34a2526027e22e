/*
 * Synthesises the card-reveal and capsule effects as named sample buffers, which Sfx.All splices
 * into its own list. Each builder lays voices on a fresh one-shot track, adds echo or filtering
 * where wanted, and ends in Sfx.Finish, which fades and levels the buffer. The reveals share Flick
 * as their opening. Noise generators are created per sound from fixed seeds, so the builders can
 * run in any order and still give the same samples.
 */
namespace Velmarch.ContentGen.Audio;

/// <summary>
/// The draw's sounds: a card turning over, one sound per rarity that grows brighter and longer with it, and the
/// capsule dropping, rattling and popping open.
/// </summary>
public static class GachaSfx
{
    public static IReadOnlyList<(string Name, float[] Samples)> All() =>
    [
        ("reveal_basic", RevealBasic()), ("reveal_uncommon", RevealUncommon()), ("reveal_rare", RevealRare()),
        ("reveal_epic", RevealEpic()), ("reveal_legend", RevealLegend()),
        ("capsule_drop", CapsuleDrop()), ("capsule_shake", CapsuleShake()), ("capsule_open", CapsuleOpen()),
    ];

    // The flick of a card turning over, under every reveal.
    private static void Flick(Track t, uint seed)
    {
        var noise = new Noise(seed);
        float lp = 0;
        // By 0.05 s the decay has reached exp(-0.05 / 0.012), about 1.5% of its start, so little
        // is left to cut off.
        for (int i = 0; i < Track.Sec(0.05f); i++)
        {
            float time = i / (float)Wav.Rate;
            // One-pole low-pass: lp moves 35% of the way towards each noise sample, which dulls
            // the hiss. It has to carry over from sample to sample.
            lp += 0.35f * (noise.Next() - lp);
            t.Add(i, lp * MathF.Exp(-time / 0.012f) * 0.5f);
        }
    }

    private static float[] RevealBasic()
    {
        var t = new Track(Track.Sec(0.5f), false);
        Flick(t, 31);
        t.Bell(0.02f, Track.Midi(79), 0.35f, 0.09f);
        return Sfx.Finish(t, 0.05f);
    }

    private static float[] RevealUncommon()
    {
        var t = new Track(Track.Sec(0.55f), false);
        Flick(t, 37);
        t.Bell(0.02f, Track.Midi(79), 0.35f, 0.1f);
        t.Bell(0.09f, Track.Midi(84), 0.38f, 0.11f);
        return Sfx.Finish(t, 0.06f);
    }

    private static float[] RevealRare()
    {
        var t = new Track(Track.Sec(0.7f), false);
        Flick(t, 41);
        float[] notes = [79, 83, 86, 91];
        for (int i = 0; i < notes.Length; i++) t.Bell(0.02f + i * 0.055f, Track.Midi(notes[i]), 0.34f, 0.12f);
        return Sfx.Finish(t, 0.08f);
    }

    private static float[] RevealEpic()
    {
        var t = new Track(Track.Sec(0.9f), false);
        Flick(t, 43);
        float[] notes = [76, 80, 83, 88, 92];
        // The bells start every 0.05 s from 0.02 to 0.22 s, so the triangle note at 0.25 s enters
        // just after the last one.
        for (int i = 0; i < notes.Length; i++) t.Bell(0.02f + i * 0.05f, Track.Midi(notes[i]), 0.32f, 0.14f);
        t.Note(0.25f, 0.3f, Track.Midi(95), Wave.Triangle, 0.1f, 0.01f, 0.15f, 0.3f, 0.25f, vibrato: 0.01f);
        t.Echo(0.09f, 0.3f, 0.3f);
        return Sfx.Finish(t, 0.12f);
    }

    private static float[] RevealLegend()
    {
        var t = new Track(Track.Sec(1.25f), false);
        Flick(t, 47);
        float[] rise = [72, 76, 79, 84, 88, 91];
        for (int i = 0; i < rise.Length; i++) t.Bell(0.02f + i * 0.045f, Track.Midi(rise[i]), 0.3f, 0.15f);
        // A held major chord with a shimmer of high bells over it.
        foreach (float n in new float[] { 72, 76, 79, 84 })
            t.Note(0.3f, 0.45f, Track.Midi(n), Wave.SoftSquare, 0.08f, 0.01f, 0.2f, 0.6f, 0.35f, vibrato: 0.006f);
        // The pitches run through midi 96, 98, 100, 102 twice, starting from 0.32 to 0.74 s, over
        // the held chord.
        for (int i = 0; i < 8; i++) t.Bell(0.32f + i * 0.06f, Track.Midi(96 + (i % 4) * 2), 0.08f, 0.08f);
        // Filtered before the echo, so the echo is fed the softened sound.
        Dsp.LowPass(t.Samples, 7000);
        t.Echo(0.11f, 0.3f, 0.3f);
        return Sfx.Finish(t, 0.2f);
    }

    private static float[] CapsuleDrop()
    {
        var t = new Track(Track.Sec(0.5f), false);
        t.Kick(0, 0.9f);
        // Both hats draw on one generator, so the second continues the sequence instead of
        // repeating the first burst.
        var noise = new Noise(53);
        t.Hat(0.02f, 0.25f, noise);
        t.Kick(0.16f, 0.35f);
        t.Hat(0.17f, 0.12f, noise);
        return Sfx.Finish(t, 0.05f);
    }

    private static float[] CapsuleShake()
    {
        var t = new Track(Track.Sec(0.6f), false);
        var noise = new Noise(59);
        for (int i = 0; i < 6; i++)
        {
            float at = i * 0.085f;
            t.Hat(at, 0.35f, noise);
            // Even hits sound at 260 Hz and odd ones at 320 Hz, which gives the rattle its to and
            // fro.
            t.Note(at, 0.02f, 260 + (i % 2) * 60, Wave.Triangle, 0.25f, 0.001f, 0.02f, 0f, 0.02f);
        }
        return Sfx.Finish(t, 0.04f);
    }

    private static float[] CapsuleOpen()
    {
        var t = new Track(Track.Sec(0.95f), false);
        // The pop.
        float phase = 0;
        for (int i = 0; i < Track.Sec(0.12f); i++)
        {
            float time = i / (float)Wav.Rate;
            // The pitch rises from 180 Hz towards 1080 Hz; at 0.03 s it is about 749 Hz.
            float f = 180f + 900f * (1f - MathF.Exp(-time / 0.03f));
            // Phase is summed in cycles because f changes with each sample; taking the sine of f *
            // time would bend the sweep away from f.
            phase += f / Wav.Rate;
            t.Add(i, MathF.Sin(MathF.Tau * phase) * MathF.Exp(-time / 0.035f) * 0.8f);
        }
        // A rising shimmer of light.
        for (int i = 0; i < 7; i++) t.Bell(0.08f + i * 0.05f, Track.Midi(84 + i * 2), 0.14f, 0.12f);
        t.Echo(0.1f, 0.3f, 0.3f);
        return Sfx.Finish(t, 0.15f);
    }
}
