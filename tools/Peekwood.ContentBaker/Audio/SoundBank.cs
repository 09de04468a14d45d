/*
 * Synthesises each short sound from code, with no recorded samples. Sounds pairs a name with a
 * function, and nothing is rendered until that function is called. A recipe allocates a buffer,
 * adds tones and noise at set times in seconds, applies reverb except in the driest sounds, and
 * ends with Finish. AudioBaker runs the recipes in parallel, so each keeps its buffer and random
 * generator to itself and shares only the synth. Fixed seeds let a recipe repeat its random
 * choices on every bake.
 */
using Peekwood.ContentBaker.Baking;

namespace Peekwood.ContentBaker.Audio;

/// <summary>
/// The game's short sounds, each a small recipe: soft attacks, round tones (few, quiet partials) and a touch of
/// room, so nothing is shrill. Names are neutral; the game's audio ids map onto them.
/// </summary>
internal sealed class SoundBank(Synth synth)
{
    private static readonly (float, float, float)[] Bell = [(1f, 1f, 6f), (2f, 0.35f, 9f), (3.01f, 0.15f, 14f), (4.2f, 0.06f, 20f)];
    private static readonly (float, float, float)[] Mallet = [(1f, 1f, 9f), (4f, 0.18f, 30f), (10f, 0.04f, 60f)];
    private static readonly (float, float, float)[] Soft = [(1f, 1f, 3f), (2f, 0.2f, 5f)];
    private static readonly (float, float, float)[] Brass = [(1f, 1f, 1.2f), (2f, 0.55f, 1.6f), (3f, 0.32f, 2.2f), (4f, 0.16f, 3f), (5f, 0.08f, 4f)];
    private static readonly (float, float, float)[] Coin = [(1f, 1f, 10f), (1.48f, 0.6f, 12f), (2.31f, 0.35f, 16f)];

    /// <summary>
    /// AudioBaker uses each name as a file name, so names must be unique; two equal ones would
    /// write to the same path.
    /// </summary>
    public IReadOnlyList<(string Name, Func<float[]> Make)> Sounds =>
    [
        ("UiClick", UiClick),
        ("UiToggle", UiToggle),
        ("PopupOpen", () => Swoosh(up: true)),
        ("PopupClose", () => Swoosh(up: false)),
        ("ItemFound", ItemFound),
        ("ZoneOpen", ZoneOpen),
        ("CoinsFly", CoinsFly),
        ("CoinsLand", CoinsLand),
        ("ChestOpen", ChestOpen),
        ("Confetti", Confetti),
        ("GiftAppear", GiftAppear),
        ("WinFanfare", WinFanfare),
        ("Error", Error),
        ("BoosterClaim", BoosterClaim),
        ("BoosterCompass", BoosterCompass),
        ("BoosterHourglass", BoosterHourglass),
        ("BoosterMagicWand", BoosterMagicWand),
        ("BoosterBinoculars", BoosterBinoculars),
        ("Kitty1", () => Mew(76, 0.36f)),
        ("Kitty2", () => Mew(79, 0.3f)),
        ("Kitty3", () => Mew(72, 0.42f)),
        ("TimerTick", TimerTick),
    ];

    private float[] UiClick()
    {
        var b = synth.Buffer(0.09f);
        synth.Tone(b, 0, 1320, 0.08f, 0.6f, Mallet, 0.001f, glide: -5f);
        synth.Noise(b, 0, 0.012f, 0.25f, 5000, 2000, 0.1f, new SeededRandom("click"));
        // The click skips the reverb and goes straight to Finish, as do UiToggle and TimerTick.
        return synth.Finish(b, 0.5f);
    }

    private float[] UiToggle()
    {
        var b = synth.Buffer(0.16f);
        synth.Tone(b, 0, Synth.Note(81), 0.07f, 0.6f, Mallet, 0.002f);
        // The second note enters at 0.06, just before the first ends at 0.07, so there is no gap
        // between them.
        synth.Tone(b, 0.06f, Synth.Note(88), 0.09f, 0.6f, Mallet, 0.002f);
        return synth.Finish(b, 0.5f);
    }

    private float[] Swoosh(bool up)
    {
        var b = synth.Buffer(0.28f);
        // Opening and closing mirror each other: the same 600 and 3200 swap places, and the tone
        // below starts on 72 gliding by 7 or on 79 gliding by -7.
        synth.Noise(b, 0, 0.26f, 0.7f, up ? 600 : 3200, up ? 3200 : 600, up ? 0.7f : 0.2f, new SeededRandom(up ? "open" : "close"));
        synth.Tone(b, 0.02f, Synth.Note(up ? 72 : 79), 0.22f, 0.25f, Soft, 0.03f, glide: up ? 7f : -7f);
        return synth.Finish(synth.Reverb(b, 0.2f, false), 0.45f);
    }

    private float[] ItemFound()
    {
        var b = synth.Buffer(0.9f);
        int[] notes = [84, 88, 91];
        for (var i = 0; i < notes.Length; i++)
        {
            // The three notes start 0.065 seconds apart and the last ends at 0.83, which leaves a
            // little of the 0.9 second buffer for the echo.
            synth.Tone(b, i * 0.065f, Synth.Note(notes[i]), 0.7f, 0.5f, Bell, 0.003f);
        }

        synth.Tone(b, 0.2f, Synth.Note(96), 0.6f, 0.25f, Bell, 0.003f);
        return synth.Finish(synth.Reverb(b, 0.28f, false), 0.6f);
    }

    private float[] ZoneOpen()
    {
        var b = synth.Buffer(1.8f);
        synth.Noise(b, 0, 1.2f, 0.5f, 400, 2600, 0.55f, new SeededRandom("zone"));
        int[] chord = [72, 76, 79, 84];
        for (var i = 0; i < chord.Length; i++)
        {
            synth.Tone(b, 0.35f + i * 0.09f, Synth.Note(chord[i]), 1.3f, 0.35f, Bell, 0.01f);
        }

        // This low note starts at 0.3, just ahead of the chord, whose notes enter from 0.35 to
        // 0.62.
        synth.Tone(b, 0.3f, Synth.Note(60), 1.4f, 0.3f, Soft, 0.2f);
        return synth.Finish(synth.Reverb(b, 0.35f, false), 0.6f);
    }

    private float[] CoinsFly()
    {
        var b = synth.Buffer(0.7f);
        var random = new SeededRandom("coins-fly");
        for (var i = 0; i < 9; i++)
        {
            // The pitch climbs 86, 88, 90, 92, 94 and then starts again at 86. Random shifts of up
            // to 0.01 seconds and 1% in frequency keep the nine coins from sounding mechanical.
            synth.Tone(b, i * 0.045f + random.Range(0, 0.01f), Synth.Note(86 + i % 5 * 2) * random.Range(0.99f, 1.01f), 0.3f, 0.28f, Coin, 0.002f);
        }

        return synth.Finish(synth.Reverb(b, 0.25f, false), 0.5f);
    }

    private float[] CoinsLand()
    {
        var b = synth.Buffer(0.45f);
        synth.Tone(b, 0, 2100, 0.4f, 0.5f, Coin, 0.001f);
        // Both tones end together at 0.4, as the later start is matched by a shorter length.
        synth.Tone(b, 0.05f, 2650, 0.35f, 0.35f, Coin, 0.001f);
        return synth.Finish(synth.Reverb(b, 0.2f, false), 0.5f);
    }

    private float[] ChestOpen()
    {
        var b = synth.Buffer(1.3f);
        synth.Tone(b, 0, 110, 0.25f, 0.7f, [(1f, 1f, 14f), (2.7f, 0.3f, 20f)], 0.002f, glide: -4f);
        synth.Noise(b, 0, 0.18f, 0.3f, 900, 300, 0.1f, new SeededRandom("chest"));
        int[] up = [79, 83, 86, 91, 95];
        for (var i = 0; i < up.Length; i++)
        {
            // The rising bells start at 0.18, when the opening noise stops, and the last ends at
            // 1.16 of 1.3 seconds.
            synth.Tone(b, 0.18f + i * 0.07f, Synth.Note(up[i]), 0.7f, 0.3f, Bell, 0.003f);
        }

        return synth.Finish(synth.Reverb(b, 0.3f, false), 0.6f);
    }

    private float[] Confetti()
    {
        var b = synth.Buffer(1.1f);
        synth.Noise(b, 0, 0.08f, 1f, 4000, 1200, 0.05f, new SeededRandom("pop"));
        // The sparkles have a generator apart from the pop's, so changing the pop leaves their
        // times and notes alone.
        var random = new SeededRandom("confetti");
        for (var i = 0; i < 14; i++)
        {
            // The latest start is 0.66, so each note ends by 0.91 and fits the buffer.
            synth.Tone(b, 0.06f + random.Range(0, 0.6f), Synth.Note(88 + random.Next(0, 12)), 0.25f, 0.15f, Bell, 0.002f);
        }

        return synth.Finish(synth.Reverb(b, 0.3f, false), 0.55f);
    }

    private float[] GiftAppear()
    {
        var b = synth.Buffer(1.2f);
        int[] harp = [67, 69, 72, 74, 76, 79, 81, 84, 86, 88];
        for (var i = 0; i < harp.Length; i++)
        {
            // Ten notes 0.05 seconds apart put the last at 0.45, ending at 1.15. A longer run
            // needs a longer buffer.
            synth.Tone(b, i * 0.05f, Synth.Note(harp[i]), 0.7f, 0.3f, [(1f, 1f, 4f), (2f, 0.4f, 7f), (3f, 0.1f, 12f)], 0.002f);
        }

        return synth.Finish(synth.Reverb(b, 0.35f, false), 0.55f);
    }

    private float[] WinFanfare()
    {
        var b = synth.Buffer(2.6f);
        (int Note, float At, float Length)[] melody = [(67, 0, 0.16f), (72, 0.16f, 0.16f), (76, 0.32f, 0.16f), (79, 0.48f, 0.3f), (76, 0.8f, 0.14f), (79, 0.94f, 0.9f)];
        foreach (var (note, at, length) in melody)
        {
            // The added 0.05 seconds make neighbouring notes overlap: the first ends at 0.21 while
            // the second begins at 0.16.
            synth.Tone(b, at, Synth.Note(note), length + 0.05f, 0.45f, Brass, 0.02f, vibrato: 0.004f);
        }

        foreach (var note in new[] { 60, 64, 67, 72 })
        {
            synth.Tone(b, 0.94f, Synth.Note(note), 1.5f, 0.22f, Brass, 0.05f);
        }

        synth.Tone(b, 0.94f, Synth.Note(96), 1.3f, 0.15f, Bell, 0.003f);
        return synth.Finish(synth.Reverb(b, 0.3f, false), 0.65f);
    }

    private float[] Error()
    {
        var b = synth.Buffer(0.4f);
        synth.Tone(b, 0, Synth.Note(64), 0.14f, 0.5f, [(1f, 1f, 8f), (3f, 0.12f, 14f)], 0.004f);
        // The second note is lower, 60 after 64, and enters 0.01 seconds before the first ends.
        synth.Tone(b, 0.13f, Synth.Note(60), 0.24f, 0.5f, [(1f, 1f, 8f), (3f, 0.12f, 14f)], 0.004f);
        return synth.Finish(synth.Reverb(b, 0.15f, false), 0.5f);
    }

    private float[] BoosterClaim()
    {
        var b = synth.Buffer(1f);
        synth.Tone(b, 0, Synth.Note(72), 0.5f, 0.35f, Soft, 0.02f, glide: 12f);
        foreach (var (note, i) in new[] { 79, 84, 88 }.Select((n, i) => (n, i)))
        {
            // The bells start at 0.3, 0.35 and 0.4, and the last ends exactly with the one-second
            // buffer.
            synth.Tone(b, 0.3f + i * 0.05f, Synth.Note(note), 0.6f, 0.3f, Bell, 0.003f);
        }

        return synth.Finish(synth.Reverb(b, 0.3f, false), 0.55f);
    }

    private float[] BoosterCompass()
    {
        var b = synth.Buffer(0.9f);
        synth.Tone(b, 0, Synth.Note(83), 0.8f, 0.5f, Bell, 0.003f, vibrato: 0.012f);
        // The second bell starts 0.1 seconds later and is as much shorter, so both stop at 0.8.
        synth.Tone(b, 0.1f, Synth.Note(90), 0.7f, 0.3f, Bell, 0.003f, vibrato: 0.012f);
        return synth.Finish(synth.Reverb(b, 0.3f, false), 0.55f);
    }

    private float[] BoosterHourglass()
    {
        var b = synth.Buffer(1f);
        synth.Tone(b, 0, 1800, 0.05f, 0.4f, Mallet, 0.001f);
        synth.Tone(b, 0.22f, 1500, 0.05f, 0.4f, Mallet, 0.001f);
        // The noise runs from 0.05 to 0.55, under the second tick at 0.22 and into the bell at
        // 0.45.
        synth.Noise(b, 0.05f, 0.5f, 0.2f, 5000, 3000, 0.5f, new SeededRandom("sand"));
        synth.Tone(b, 0.45f, Synth.Note(84), 0.5f, 0.35f, Bell, 0.003f);
        return synth.Finish(synth.Reverb(b, 0.25f, false), 0.5f);
    }

    private float[] BoosterMagicWand()
    {
        var b = synth.Buffer(1.1f);
        var random = new SeededRandom("wand");
        for (var i = 0; i < 16; i++)
        {
            // Sixteen semitone steps climb from 84 to 99, each up to 0.5% off pitch.
            synth.Tone(b, i * 0.035f, Synth.Note(84 + i) * random.Range(0.995f, 1.005f), 0.35f, 0.22f, Bell, 0.002f);
        }

        // This noise carries on with the generator that detuned the notes, so changing the loop's
        // draws changes the noise as well.
        synth.Noise(b, 0, 0.7f, 0.15f, 6000, 9000, 0.3f, random);
        return synth.Finish(synth.Reverb(b, 0.35f, false), 0.55f);
    }

    private float[] BoosterBinoculars()
    {
        var b = synth.Buffer(0.7f);
        synth.Tone(b, 0, Synth.Note(67), 0.22f, 0.4f, Soft, 0.01f, glide: 7f);
        synth.Tone(b, 0.24f, Synth.Note(74), 0.3f, 0.4f, Soft, 0.01f, glide: 5f);
        // This bell enters while the second glide still sounds, until 0.54, and ends at 0.7, right
        // at the buffer's end.
        synth.Tone(b, 0.45f, Synth.Note(86), 0.25f, 0.2f, Bell, 0.003f);
        return synth.Finish(synth.Reverb(b, 0.25f, false), 0.5f);
    }

    private float[] Mew(int note, float length)
    {
        // The extra 0.1 seconds leave room for the echo after the voice stops.
        var b = synth.Buffer(length + 0.1f);
        var f = Synth.Note(note);
        // Up then down: two glides meeting in the middle, with the soft nasal colour of a few upper partials.
        (float, float, float)[] voice = [(1f, 1f, 1f), (2f, 0.5f, 1.5f), (3f, 0.25f, 2f), (4f, 0.1f, 3f)];
        synth.Tone(b, 0, f, length * 0.45f, 0.4f, voice, 0.03f, glide: 4f, vibrato: 0.01f);
        // This part starts 1.8 semitones above the first, about 11% higher in frequency. With
        // length 0.36 it enters at 0.144 and the first ends at 0.162, so the overlap hides the
        // join.
        synth.Tone(b, length * 0.4f, f * MathF.Pow(2f, 1.8f / 12f), length * 0.6f, 0.4f, voice, 0.02f, glide: -6f, vibrato: 0.01f);
        return synth.Finish(synth.Reverb(b, 0.15f, false), 0.45f);
    }

    private float[] TimerTick()
    {
        var b = synth.Buffer(0.08f);
        // The tick lasts 0.06 of the buffer's 0.08 seconds.
        synth.Tone(b, 0, 1000, 0.06f, 0.5f, [(1f, 1f, 40f), (2.4f, 0.3f, 60f)], 0.001f);
        return synth.Finish(b, 0.4f);
    }
}
