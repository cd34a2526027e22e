/*
 * Renders the music loops from note tables written in beats, with times turned into seconds by the
 * length of a beat. Each builder lays bass, chords and other accompaniment bar by bar on a
 * circular track, plays the tune through Melody onto a second track of equal length, and adds the
 * two together. Filters run in circular mode so that the seam stays smooth. Finish comes last,
 * because echo, filter and mixing all change the peak it levels.
 */
namespace Velmarch.ContentGen.Audio;

/// <summary>
/// The music loops. Tempos are chosen so a beat is a whole number of samples, and each loop is an exact
/// number of bars rendered circularly, so it repeats without a gap or a click.
/// </summary>
public static class Music
{
    /// <summary>
    /// About 0.25 of full scale, 9 dB below the peak of the effects in Sfx.
    /// </summary>
    public const float PeakDb = -12f;

    public static IReadOnlyList<(string Name, float[] Samples)> All() => [("run", Run()), ("menu", Menu()), ("gameover", GameOver())];

    /// <summary>
    /// Midi numbers of one octave from middle C; the tables shift by 12 per octave, so C + 24 is
    /// midi 84.
    /// </summary>
    private const int C = 60, D = 62, E = 64, F = 65, G = 67, A = 69, B = 71;

    /// <summary>
    /// Levels the track's own buffer in place. There is no fade as in Sfx.Finish, since it would be
    /// heard as a dip each time the loop comes round.
    /// </summary>
    private static float[] Finish(Track t)
    {
        Dsp.NormalisePeak(t.Samples, PeakDb);
        return t.Samples;
    }

    // Melody as "note:beats" tokens; "r" is a rest. Notes are midi numbers.
    private static void Melody(Track t, float beat, float startBeat, (int Note, float Beats)[] line, Wave wave, float gain, float release = 0.08f, float vibrato = 0f)
    {
        // Position in beats from the start of the loop. Rests advance it too, so a line's beats
        // must add up to the bars it is meant to fill.
        float pos = startBeat;
        foreach (var (note, beats) in line)
        {
            // A note number of 0 is a rest. The 0.9 leaves a small gap between notes: one beat at
            // 120 bpm is held for 0.45 s of its 0.5 s, before the release.
            if (note > 0) t.Note(pos * beat, beats * beat * 0.9f, Track.Midi(note), wave, gain, 0.008f, 0.25f, 0.55f, release, vibrato);
            pos += beats;
        }
    }

    private static float[] Run()
    {
        const float bpm = 140f;
        float beat = 60f / bpm; // 9450 samples
        const int bars = 12;
        // The length is built from whole samples, not from the float beat, so rounding cannot
        // shift the loop point: 9450 * 4 * 12 = 453600 samples. A new tempo needs a new sample
        // count here as well.
        var t = new Track(9450 * 4 * bars, true);
        var noise = new Noise(140);
        int[][] chords = [[C, E, G], [G - 12, B - 12, D], [A - 12, C, E], [F - 12, A - 12, C]];
        int[] roots = [C - 24, G - 24, A - 24, F - 24];
        for (int bar = 0; bar < bars; bar++)
        {
            // The four chords go round three times in the twelve bars, once under each melody
            // line.
            int k = bar % 4;
            float b0 = bar * 4;
            for (int e = 0; e < 8; e++)
            {
                // Bass in eighth notes, with every second one an octave up.
                int n = roots[k] + (e % 2 == 1 ? 12 : 0);
                t.Note((b0 + e * 0.5f) * beat, beat * 0.4f, Track.Midi(n), Wave.Triangle, 0.5f, 0.004f, 0.09f, 0.4f, 0.04f);
            }
            // Chord stabs fall on the off-beats, half a beat after each kick or snare.
            foreach (int n in chords[k])
                for (int s = 0; s < 4; s++)
                    t.Note((b0 + s + 0.5f) * beat, beat * 0.3f, Track.Midi(n), Wave.SoftSaw, 0.07f, 0.004f, 0.08f, 0.3f, 0.05f);
            for (int s = 0; s < 4; s++)
            {
                // Kick on the first and third beats, snare on the second and fourth; the hats
                // below are louder off the beat than on it.
                if (s % 2 == 0) t.Kick((b0 + s) * beat, 0.8f);
                else t.Snare((b0 + s) * beat, 0.35f, noise);
                t.Hat((b0 + s + 0.5f) * beat, 0.22f, noise);
                t.Hat((b0 + s) * beat, 0.1f, noise);
            }
        }
        (int, float)[] a =
        [
            (E + 12, .5f), (G + 12, .5f), (C + 24, 1), (G + 12, .5f), (E + 12, .5f), (G + 12, 1),
            (D + 12, .5f), (G + 12, .5f), (B + 12, 1), (A + 12, .5f), (G + 12, .5f), (D + 12, 1),
            (C + 12, .5f), (E + 12, .5f), (A + 12, 1), (G + 12, .5f), (E + 12, .5f), (C + 12, 1),
            (F + 12, .5f), (A + 12, .5f), (C + 24, .5f), (A + 12, .5f), (G + 12, 2),
        ];
        (int, float)[] b =
        [
            (G + 12, 1), (E + 12, .5f), (G + 12, .5f), (C + 24, 1), (D + 24, 1),
            (B + 12, 1.5f), (A + 12, .5f), (G + 12, 1), (D + 12, 1),
            (E + 12, .5f), (A + 12, .5f), (C + 24, .5f), (B + 12, .5f), (A + 12, 1), (E + 12, 1),
            (F + 12, 1), (A + 12, 1), (C + 24, 1), (B + 12, 1),
        ];
        (int, float)[] c =
        [
            (C + 24, .5f), (0, .5f), (G + 12, .5f), (E + 12, .5f), (C + 24, 1), (E + 24, 1),
            (D + 24, .5f), (0, .5f), (B + 12, .5f), (G + 12, .5f), (D + 24, 2),
            (C + 24, .5f), (B + 12, .5f), (A + 12, .5f), (G + 12, .5f), (E + 12, 1), (A + 12, 1),
            (F + 12, .5f), (A + 12, .5f), (C + 24, .5f), (A + 12, .5f), (G + 12, 1), (0, 1),
        ];
        // The lead has its own track so that its low-pass and echo leave the bass and drums
        // untouched.
        var lead = new Track(t.Length, true);
        // Each of the three lines adds up to 16 beats, or four bars, hence the starts at 0, 16 and
        // 32. A line of another length would overlap the next or leave a hole.
        Melody(lead, beat, 0, a, Wave.SoftSquare, 0.22f);
        Melody(lead, beat, 16, b, Wave.SoftSquare, 0.22f);
        Melody(lead, beat, 32, c, Wave.SoftSquare, 0.22f);
        Dsp.LowPass(lead.Samples, 4200, circular: true);
        // Three quarters of a beat, about 0.32 s, keeps the echo in time with the tempo.
        lead.Echo(beat * 0.75f, 0.25f, 0.3f);
        for (int i = 0; i < t.Length; i++) t.Samples[i] += lead.Samples[i];
        return Finish(t);
    }

    private static float[] Menu()
    {
        const int bars = 8;
        float beat = 0.5f; // 120 bpm, 11025 samples
        var t = new Track(11025 * 4 * bars, true);
        int[][] chords = [[F - 12, A - 12, C, E], [E - 12, G - 12, B - 12, D], [D - 12, F - 12, A - 12, C], [C - 12, E - 12, G - 12, B - 12]];
        int[] roots = [F - 24, E - 24, D - 24, C - 24];
        for (int bar = 0; bar < bars; bar++)
        {
            int k = bar % 4;
            float b0 = bar * 4;
            t.Note(b0 * beat, 3.8f * beat, Track.Midi(roots[k]), Wave.Sine, 0.45f, 0.02f, 0.8f, 0.5f, 0.3f);
            // The chords are held for the full bar, so the last bar's release runs past the end of
            // the loop; the circular track is what lets it sound on.
            foreach (int n in chords[k]) t.Note(b0 * beat, 4f * beat, Track.Midi(n), Wave.SoftSaw, 0.06f, 0.5f, 1.5f, 0.7f, 0.8f);
            for (int e = 0; e < 8; e++)
            {
                // The first four notes climb the chord an octave up, the next four repeat it
                // another octave higher: in bar 0 that is midi 65 at e = 0 and 77 at e = 4.
                int n = chords[k][e % 4] + 12 + (e >= 4 ? 12 : 0);
                t.Bell((b0 + e * 0.5f) * beat, Track.Midi(n), e % 2 == 0 ? 0.14f : 0.09f, 0.35f);
            }
        }
        (int, float)[] tune =
        [
            (0, 16), (A + 12, 2), (G + 12, 1), (E + 12, 1), (G + 12, 4), (F + 12, 2), (E + 12, 1), (D + 12, 1), (E + 12, 4),
        ];
        var lead = new Track(t.Length, true);
        // The tune opens with a 16-beat rest, so the first four bars are accompaniment alone and
        // the melody fills the last four.
        Melody(lead, beat, 0, tune, Wave.Triangle, 0.22f, 0.4f, 0.006f);
        // Mixed before the echo and low-pass, so here, unlike in Run, both act on the whole piece.
        for (int i = 0; i < t.Length; i++) t.Samples[i] += lead.Samples[i];
        t.Echo(beat * 1.5f, 0.35f, 0.35f);
        Dsp.LowPass(t.Samples, 5000, circular: true);
        return Finish(t);
    }

    private static float[] GameOver()
    {
        const int bars = 4;
        float beat = 60f / 90f; // 14700 samples
        var t = new Track(14700 * 4 * bars, true);
        int[][] chords = [[A - 12, C, E], [F - 12, A - 12, C], [C - 12, E - 12, G - 12], [G - 12, B - 12, D]];
        int[] roots = [A - 24, F - 24, C - 24, G - 24];
        // One chord per bar, indexed directly by bar: more bars need more entries in chords and
        // roots.
        for (int bar = 0; bar < bars; bar++)
        {
            float b0 = bar * 4;
            t.Note(b0 * beat, 3.6f * beat, Track.Midi(roots[bar]), Wave.Sine, 0.4f, 0.03f, 1f, 0.5f, 0.5f);
            foreach (int n in chords[bar]) t.Note(b0 * beat, 4f * beat, Track.Midi(n), Wave.SoftSaw, 0.05f, 0.6f, 2f, 0.7f, 1f);
            // The chords have three notes, so the fourth beat comes back to the first one.
            for (int e = 0; e < 4; e++) t.Bell((b0 + e) * beat, Track.Midi(chords[bar][e % 3] + 12), 0.12f, 0.6f);
        }
        (int, float)[] tune = [(E + 12, 2), (C + 12, 2), (C + 12, 2), (A, 2), (G, 2), (E, 1), (G, 1), (B, 4)];
        var lead = new Track(t.Length, true);
        Melody(lead, beat, 0, tune, Wave.Triangle, 0.2f, 0.6f, 0.008f);
        for (int i = 0; i < t.Length; i++) t.Samples[i] += lead.Samples[i];
        t.Echo(beat, 0.3f, 0.3f);
        Dsp.LowPass(t.Samples, 4000, circular: true);
        return Finish(t);
    }
}
