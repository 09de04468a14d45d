using Peekwood.ContentBaker.Baking;

namespace Peekwood.ContentBaker.Audio;

/// <summary>
/// The handful of synthesis tools the sounds are made of: tones with soft partials and decays, filtered noise,
/// pitch glides, a gentle room reverb and peak normalising. Everything adds into a float buffer at one rate.
/// </summary>
internal sealed class Synth(int sampleRate)
{
    public int SampleRate { get; } = sampleRate;

    public float[] Buffer(float seconds) => new float[(int)MathF.Ceiling(seconds * SampleRate)];

    public static float Note(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);

    /// <summary>
    /// Adds a tone: partials (frequency ratio, relative level, decay per second) under an attack and an exponential
    /// release. With <paramref name="wrap"/> the tail continues from the buffer's start (for seamless loops).
    /// </summary>
    public void Tone(float[] buffer, float start, float frequency, float length, float level, (float Ratio, float Level, float Decay)[] partials, float attack = 0.005f, float glide = 0f, float vibrato = 0f, bool wrap = false)
    {
        var first = (int)(start * SampleRate);
        var count = (int)(length * SampleRate);
        var phases = new double[partials.Length];
        for (var n = 0; n < count; n++)
        {
            if (!TrySlot(buffer, first + n, wrap, out var index))
            {
                break;
            }

            var t = n / (float)SampleRate;
            var envelope = MathF.Min(1f, t / MathF.Max(attack, 1e-4f)) * MathF.Min(1f, (length - t) / 0.02f);
            var f = frequency * MathF.Pow(2f, glide * t / 12f) * (1f + vibrato * MathF.Sin(MathF.Tau * 5.5f * t));
            var value = 0f;
            for (var p = 0; p < partials.Length; p++)
            {
                var (ratio, partLevel, decay) = partials[p];
                phases[p] += f * ratio / SampleRate;
                value += MathF.Sin((float)(phases[p] % 1.0 * Math.Tau)) * partLevel * MathF.Exp(-decay * t);
            }

            buffer[index] += value * envelope * level;
        }
    }

    /// <summary>Adds noise through a one-pole low-pass between <paramref name="from"/> and <paramref name="to"/>
    /// Hz, shaped by a rise and fall (a whoosh, a pop, a shaker).</summary>
    public void Noise(float[] buffer, float start, float length, float level, float from, float to, float rise, SeededRandom random, bool wrap = false)
    {
        var first = (int)(start * SampleRate);
        var count = (int)(length * SampleRate);
        var low = 0f;
        var previous = 0f;
        for (var n = 0; n < count; n++)
        {
            if (!TrySlot(buffer, first + n, wrap, out var index))
            {
                break;
            }

            var t = n / (float)count;
            var cutoff = from + (to - from) * t;
            var alpha = 1f - MathF.Exp(-MathF.Tau * cutoff / SampleRate);
            var white = (float)(random.NextDouble() * 2 - 1);
            low += alpha * (white - low);
            var high = low - previous * 0.6f; // take the rumble out
            previous = low;
            var envelope = t < rise ? t / rise : MathF.Pow(1f - (t - rise) / (1f - rise), 2f);
            buffer[index] += high * envelope * level;
        }
    }

    /// <summary>
    /// A small room: a few feedback delays mixed back in. With <paramref name="circular"/> the buffer is treated as a
    /// loop and run twice, so the echo of the end is heard at the start and the seam stays smooth.
    /// </summary>
    public float[] Reverb(float[] dry, float mix, bool circular)
    {
        int[] delays = [(int)(0.0297f * SampleRate), (int)(0.0371f * SampleRate), (int)(0.0411f * SampleRate), (int)(0.0437f * SampleRate)];
        const float feedback = 0.78f;
        var lines = delays.Select(d => new float[d]).ToArray();
        var positions = new int[delays.Length];
        var wet = new float[dry.Length];
        var passes = circular ? 2 : 1;
        for (var pass = 0; pass < passes; pass++)
        {
            for (var i = 0; i < dry.Length; i++)
            {
                var sum = 0f;
                for (var k = 0; k < lines.Length; k++)
                {
                    var line = lines[k];
                    var echoed = line[positions[k]];
                    line[positions[k]] = dry[i] + echoed * feedback * 0.9f;
                    positions[k] = (positions[k] + 1) % line.Length;
                    sum += echoed;
                }

                wet[i] = sum / lines.Length;
            }
        }

        var result = new float[dry.Length];
        for (var i = 0; i < dry.Length; i++)
        {
            result[i] = dry[i] * (1 - mix) + wet[i] * mix;
        }

        return result;
    }

    /// <summary>Where sample n lands: past the end it stops, or with <paramref name="wrap"/> continues from the start.</summary>
    private static bool TrySlot(float[] buffer, int n, bool wrap, out int index)
    {
        index = wrap ? n % buffer.Length : n;
        return n < buffer.Length || wrap;
    }

    /// <summary>Scales to the given peak and fades the last few milliseconds, so no sound ends on a click.</summary>
    public float[] Finish(float[] buffer, float peak, bool fadeTail = true)
    {
        var max = buffer.Max(MathF.Abs);
        var gain = max > 0 ? peak / max : 0f;
        var fade = fadeTail ? Math.Min(buffer.Length, (int)(0.01f * SampleRate)) : 0;
        for (var i = 0; i < buffer.Length; i++)
        {
            var tail = buffer.Length - i;
            buffer[i] *= gain * (tail <= fade ? tail / (float)fade : 1f);
        }

        return buffer;
    }
}
