/*
 * Composes a music loop as an array of samples from a style and a seed. Compose walks through
 * chords, bars and eighth notes, adding pad, bass, shaker and melody to one shared buffer. Reverb
 * and the final levelling follow once all the notes are in. One random generator serves the whole
 * walk, so adding, removing or reordering its draws changes the notes that come after.
 */
using Peekwood.ContentBaker.Baking;

namespace Peekwood.ContentBaker.Audio;

/// <summary>
/// Writes a gentle looping tune: a warm pad and bass under a pentatonic melody. Every note that rings past the end
/// of the loop continues from its start, and the reverb runs round the loop twice, so the seam has no click and no
/// sudden drop of echo.
/// </summary>
internal sealed class MusicComposer(Synth synth)
{
    private static readonly int[] Major = [0, 2, 4, 5, 7, 9, 11];
    private static readonly int[] Pentatonic = [0, 2, 4, 7, 9];
    private static readonly (float, float, float)[] Pad = [(1f, 1f, 0.15f), (2f, 0.25f, 0.3f), (3f, 0.06f, 0.5f), (1.003f, 0.6f, 0.15f)];
    private static readonly (float, float, float)[] Bass = [(1f, 1f, 1.2f), (2f, 0.2f, 2f)];
    private static readonly (float, float, float)[] Piano = [(1f, 1f, 2.2f), (2f, 0.3f, 3.5f), (3f, 0.08f, 6f)];
    private static readonly (float, float, float)[] Marimba = [(1f, 1f, 5f), (4f, 0.12f, 22f)];

    /// <summary>
    /// Eight chords over 16 bars give two bars each, and at 92 beats a minute the loop lasts about
    /// 41.7 seconds.
    /// </summary>
    public static readonly MusicStyle Core = new("MusicCore", 0x434F5245, 92, 16, 62, [4, 5, 3, 6, 4, 5, 1, 1], Mallets: true, Shaker: true, NoteChance: 0.55f);

    public float[] Compose(MusicStyle style)
    {
        var beat = 60f / style.Bpm;
        var barLength = beat * 4;
        var length = barLength * style.Bars;
        // The buffer is exactly one loop long, so notes that run past it depend on wrap: true.
        var samples = (int)MathF.Round(length * synth.SampleRate);
        var buffer = new float[samples];
        var random = new SeededRandom(style.Seed);
        // This division drops any remainder, so Bars should be a multiple of the chord count or
        // the last bars get no notes of their own.
        var chordBars = style.Bars / style.Chords.Count;
        var melodyPitch = 2;
        for (var c = 0; c < style.Chords.Count; c++)
        {
            // Chord roots count from 1. In key 62, chord 4 becomes degree 3 and its triad is 67,
            // 71, 74.
            var degree = style.Chords[c] - 1;
            var start = c * chordBars * barLength;
            var span = chordBars * barLength;
            var triad = new[] { Degree(style.Key, degree), Degree(style.Key, degree + 2), Degree(style.Key, degree + 4) };
            foreach (var note in triad)
            {
                // The extra 1.2 seconds let each chord ring into the next one, and the last chord
                // into the loop's start.
                synth.Tone(buffer, start, Synth.Note(note - 12), span + 1.2f, 0.11f, Pad, attack: 0.7f, wrap: true);
            }

            for (var bar = 0; bar < chordBars; bar++)
            {
                for (var b = 0; b < 4; b += 2)
                {
                    synth.Tone(buffer, start + bar * barLength + b * beat, Synth.Note(triad[0] - 24), beat * 1.8f, 0.2f, Bass, attack: 0.02f, wrap: true);
                }

                for (var eighth = 0; eighth < 8; eighth++)
                {
                    var at = start + bar * barLength + eighth * beat / 2;
                    if (style.Shaker && eighth % 2 == 1)
                    {
                        synth.Noise(buffer, at, 0.06f, 0.05f, 7000, 5000, 0.2f, random, wrap: true);
                    }

                    // Eighths 0 and 4 are the strong ones: with NoteChance 0.55 they sound at a
                    // chance of 0.85, the others at 0.33.
                    var strong = eighth % 4 == 0;
                    if (!random.Chance(strong ? style.NoteChance + 0.3f : style.NoteChance * 0.6f))
                    {
                        continue;
                    }

                    // The melody wanders from its previous step, across bars and chords too; the
                    // clamp keeps it within two octaves of the five-note scale.
                    melodyPitch = Math.Clamp(melodyPitch + random.Next(-2, 3), 0, 9);
                    // Step 7 in key 62 gives 62 + 12 + 4 + 12 = 90.
                    var pitch = style.Key + 12 + Pentatonic[melodyPitch % 5] + 12 * (melodyPitch / 5);
                    if (strong)
                    {
                        // Only the sounding pitch moves to the chord; melodyPitch keeps its own
                        // place for the next step.
                        pitch = NearestChordTone(pitch, triad);
                    }

                    var ring = style.Mallets ? beat * 1.2f : beat * 2.2f;
                    synth.Tone(buffer, at, Synth.Note(pitch), ring, style.Mallets ? 0.2f : 0.17f, style.Mallets ? Marimba : Piano, attack: 0.006f, wrap: true);
                }
            }
        }

        // No fade at the tail, since the end must run straight into the start.
        return synth.Finish(synth.Reverb(buffer, 0.3f, circular: true), 0.5f, fadeTail: false);
    }

    private static int Degree(int key, int degree) => key + Major[degree % 7] + 12 * (degree / 7);

    private static int NearestChordTone(int pitch, int[] triad)
    {
        var best = pitch;
        var distance = int.MaxValue;
        foreach (var tone in triad)
        {
            for (var octave = -2; octave <= 3; octave++)
            {
                var candidate = tone + 12 * octave;
                // The strict comparison keeps the first find on a tie: pitch 69 between 67 and 71
                // becomes 67.
                if (Math.Abs(candidate - pitch) < distance)
                {
                    distance = Math.Abs(candidate - pitch);
                    best = candidate;
                }
            }
        }

        return best;
    }
}
