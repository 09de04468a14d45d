/*
 * Measures the committed WAV files sample by sample and composes a short tune in memory to see
 * that it repeats. `ReadWav` checks the header and hands the rate and samples to both file tests.
 * The sound names come from `SoundBank`, so a sound listed there without a committed file fails
 * its row.
 */
using System.Buffers.Binary;
using Peekwood.ContentBaker.Audio;
using Peekwood.ContentBaker.Tests.Support;

namespace Peekwood.ContentBaker.Tests.Audio;

public class AudioTests
{
    /// <summary>
    /// Reads fixed offsets, so it accepts only a plain 44-byte header followed by the samples: the
    /// length at offset 40 must equal the rest of the file.
    /// </summary>
    private static (int Rate, short[] Samples) ReadWav(string path)
    {
        var bytes = File.ReadAllBytes(path);
        Assert.True(bytes.AsSpan(0, 4).SequenceEqual("RIFF"u8) && bytes.AsSpan(8, 4).SequenceEqual("WAVE"u8), $"{path} is not a WAVE file");
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(20))); // PCM
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(22))); // mono
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(34)));
        var length = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(40));
        Assert.Equal(bytes.Length - 44, length);
        var samples = new short[length / 2];
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(44 + i * 2));
        }

        return (BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(24)), samples);
    }

    private static string AudioFile(string name) => Path.Combine(TestPaths.Content, "Audio", name + ".wav");

    public static TheoryData<string> Sounds => new(new SoundBank(new Synth(AudioBaker.SoundRate)).Sounds.Select(s => s.Name));

    [Theory]
    [MemberData(nameof(Sounds))]
    public void EachSoundIsShortAudibleUnclippedAndEndsInSilence(string name)
    {
        var (rate, samples) = ReadWav(AudioFile(name));

        Assert.Equal(AudioBaker.SoundRate, rate);
        Assert.InRange(samples.Length / (float)rate, 0.05f, 3f);
        // Widened to int first, because `Math.Abs` on the short -32768 throws; as an int it gives
        // 32768 and simply fails the range below.
        var peak = samples.Max(s => Math.Abs((int)s));
        Assert.InRange(peak, 6000, 32000);
        Assert.InRange(Math.Abs((int)samples[^1]), 0, 200);
        Assert.InRange(Math.Abs((int)samples[0]), 0, 4000);
    }

    [Fact]
    public void MusicLoopsBackToItsStartWithoutAClick()
    {
        const string name = "MusicCore";
        var (rate, samples) = ReadWav(AudioFile(name));

        Assert.Equal(AudioBaker.MusicRate, rate);
        Assert.True(samples.Length / (float)rate >= 20f, $"{name} is only {samples.Length / (float)rate:F1} s long");
        var steps = new int[samples.Length - 1];
        for (var i = 1; i < samples.Length; i++)
        {
            steps[i - 1] = Math.Abs(samples[i] - samples[i - 1]);
        }

        Array.Sort(steps);
        var seam = Math.Abs(samples[0] - samples[^1]);
        // The steps are sorted ascending, so this index is the 99.9% mark: of 1,000,000 steps it
        // picks number 999,000 and leaves 999 above it. The wrap from last sample to first must be
        // no larger than that step.
        Assert.True(seam <= steps[(int)(steps.Length * 0.999)], $"{name}: the jump at the seam ({seam}) is larger than 99.9% of the jumps inside the loop");
        Assert.InRange(samples.Max(s => Math.Abs((int)s)), 8000, 32000);
    }

    [Fact]
    public void ATuneIsTheSameEveryTimeItIsComposed()
    {
        // Two bars at a rate of 8000 keep composing twice cheap.
        var style = MusicComposer.Core with { Bars = 2, Chords = [1, 4] };
        var composer = new MusicComposer(new Synth(8000));

        Assert.Equal(composer.Compose(style), composer.Compose(style));
    }
}
