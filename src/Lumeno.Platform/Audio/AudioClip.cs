/*
 * Holds raw samples with the format needed to read them, and derives the length from both. Code
 * that caches something per clip subscribes to Released, and Release tells it once to let go.
 */
namespace Lumeno.Platform.Audio;

/// <summary>Uncompressed PCM sound: 8 or 16 bits, mono or stereo, little-endian samples interleaved.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, int sampleRate, int channels, int bitsPerSample, byte[] data)
    {
        if (sampleRate <= 0 || channels is not (1 or 2) || bitsPerSample is not (8 or 16))
        {
            throw new ArgumentException(
                $"Audio clip '{name}': {channels} channel(s) of {bitsPerSample}-bit samples at {sampleRate} Hz is not supported (mono or stereo, 8 or 16 bits).");
        }

        Name = name;
        SampleRate = sampleRate;
        Channels = channels;
        BitsPerSample = bitsPerSample;
        Data = data;
    }

    public string Name { get; }

    public int SampleRate { get; }

    public int Channels { get; }

    public int BitsPerSample { get; }

    public byte[] Data { get; }

    /// <summary>
    /// Stereo 16-bit takes 4 bytes a frame, so 176,400 bytes are 44,100 frames; an incomplete last
    /// frame is not counted.
    /// </summary>
    public int SampleFrames => Data.Length / (Channels * BitsPerSample / 8);

    public TimeSpan Duration => TimeSpan.FromSeconds((double)SampleFrames / SampleRate);

    public bool IsReleased { get; private set; }

    public event Action<AudioClip>? Released;

    public void Release()
    {
        if (IsReleased)
        {
            return;
        }

        // Set before the event, so a handler that calls Release again returns at once.
        IsReleased = true;
        Released?.Invoke(this);
        Released = null;
    }

    public override string ToString() => $"{Name} ({Duration.TotalSeconds:0.###} s)";
}
